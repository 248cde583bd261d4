using System.Numerics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art;

/// <summary>
/// Every shared material of the game's models and scenery, in one place to restyle the town. One material per look,
/// shared by every copy, so the desktop can merge still models into few draw calls; materials cannot change, and
/// a renderer that needs to tint takes its own copy.
/// </summary>
public static class Palette
{
    // Shop furniture, goods and decorations.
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
    public static readonly Material Glass = Make("ArtGlass", "#D6F0FA", 0.22f);
    public static readonly Material GlassFrame = Make("ArtGlassFrame", "#BFC6CD");
    public static readonly Material CoolInside = Glow("ArtCoolInside", "#E8F3FF", "#5C7A94");
    public static readonly Material BlackPlastic = Make("ArtBlackPlastic", "#26282C");
    public static readonly Material GreyPlastic = Make("ArtGreyPlastic", "#5A5F66");
    public static readonly Material Rubber = Make("ArtRubber", "#3A3A3A");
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

    // The street, the shop's shell and the houses.
    public static readonly Material Asphalt = Make("Asphalt", "#3B3D42");
    public static readonly Material RoadLine = Make("RoadLine", "#E8E2C8");
    public static readonly Material Pavement = Make("Pavement", "#B9B2A3");
    public static readonly Material Kerb = Make("Kerb", "#8E8A80");
    public static readonly Material Ground = Make("Ground", "#7A8A4E");
    public static readonly Material Dirt = Make("Dirt", "#9C8462");
    public static readonly Material ShopWall = Make("ShopWall", "#E9C46A");
    public static readonly Material ShopWallInside = Make("ShopWallInside", "#F4E9D0");
    public static readonly Material ShopFloor = Make("ShopFloor", "#C9B79C");
    public static readonly Material Ceiling = Make("Ceiling", "#F7F3EA");
    public static readonly Material Trim = Make("Trim", "#7B4B2A");
    public static readonly Material Awning = Make("Awning", "#C0392B");
    public static readonly Material AwningStripe = Make("AwningStripe", "#F5F0E6");
    public static readonly Material WindowGlass = Make("Glass", "#9FC9E0", 0.35f);
    public static readonly Material Metal = Make("Metal", "#5C6168");
    public static readonly Material Roof = Make("Roof", "#8C3B2E");
    public static readonly Material HousePink = Make("HousePink", "#E8A6A0");
    public static readonly Material HouseBlue = Make("HouseBlue", "#8FB8D8");
    public static readonly Material HouseGreen = Make("HouseGreen", "#A8C69F");
    public static readonly Material HouseCream = Make("HouseCream", "#EFE3C8");
    public static readonly Material HouseOrange = Make("HouseOrange", "#E59F5B");
    public static readonly Material Shutter = Make("Shutter", "#2E6F8E");
    public static readonly Material Door = Make("Door", "#6B3E26");
    public static readonly Material Window = Make("Window", "#3E5A6E");
    public static readonly Material TreeLeaf = Make("Leaf", "#4F7F3A");
    public static readonly Material Bark = Make("Bark", "#6A4B35");
    public static readonly Material SignBoard = Make("SignBoard", "#1F4E79");
    public static readonly Material LampGlow = Glow("LampGlow", "#FFE7B0", "#FFD27A", 0.8f);
    public static readonly Material Mailbox = Make("Mailbox", "#B22222");

    // Street props.
    public static readonly Material SignWood = Make("SignWood", "#8A5A32");
    public static readonly Material TapBrass = Make("Brass", "#B8913F");
    public static readonly Material Cord = Make("Cord", "#4A3A2A");
    public static readonly Material BinBody = Make("BinBody", "#2E7D4F");
    public static readonly Material BinLid = Make("BinLid", "#25663F");
    public static readonly Material BinRim = Make("BinRim", "#1D4F31");
    public static readonly Material BinInside = Make("BinInside", "#16201A");
    public static readonly Material RubberDark = Make("Rubber", "#2B2B2B");
    public static readonly Material Pipe = Make("Pipe", "#8C9399");
    public static readonly Material Concrete = Make("Concrete", "#A39E92");
    public static readonly Material ConcreteDark = Make("ConcreteDark", "#7E796E");
    public static readonly Material Grate = Make("Grate", "#3E4246");
    public static readonly Material BenchWood = Make("BenchWood", "#9B6B3D");
    public static readonly Material BenchWoodDark = Make("BenchWoodDark", "#6E4A2A");
    public static readonly Material Splinter = Make("Splinter", "#C79A62");
    public static readonly Material Nail = Make("Nail", "#5C6168");
    public static readonly Material CotFrame = Make("CotFrame", "#6B4226");
    public static readonly Material Pillow = Make("Pillow", "#EDE6D6");
    public static readonly Material Blanket = Make("Blanket", "#B5442F");
    public static readonly Material BlanketStripe = Make("BlanketStripe", "#E0B24A");
    public static readonly Material JuteDark = Make("JuteDark", "#98763F");
    public static readonly Material Twine = Make("Twine", "#6B4A2B");
    public static readonly Material ClearTape = Make("Tape", "#E9DFB8", 0.8f);

    // The player's hands and tools.
    public static readonly Material Skin = Make("Skin", "#C68B59");
    public static readonly Material HammerHandle = Make("HammerHandle", "#9A6636");
    public static readonly Material HammerGrip = Make("HammerGrip", "#2F2A26");
    public static readonly Material HammerSteel = Make("HammerSteel", "#A7AFB8");
    public static readonly Material HammerFace = Make("HammerFace", "#CDD3DA");
    public static readonly Material BroomHandle = Make("BroomHandle", "#B98A52");
    public static readonly Material BroomStock = Make("BroomStock", "#6B4226");
    public static readonly Material BroomBand = Make("BroomBand", "#E0B13A");
    public static readonly Material BroomStraw = Make("BroomStraw", "#D8B45C");
    public static readonly Material BroomStrawDark = Make("BroomStrawDark", "#B8923F");

    // Loose cartons and sacks in the street, and the dust customers leave behind.
    public static readonly Material PlainCarton = Make("PlainCarton", "#B8895A");
    public static readonly Material PlainCartonTape = Make("PlainCartonTape", "#D9C7A0");
    public static readonly Material JuteSack = Make("JuteSack", "#A88B5C");
    public static readonly Material JuteTie = Make("JuteTie", "#6E5A3A");
    public static readonly Material Dust = Make("Dust", "#8C7B66");
    public static readonly Material DustDark = Make("DustDark", "#74654F");
    public static readonly Material DustLight = Make("DustLight", "#A39481");

    public static Material Make(string name, string hex, float alpha = 1f) =>
        new(Color.Hex(hex).WithAlpha(alpha)) { Name = name };

    /// <summary>A surface that shines by itself, <paramref name="strength"/> scaling its glow.</summary>
    public static Material Glow(string name, string hex, string glow, float strength = 1f) =>
        new(Color.Hex(hex)) { Name = name, EmissionColor = Color.Hex(glow) * strength, EmissionEnabled = true };

    public static Material Unlit(string name, string hex) => new(Color.Hex(hex)) { Name = name, Unlit = true };

    /// <summary>A picture on a surface, lit like everything else, tinted and repeated when asked.</summary>
    public static Material Textured(string name, PixelTexture texture, Color? tint = null, Vector2? tiling = null) =>
        new(tint ?? Color.White) { Name = name, Texture = texture, TextureScale = tiling ?? Vector2.One };

    /// <summary>A picture that shines by itself (signs, screens): drawn at full brightness, unshaded.</summary>
    public static Material TexturedUnlit(string name, PixelTexture texture) =>
        new(Color.White) { Name = name, Texture = texture, Unlit = true };
}
