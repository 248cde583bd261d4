/*
 * Holds the appearance data from which FigureKit builds people out of primitives; nothing is
 * created in a scene here. CharacterFigure.Build asks for a street character's look by name,
 * passes it to FigureKit, then stores the matching type on the figure's identity component. The
 * three shop workers have no CharacterName and are read directly as fields. The tables are filled
 * once, when the class is initialised, and no code here changes them afterwards.
 */
using Kirana.Engine.Rendering;

namespace Kirana.Game.World.People;

/// <summary>
/// How each of the street's people looks, and the shop's own people: the wholesaler, the hired cashier and the
/// hired cleaner. Every figure differs from every other in more than one way, so a face in the crowd is known.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// Height 1.78 equals FigureKit's base height, so the length scale is exactly 1 and the
    /// measures there apply as written. The turban takes Accent, its fold a darker shade of it, and
    /// it replaces the hair pieces at the back and crown. Setting Waistcoat is what adds the panels
    /// and gold buttons; left unset, none are built.
    /// </summary>
    public static readonly FigureLook Seller = new()
    {
        Height = 1.78f, Skin = C("#C68B59"), Top = C("#8FBCE6"), Bottom = C("#E8E0CF"), Accent = C("#E8891A"),
        Garment = Garment.Kurta, Headwear = Headwear.Turban, Moustache = true, Waistcoat = C("#2F6B4F"),
    };

    /// <summary>
    /// No Accent is given because a shirt without headwear draws nothing in that colour. Footwear
    /// colours the belt as well as the sandals, so changing it alters both.
    /// </summary>
    public static readonly FigureLook Cashier = new()
    {
        Height = 1.7f, Build = 0.95f, Skin = C("#B98258"), Top = C("#F5F5F5"), Bottom = C("#3A3F47"), Footwear = C("#2B2B2B"),
        Garment = Garment.Shirt, Apron = C("#2F6690"), Moustache = true,
    };

    /// <summary>
    /// The kurta hangs below the hips and hides the upper legs, so Bottom shows only beneath its
    /// hem: about 0.54 × 1.66 / 1.78, or 0.50 above the ground. Accent colours the cap.
    /// </summary>
    public static readonly FigureLook Cleaner = new()
    {
        Height = 1.66f, Build = 1.05f, Skin = C("#9C6A45"), Top = C("#90A4AE"), Bottom = C("#5D6D75"), Accent = C("#3E5561"),
        Garment = Garment.Kurta, Headwear = Headwear.Cap, Apron = C("#C9B58A"),
    };

    /// <summary>
    /// Every CharacterName needs an entry, since lookups have no fallback; a repeated key would
    /// silently replace the earlier one. Saris leave out Bottom because that garment has no legs
    /// drawn and its skirt uses Accent. Priya, at height 1.6 and build 0.9, gets a skirt 0.8 × 1.6
    /// / 1.78 = 0.72 tall and 0.4 × 0.9 = 0.36 wide. FigureKit reads only the look, so changing the
    /// type alone alters no clothing.
    /// </summary>
    private static readonly Dictionary<CharacterName, (CharacterType Type, FigureLook Look)> Cast = new()
    {
        [CharacterName.Raju] = (CharacterType.Boy, new()
        {
            Height = 1.72f, Build = 1.05f, Skin = C("#B07A4F"), Top = C("#4A7FB5"), Bottom = C("#3B3B45"), Footwear = C("#3A2A20"),
            Garment = Garment.Shirt, Moustache = true,
        }),
        [CharacterName.Priya] = (CharacterType.Girl, new()
        {
            Height = 1.6f, Build = 0.9f, Skin = C("#C99066"), Top = C("#F4B400"), Accent = C("#C2185B"),
            Garment = Garment.Sari, HairStyle = HairStyle.Bun, Bindi = true, Bangles = true,
        }),
        [CharacterName.Amit] = (CharacterType.Boy, new()
        {
            Height = 1.82f, Build = 0.94f, Skin = C("#D1A07A"), Top = C("#F2F2F2"), Bottom = C("#2E4A7D"), Accent = C("#C0392B"),
            Footwear = C("#ECECEC"), Garment = Garment.Shirt, Headwear = Headwear.Cap,
        }),
        [CharacterName.Sunita] = (CharacterType.Girl, new()
        {
            Height = 1.56f, Build = 1.1f, Skin = C("#A9704A"), Top = C("#2E8B57"), Bottom = C("#F0E2C0"), Accent = C("#F48FB1"),
            Garment = Garment.SalwarKameez, Headwear = Headwear.HeadScarf, HairStyle = HairStyle.Braid, Bangles = true,
        }),
        [CharacterName.Mohan] = (CharacterType.Boy, new()
        {
            Height = 1.69f, Build = 1.18f, Skin = C("#9C6A45"), Hair = C("#A8A8A8"), Top = C("#FAFAF5"), Bottom = C("#EDE6D6"),
            Accent = C("#FFFFFF"), Garment = Garment.Kurta, Headwear = Headwear.Cap, Moustache = true,
        }),
        [CharacterName.Anjali] = (CharacterType.Girl, new()
        {
            Height = 1.65f, Build = 0.86f, Skin = C("#D4A27C"), Top = C("#7E57C2"), Bottom = C("#EDE7F6"), Accent = C("#FFD54F"),
            Garment = Garment.SalwarKameez, HairStyle = HairStyle.Braid, Bindi = true,
        }),
        [CharacterName.Vikram] = (CharacterType.Boy, new()
        {
            Height = 1.85f, Build = 1.1f, Skin = C("#B98258"), Top = C("#6D4C41"), Bottom = C("#D7CCC8"), Accent = C("#1565C0"),
            Garment = Garment.Kurta, Headwear = Headwear.Turban, Moustache = true, Beard = true,
        }),
        [CharacterName.Kavita] = (CharacterType.Girl, new()
        {
            Height = 1.58f, Build = 1.0f, Skin = C("#B27B52"), Top = C("#FFCCBC"), Accent = C("#00897B"),
            Garment = Garment.Sari, HairStyle = HairStyle.Bun, Bindi = true, Bangles = true,
        }),
        [CharacterName.Rahul] = (CharacterType.Boy, new()
        {
            Height = 1.76f, Build = 0.88f, Skin = C("#C68B59"), Hair = C("#1B1410"), Top = C("#FF8F00"), Bottom = C("#37474F"),
            Footwear = C("#263238"), Garment = Garment.Shirt,
        }),
        [CharacterName.Meera] = (CharacterType.Girl, new()
        {
            Height = 1.63f, Build = 0.92f, Skin = C("#8D5A3B"), Top = C("#F8BBD0"), Accent = C("#6A1B9A"),
            Garment = Garment.Sari, HairStyle = HairStyle.Braid, Bindi = true,
        }),
        [CharacterName.Sanjay] = (CharacterType.Boy, new()
        {
            Height = 1.74f, Build = 1.22f, Skin = C("#A46B45"), Top = C("#EFE6D2"), Bottom = C("#8D6E63"),
            Garment = Garment.Kurta, Moustache = true, Waistcoat = C("#424242"),
        }),
        [CharacterName.Pooja] = (CharacterType.Girl, new()
        {
            Height = 1.67f, Build = 0.85f, Skin = C("#C58A60"), Top = C("#E53935"), Bottom = C("#FFF3E0"), Accent = C("#FFEB3B"),
            Garment = Garment.SalwarKameez, Headwear = Headwear.HeadScarf, HairStyle = HairStyle.Bun, Bangles = true,
        }),
        [CharacterName.Kallu] = (CharacterType.Boy, new()
        {
            Height = 1.79f, Build = 1.28f, Skin = C("#7B4A2E"), Top = C("#ECEFF1"), Bottom = C("#2E7D32"), Footwear = C("#3E2C22"),
            Garment = Garment.Shirt, Beard = true, Moustache = true,
        }),
        [CharacterName.Bunty] = (CharacterType.Boy, new()
        {
            Height = 1.7f, Build = 0.95f, Skin = C("#B37A50"), Top = C("#D81B60"), Bottom = C("#212121"), Accent = C("#212121"),
            Footwear = C("#F5F5F5"), Garment = Garment.Shirt, Headwear = Headwear.Cap, Moustache = true,
        }),
        [CharacterName.Shabnam] = (CharacterType.Hizde, new()
        {
            Height = 1.76f, Build = 1.04f, Skin = C("#A56B45"), Top = C("#4A148C"), Accent = C("#FF6F00"),
            Garment = Garment.Sari, HairStyle = HairStyle.Bun, Bindi = true, Bangles = true,
        }),
    };

    /// <summary>
    /// Throws KeyNotFoundException for a value outside the table, such as a number cast to
    /// CharacterName. CharacterFigure.Build evaluates this before building anything, so its root
    /// object is then left untouched.
    /// </summary>
    public static FigureLook For(CharacterName name) => Cast[name].Look;

    /// <summary>The kind of figure a character is: the line tables and the figure's clothes follow it.</summary>
    public static CharacterType TypeOf(CharacterName name) => Cast[name].Type;

    /// <summary>
    /// Runs during the class's static initialisation, so colours are parsed once rather than for
    /// each figure. Transparency has no effect here, as FigureKit sets alpha to 1 on each material.
    /// </summary>
    private static Color C(string hex) => Color.Hex(hex);
}
