/*
 * Holds the plain, untextured materials for the props as static fields, each made once by a single
 * helper from a name and a hex colour. Parts given the same field share one material object, so
 * altering it while the game runs recolours them all. The fields being readonly stops a material
 * being swapped, not changed.
 */
using Kirana.Engine.Rendering;

namespace Kirana.Game.World.Props;

/// <summary>The props' own colours, in the street's warm, slightly dusty palette.</summary>
internal static class PropPalette
{
    public static readonly Material SignWood = Make("SignWood", "#8A5A32");
    public static readonly Material Brass = Make("Brass", "#B8913F");
    public static readonly Material Cord = Make("Cord", "#4A3A2A");
    public static readonly Material BinBody = Make("BinBody", "#2E7D4F");
    public static readonly Material BinLid = Make("BinLid", "#25663F");
    public static readonly Material BinRim = Make("BinRim", "#1D4F31");
    public static readonly Material BinInside = Make("BinInside", "#16201A");
    public static readonly Material Rubber = Make("Rubber", "#2B2B2B");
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
    public static readonly Material Jute = Make("Jute", "#B8955C");
    public static readonly Material JuteDark = Make("JuteDark", "#98763F");
    public static readonly Material Twine = Make("Twine", "#6B4A2B");
    /// <summary>
    /// The one see-through entry: at 0.8 alpha, a fifth of what lies behind it shows through.
    /// </summary>
    public static readonly Material Tape = Make("Tape", "#E9DFB8", 0.8f);

    /// <summary>
    /// The hex string supplies the colour and the alpha argument then sets the opacity, so entries
    /// that leave it out are fully opaque.
    /// </summary>
    private static Material Make(string name, string hex, float alpha = 1f) =>
        new(Color.Hex(hex).WithAlpha(alpha)) { Name = name };
}
