/*
 * Holds the materials as static fields, built together by the factory methods at the bottom when
 * the class is first used, and handed out by reference from then on. Surface lays a colour over a
 * repeating texture, Make gives a plain colour, Glow adds light of its own, and Unlit ignores the
 * lighting. The Textured pair wraps pictures drawn elsewhere. Sharing comes from the fields, not
 * from the factories, which return a new material on each call; a caller that needs one at run
 * time has to keep it, as OrderBoxBuilder does through ArtCache. An exception in any initializer
 * makes the whole class unusable, since .NET does not run a failed type initializer again.
 */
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
    public static readonly Material Wood = Surface("ArtWood", "#A86B3C", SurfaceKind.WoodGrain);
    /// <summary>
    /// The three woods use one grain kind and differ only in colour, so boards of different shades
    /// laid side by side show grain of the same size. PictureFactory writes this same hex out for
    /// the poster frame and the lettering on its drawn box, so a restyle has to touch both places.
    /// </summary>
    public static readonly Material WoodDark = Surface("ArtWoodDark", "#6E4526", SurfaceKind.WoodGrain);
    public static readonly Material WoodLight = Surface("ArtWoodLight", "#D4A373", SurfaceKind.WoodGrain);
    public static readonly Material Steel = Surface("ArtSteel", "#C3C9D0", SurfaceKind.PaintedMetal);
    public static readonly Material SteelDark = Surface("ArtSteelDark", "#6F7780", SurfaceKind.PaintedMetal);
    /// <summary>
    /// Made with Make, so it stays smooth and even, where the two steels above carry the painted
    /// metal texture.
    /// </summary>
    public static readonly Material Chrome = Make("ArtChrome", "#E3E7EB");
    public static readonly Material ShelfWhite = Surface("ArtShelfWhite", "#ECEAE4", SurfaceKind.PaintedMetal);
    public static readonly Material GondolaBlue = Surface("ArtGondolaBlue", "#2F6690", SurfaceKind.PaintedMetal);
    public static readonly Material FridgeWhite = Surface("ArtFridgeWhite", "#F4F6F7", SurfaceKind.PaintedMetal);
    public static readonly Material CoolerRed = Surface("ArtCoolerRed", "#C62828", SurfaceKind.PaintedMetal);
    public static readonly Material CoolerRedDark = Surface("ArtCoolerRedDark", "#8E1B1B", SurfaceKind.PaintedMetal);
    /// <summary>
    /// The alpha of 0.22 is what sets glass apart from an ordinary Make colour: with usual blending
    /// about a fifth of what is seen is the pane and the rest is what stands behind it.
    /// </summary>
    public static readonly Material Glass = Make("ArtGlass", "#D6F0FA", 0.22f);
    public static readonly Material GlassFrame = Make("ArtGlassFrame", "#BFC6CD");
    /// <summary>
    /// Emission is added whatever the lamps do, so this surface keeps a dim blue even where no
    /// light reaches it. The glow colour is darker than the base, which keeps the base colour
    /// readable in a lit room.
    /// </summary>
    public static readonly Material CoolInside = Glow("ArtCoolInside", "#E8F3FF", "#5C7A94");
    public static readonly Material BlackPlastic = Make("ArtBlackPlastic", "#26282C");
    public static readonly Material GreyPlastic = Make("ArtGreyPlastic", "#5A5F66");
    public static readonly Material Rubber = Make("ArtRubber", "#3A3A3A");
    /// <summary>
    /// Unlit, so this dark green looks the same by day and by night; as a Make colour it would
    /// darken with the room.
    /// </summary>
    public static readonly Material Screen = Unlit("ArtScreen", "#0F3B2A");
    public static readonly Material ScannerGlow = Glow("ArtScannerGlow", "#FF5252", "#C62828");
    public static readonly Material CounterWood = Surface("ArtCounterWood", "#8B5A2B", SurfaceKind.WoodGrain);
    public static readonly Material CounterTop = Make("ArtCounterTop", "#D9CFC1");
    /// <summary>
    /// PosterArt repeats this hex for its clay cup and its lamps, so changing it here leaves the
    /// posters in the old shade.
    /// </summary>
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
    /// The four bulbs pair a pale base with a stronger glow of the same hue, so the glass looks
    /// nearly white while the emission carries the colour.
    /// </summary>
    public static readonly Material BulbWarm = Glow("ArtBulbWarm", "#FFE0A0", "#FFB640");
    public static readonly Material BulbPink = Glow("ArtBulbPink", "#FFB3C8", "#FF4F86");
    public static readonly Material BulbGreen = Glow("ArtBulbGreen", "#C4F5C4", "#44CC55");
    public static readonly Material BulbBlue = Glow("ArtBulbBlue", "#BFDFFF", "#4A90FF");
    public static readonly Material Brass = Make("ArtBrass", "#C9A227");
    public static readonly Material Flame = Glow("ArtFlame", "#FFE08A", "#FF9A1F");
    public static readonly Material Marigold = Make("ArtMarigold", "#F28C1B");
    public static readonly Material MarigoldYellow = Make("ArtMarigoldYellow", "#F6C026");
    /// <summary>
    /// OrderBoxBuilder uses this for walls and flaps, and the darker shade for the floor.
    /// PictureFactory draws its box icon with the same hex values for card and tape, written out
    /// there, so the model and its picture match only while both are changed together.
    /// </summary>
    public static readonly Material Cardboard = Make("ArtCardboard", "#C49A6C");
    public static readonly Material CardboardDark = Make("ArtCardboardDark", "#A57C52");
    public static readonly Material Tape = Make("ArtTape", "#DCC9A3");
    public static readonly Material TagPaper = Make("ArtTagPaper", "#FFF4C2");
    public static readonly Material Jute = Surface("ArtJute", "#B99560", SurfaceKind.Cloth);
    public static readonly Material White = Make("ArtWhite", "#F7F7F2");
    public static readonly Material ClockRim = Make("ArtClockRim", "#7B4B2A");
    public static readonly Material Foil = Make("ArtFoil", "#CFD8DC");

    // The street, the shop's shell and the houses.
    public static readonly Material Asphalt = Surface("Asphalt", "#3B3D42", SurfaceKind.Asphalt);
    public static readonly Material RoadLine = Make("RoadLine", "#E8E2C8");
    public static readonly Material Pavement = Surface("Pavement", "#B9B2A3", SurfaceKind.Pavement);
    public static readonly Material Kerb = Surface("Kerb", "#8E8A80", SurfaceKind.Pavement);
    /// <summary>
    /// Ground and Dirt borrow the asphalt texture for its roughness; only the colour laid over it
    /// tells them from the road.
    /// </summary>
    public static readonly Material Ground = Surface("Ground", "#7A8A4E", SurfaceKind.Asphalt);
    public static readonly Material Dirt = Surface("Dirt", "#9C8462", SurfaceKind.Asphalt);
    public static readonly Material ShopWall = Surface("ShopWall", "#E9C46A", SurfaceKind.Plaster);
    public static readonly Material ShopWallInside = Surface("ShopWallInside", "#F4E9D0", SurfaceKind.Plaster);
    public static readonly Material ShopFloor = Surface("ShopFloor", "#C9B79C", SurfaceKind.Tiles);
    public static readonly Material Ceiling = Surface("Ceiling", "#F7F3EA", SurfaceKind.Plaster);
    public static readonly Material Trim = Surface("Trim", "#7B4B2A", SurfaceKind.WoodGrain);
    public static readonly Material Awning = Surface("Awning", "#C0392B", SurfaceKind.Cloth);
    public static readonly Material AwningStripe = Surface("AwningStripe", "#F5F0E6", SurfaceKind.Cloth);
    /// <summary>
    /// The material is named "Glass" while the field is WindowGlass. The "Art" prefix of the first
    /// group keeps such pairs apart, here from "ArtGlass"; TreeLeaf, TapBrass, RubberDark and
    /// ClearTape follow the same pattern. Anything that looks a material up by name has to use the
    /// string, not the field name.
    /// </summary>
    public static readonly Material WindowGlass = Make("Glass", "#9FC9E0", 0.35f);
    public static readonly Material Metal = Surface("Metal", "#5C6168", SurfaceKind.PaintedMetal);
    public static readonly Material Roof = Make("Roof", "#8C3B2E");
    public static readonly Material HousePink = Surface("HousePink", "#E8A6A0", SurfaceKind.Plaster);
    public static readonly Material HouseBlue = Surface("HouseBlue", "#8FB8D8", SurfaceKind.Plaster);
    public static readonly Material HouseGreen = Surface("HouseGreen", "#A8C69F", SurfaceKind.Plaster);
    public static readonly Material HouseCream = Surface("HouseCream", "#EFE3C8", SurfaceKind.Plaster);
    public static readonly Material HouseOrange = Surface("HouseOrange", "#E59F5B", SurfaceKind.Plaster);
    public static readonly Material Shutter = Surface("Shutter", "#2E6F8E", SurfaceKind.PaintedMetal);
    public static readonly Material Door = Surface("Door", "#6B3E26", SurfaceKind.WoodGrain);
    /// <summary>
    /// Opaque, since alpha is left at 1: nothing behind it shows through, unlike WindowGlass.
    /// </summary>
    public static readonly Material Window = Make("Window", "#3E5A6E");
    public static readonly Material TreeLeaf = Make("Leaf", "#4F7F3A");
    public static readonly Material Bark = Surface("Bark", "#6A4B35", SurfaceKind.WoodGrain);
    public static readonly Material SignBoard = Make("SignBoard", "#1F4E79");
    public static readonly Material LampShade = Make("LampShade", "#CFCBBE");
    /// <summary>
    /// The 0.8 scales only the emission, to four fifths of its colour; the base colour stays as
    /// given.
    /// </summary>
    public static readonly Material LampGlow = Glow("LampGlow", "#FFE7B0", "#FFD27A", 0.8f);
    public static readonly Material Mailbox = Surface("Mailbox", "#B22222", SurfaceKind.PaintedMetal);

    // Street props.
    public static readonly Material SignWood = Surface("SignWood", "#8A5A32", SurfaceKind.WoodGrain);
    public static readonly Material TapBrass = Make("Brass", "#B8913F");
    public static readonly Material Cord = Make("Cord", "#4A3A2A");
    /// <summary>
    /// Body, lid, rim and inside step darker in that order, so the opening reads as deep without
    /// relying on shadows.
    /// </summary>
    public static readonly Material BinBody = Surface("BinBody", "#2E7D4F", SurfaceKind.PaintedMetal);
    public static readonly Material BinLid = Surface("BinLid", "#25663F", SurfaceKind.PaintedMetal);
    public static readonly Material BinRim = Make("BinRim", "#1D4F31");
    public static readonly Material BinInside = Make("BinInside", "#16201A");
    public static readonly Material RubberDark = Make("Rubber", "#2B2B2B");
    public static readonly Material Pipe = Surface("Pipe", "#8C9399", SurfaceKind.PaintedMetal);
    /// <summary>
    /// Uses the brick texture under a near-white colour, so it shows a different pattern from
    /// ConcreteDark, which has the pavement one, and not just a lighter shade.
    /// </summary>
    public static readonly Material Concrete = Surface("Concrete", "#F4E8DC", SurfaceKind.Brick);
    public static readonly Material ConcreteDark = Surface("ConcreteDark", "#7E796E", SurfaceKind.Pavement);
    public static readonly Material Grate = Make("Grate", "#3E4246");
    public static readonly Material BenchWood = Surface("BenchWood", "#9B6B3D", SurfaceKind.WoodGrain);
    public static readonly Material BenchWoodDark = Surface("BenchWoodDark", "#6E4A2A", SurfaceKind.WoodGrain);
    public static readonly Material Splinter = Make("Splinter", "#C79A62");
    /// <summary>
    /// The same colour as Metal but without its texture; the two are separate materials, so
    /// restyling one leaves the other alone.
    /// </summary>
    public static readonly Material Nail = Make("Nail", "#5C6168");
    public static readonly Material CotFrame = Surface("CotFrame", "#6B4226", SurfaceKind.WoodGrain);
    public static readonly Material Pillow = Surface("Pillow", "#EDE6D6", SurfaceKind.Cloth);
    public static readonly Material Blanket = Surface("Blanket", "#B5442F", SurfaceKind.Cloth);
    public static readonly Material BlanketStripe = Surface("BlanketStripe", "#E0B24A", SurfaceKind.Cloth);
    public static readonly Material JuteDark = Surface("JuteDark", "#98763F", SurfaceKind.Cloth);
    public static readonly Material Twine = Make("Twine", "#6B4A2B");
    public static readonly Material ClearTape = Make("Tape", "#E9DFB8", 0.8f);

    // The player's hands and tools.
    public static readonly Material Skin = Make("Skin", "#C68B59");
    /// <summary>
    /// The hand and tool materials are all plain colours, so even the wooden handles show no grain.
    /// Switching one to Surface would bring in a texture sized by the metre, which may show only a
    /// small piece of its pattern on something this small.
    /// </summary>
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
    public static readonly Material JuteSack = Surface("JuteSack", "#A88B5C", SurfaceKind.Cloth);
    public static readonly Material JuteTie = Make("JuteTie", "#6E5A3A");
    /// <summary>
    /// Three opaque shades, a middle one with a darker and a lighter neighbour, so dust can vary in
    /// tone without tinting a shared material.
    /// </summary>
    public static readonly Material Dust = Make("Dust", "#8C7B66");
    public static readonly Material DustDark = Make("DustDark", "#74654F");
    public static readonly Material DustLight = Make("DustLight", "#A39481");

    /// <summary>
    /// A weathered surface: the colour laid over a texture of the kind (<see cref="SurfaceTextures"/>), by the metre,
    /// so a long wall and a short one show plaster or grain of one size.
    /// </summary>
    public static Material Surface(string name, string hex, SurfaceKind kind)
    {
        // One number serves both axes, so the pattern keeps its proportions. If it were 2, a wall
        // 3 metres long would show 6 repeats and one of 5 metres would show 10, each of the same
        // size.
        float k = SurfaceTextures.RepeatsPerMetre(kind);
        return new(Color.Hex(hex))
        {
            Name = name, Texture = SurfaceTextures.Get(kind), TextureScale = new Vector2(k, k), TextureByMetre = true,
        };
    }

    /// <summary>
    /// Leaving alpha out gives an opaque colour. No texture is set, so the surface looks the same
    /// at any size.
    /// </summary>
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
