/*
 * Holds the materials of the street as static fields, built once when the class is initialised, so
 * everyone who reads a field gets the same Material object. Make turns a hex colour and an alpha
 * into a plain material, and MakeGlow builds one that also gives off light. Neither helper reads
 * another field, so the order of the fields does not matter.
 */
using Kirana.Engine.Rendering;

namespace Kirana.Game.Scenes;

/// <summary>The street's colours: one place to restyle the town.</summary>
public static class Palette
{
    public static readonly Material Asphalt = Make("Asphalt", "#3B3D42");
    public static readonly Material RoadLine = Make("RoadLine", "#E8E2C8");
    public static readonly Material Pavement = Make("Pavement", "#B9B2A3");
    public static readonly Material Kerb = Make("Kerb", "#8E8A80");
    /// <summary>
    /// The street map's camera takes its background from this colour, so a change here recolours
    /// the empty parts of the map too.
    /// </summary>
    public static readonly Material Ground = Make("Ground", "#7A8A4E");
    public static readonly Material Dirt = Make("Dirt", "#9C8462");
    public static readonly Material ShopWall = Make("ShopWall", "#E9C46A");
    public static readonly Material ShopWallInside = Make("ShopWallInside", "#F4E9D0");
    public static readonly Material ShopFloor = Make("ShopFloor", "#C9B79C");
    public static readonly Material Ceiling = Make("Ceiling", "#F7F3EA");
    public static readonly Material Trim = Make("Trim", "#7B4B2A");
    public static readonly Material Awning = Make("Awning", "#C0392B");
    public static readonly Material AwningStripe = Make("AwningStripe", "#F5F0E6");
    public static readonly Material Counter = Make("Counter", "#8B5A2B");
    public static readonly Material CounterTop = Make("CounterTop", "#D9CFC1");
    /// <summary>
    /// The one material here that passes an alpha: 0.35 lets about two thirds of what lies behind
    /// show through.
    /// </summary>
    public static readonly Material Glass = Make("Glass", "#9FC9E0", 0.35f);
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
    public static readonly Material Leaf = Make("Leaf", "#4F7F3A");
    public static readonly Material Bark = Make("Bark", "#6A4B35");
    public static readonly Material SignBoard = Make("SignBoard", "#1F4E79");
    public static readonly Material LampGlow = MakeGlow("LampGlow", "#FFE7B0", "#FFD27A");
    public static readonly Material Mailbox = Make("Mailbox", "#B22222");

    /// <summary>
    /// Alpha is set after the hex is read, so the default of 1 makes a material opaque.
    /// </summary>
    private static Material Make(string name, string hex, float alpha = 1f) =>
        new(Color.Hex(hex).WithAlpha(alpha)) { Name = name };

    /// <summary>
    /// The surface colour and the glow are separate: hex colours the surface, glow the emission.
    /// Emission is dimmed to 0.8, so a full red channel of 1.0 comes out as 0.8.
    /// </summary>
    private static Material MakeGlow(string name, string hex, string glow) =>
        new(Color.Hex(hex)) { Name = name, EmissionColor = Color.Hex(glow) * 0.8f, EmissionEnabled = true };
}
