/*
 * Holds one ready-made material per look in static fields, which are filled by Make, Glow and
 * Unlit when the class is first initialised. Those helpers and the two textured ones are public,
 * so other code can build further materials the same way. Each helper returns a new material on
 * every call; sharing comes from holding on to the result, as the fields here do.
 */
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// The shared materials of shop furniture and goods. One material per look, shared by every copy, so the desktop
/// can merge still models into few draw calls. Never change these at run time; take a renderer's own copy instead.
/// </summary>
public static class ArtPalette
{
    /// <summary>
    /// Each initialiser depends only on its own arguments, so the fields can be reordered freely.
    /// An exception in one of them would fail the whole class's initialisation and leave every
    /// material here out of reach. Dark and light variants are separate colours, not derived:
    /// changing Wood leaves WoodDark and WoodLight as they are.
    /// </summary>
    public static readonly Material Wood = Make("ArtWood", "#A86B3C");
    public static readonly Material WoodDark = Make("ArtWoodDark", "#6E4526");
    public static readonly Material WoodLight = Make("ArtWoodLight", "#D4A373");
    public static readonly Material Steel = Make("ArtSteel", "#C3C9D0");
    public static readonly Material SteelDark = Make("ArtSteelDark", "#6F7780");
    public static readonly Material Chrome = Make("ArtChrome", "#E3E7EB");
    public static readonly Material ShelfWhite = Make("ArtShelfWhite", "#ECEAE4");
    public static readonly Material GondolaBlue = Make("ArtGondolaBlue", "#2F6690");
    public static readonly Material FridgeWhite = Make("ArtFridgeWhite", "#F4F6F7");
    public static readonly Material CoolerRed = Make("ArtCoolerRed", "#C62828");
    public static readonly Material CoolerRedDark = Make("ArtCoolerRedDark", "#8E1B1B");
    /// <summary>
    /// The one field here that passes an alpha: 0.22 makes it 22 percent opaque, while the others
    /// made by Make keep the default of 1.
    /// </summary>
    public static readonly Material Glass = Make("ArtGlass", "#D6F0FA", 0.22f);
    public static readonly Material GlassFrame = Make("ArtGlassFrame", "#BFC6CD");
    /// <summary>
    /// The first colour is the surface and the second the light it gives off, here a darker blue
    /// than the surface.
    /// </summary>
    public static readonly Material CoolInside = Glow("ArtCoolInside", "#E8F3FF", "#5C7A94");
    public static readonly Material BlackPlastic = Make("ArtBlackPlastic", "#26282C");
    public static readonly Material GreyPlastic = Make("ArtGreyPlastic", "#5A5F66");
    public static readonly Material Rubber = Make("ArtRubber", "#3A3A3A");
    /// <summary>
    /// Made with Unlit rather than Glow, so it gets the unlit flag but no emission colour.
    /// </summary>
    public static readonly Material Screen = Unlit("ArtScreen", "#0F3B2A");
    public static readonly Material ScannerGlow = Glow("ArtScannerGlow", "#FF5252", "#C62828");
    public static readonly Material CounterWood = Make("ArtCounterWood", "#8B5A2B");
    public static readonly Material CounterTop = Make("ArtCounterTop", "#D9CFC1");
    public static readonly Material Terracotta = Make("ArtTerracotta", "#B5532E");
    public static readonly Material TerracottaDark = Make("ArtTerracottaDark", "#8A3B1F");
    public static readonly Material Soil = Make("ArtSoil", "#4A3426");
    public static readonly Material Leaf = Make("ArtLeaf", "#3E7B3A");
    public static readonly Material LeafLight = Make("ArtLeafLight", "#5EA34B");
    public static readonly Material LeafDark = Make("ArtLeafDark", "#2C5E2A");
    public static readonly Material FanWhite = Make("ArtFanWhite", "#EDEDED");
    public static readonly Material FanGrey = Make("ArtFanGrey", "#A9ADB2");
    public static readonly Material Wire = Make("ArtWire", "#2B2B2B");
    /// <summary>
    /// The four bulbs pair a pale surface with a stronger glow of a similar hue, so a new bulb
    /// colour needs both values chosen together.
    /// </summary>
    public static readonly Material BulbWarm = Glow("ArtBulbWarm", "#FFE0A0", "#FFB640");
    public static readonly Material BulbPink = Glow("ArtBulbPink", "#FFB3C8", "#FF4F86");
    public static readonly Material BulbGreen = Glow("ArtBulbGreen", "#C4F5C4", "#44CC55");
    public static readonly Material BulbBlue = Glow("ArtBulbBlue", "#BFDFFF", "#4A90FF");
    public static readonly Material Brass = Make("ArtBrass", "#C9A227");
    public static readonly Material Flame = Glow("ArtFlame", "#FFE08A", "#FF9A1F");
    public static readonly Material Marigold = Make("ArtMarigold", "#F28C1B");
    public static readonly Material MarigoldYellow = Make("ArtMarigoldYellow", "#F6C026");
    public static readonly Material Cardboard = Make("ArtCardboard", "#C49A6C");
    public static readonly Material CardboardDark = Make("ArtCardboardDark", "#A57C52");
    public static readonly Material Tape = Make("ArtTape", "#DCC9A3");
    public static readonly Material TagPaper = Make("ArtTagPaper", "#FFF4C2");
    public static readonly Material Jute = Make("ArtJute", "#B99560");
    public static readonly Material White = Make("ArtWhite", "#F7F7F2");
    public static readonly Material ClockRim = Make("ArtClockRim", "#7B4B2A");
    public static readonly Material Foil = Make("ArtFoil", "#CFD8DC");

    /// <summary>
    /// The alpha replaces the colour's own through WithAlpha, and leaving it out gives an opaque
    /// material. The name is only stored on the material; nothing here looks one up by it or checks
    /// that it is unique.
    /// </summary>
    public static Material Make(string name, string hex, float alpha = 1f) =>
        new(Color.Hex(hex).WithAlpha(alpha)) { Name = name };

    /// <summary>
    /// Sets the emission colour and its switch together, so a caller cannot give one and forget the
    /// other. The surface stays lit, since Unlit is not set.
    /// </summary>
    public static Material Glow(string name, string hex, string glow) =>
        new(Color.Hex(hex)) { Name = name, EmissionColor = Color.Hex(glow), EmissionEnabled = true };

    public static Material Unlit(string name, string hex) => new(Color.Hex(hex)) { Name = name, Unlit = true };

    /// <summary>A picture on a surface, lit like everything else.</summary>
    public static Material Textured(string name, PixelTexture texture) => new(Color.White) { Name = name, Texture = texture };

    /// <summary>A picture that shines by itself (signs, screens): drawn at full brightness, unshaded.</summary>
    public static Material TexturedUnlit(string name, PixelTexture texture) =>
        new(Color.White) { Name = name, Texture = texture, Unlit = true };
}
