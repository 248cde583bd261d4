using Kirana.Engine.Rendering;
using Kirana.Game.World.People;

namespace Kirana.Game.Customers.Staff;

/// <summary>
/// The four cashiers, the four cleaners and the two restockers the shop can hire. Each kind wears one uniform (the cashiers a white
/// shirt, dark trousers and the blue apron; the cleaners a grey kurta and the khaki apron, with any cap or scarf
/// in the uniform's colour), and within a kind everyone differs in height, build, skin, hair and head.
/// </summary>
public static class StaffLooks
{
    private static readonly Color CashierBlue = Color.Hex("#2F6690");
    private static readonly Color CleanerSlate = Color.Hex("#3E5561");

    public static readonly FigureLook[] Cashiers =
    {
        CharacterLooks.Cashier,
        CharacterLooks.Cashier with
        {
            Height = 1.6f, Build = 0.9f, Skin = Color.Hex("#D1A07A"), Hair = Color.Hex("#1B1410"), HairStyle = HairStyle.Braid,
            Moustache = false, Bindi = true, Bangles = true,
        },
        CharacterLooks.Cashier with
        {
            Height = 1.84f, Build = 1.12f, Skin = Color.Hex("#8D5A3B"), Headwear = Headwear.Turban, Accent = CashierBlue, Beard = true,
        },
        CharacterLooks.Cashier with
        {
            Height = 1.74f, Build = 1.02f, Skin = Color.Hex("#C99066"), Hair = Color.Hex("#9E9E9E"), Headwear = Headwear.Cap,
            Accent = CashierBlue, Moustache = false,
        },
    };

    public static readonly FigureLook[] Cleaners =
    {
        CharacterLooks.Cleaner,
        CharacterLooks.Cleaner with
        {
            Height = 1.57f, Build = 0.92f, Skin = Color.Hex("#B27B52"), Headwear = Headwear.HeadScarf, Accent = CleanerSlate,
            HairStyle = HairStyle.Bun, Bindi = true, Bangles = true,
        },
        CharacterLooks.Cleaner with
        {
            Height = 1.8f, Build = 1.22f, Skin = Color.Hex("#7B4A2E"), Hair = Color.Hex("#A8A8A8"), Headwear = Headwear.None,
            Moustache = true,
        },
        CharacterLooks.Cleaner with
        {
            Height = 1.71f, Build = 0.96f, Skin = Color.Hex("#C68B59"), Headwear = Headwear.Turban, Accent = CleanerSlate, Beard = true,
            Moustache = true,
        },
    };

    private static readonly Color Khaki = Color.Hex("#B59B62");
    private static readonly Color KhakiDeep = Color.Hex("#7A6536");

    /// <summary>The restockers: a khaki delivery jacket over a shirt of the same, dark trousers and a khaki cap.</summary>
    public static readonly FigureLook[] Restockers =
    {
        new()
        {
            Height = 1.76f, Build = 1.08f, Skin = Color.Hex("#A8714A"), Top = Khaki, Bottom = Color.Hex("#3B3A33"), Footwear = Color.Hex("#3A2A20"),
            Garment = Garment.Shirt, Waistcoat = KhakiDeep, Headwear = Headwear.Cap, Accent = KhakiDeep, Moustache = true,
        },
        new()
        {
            Height = 1.63f, Build = 0.94f, Skin = Color.Hex("#C99066"), Top = Khaki, Bottom = Color.Hex("#3B3A33"), Footwear = Color.Hex("#2B2B2B"),
            Garment = Garment.Shirt, Waistcoat = KhakiDeep, Hair = Color.Hex("#1B1410"), HairStyle = HairStyle.Bun, Bindi = true, Bangles = true,
        },
    };
}
