/*
 * Puts up the painted shop boards with their lamps and strings the wires along and across the
 * street. BuildShopBoards sizes each board from the width of its house and has BoardLamp add the
 * lights, also over the player's own sign. BuildWires takes the pole positions from the street
 * lamps, so those must be built first, and hangs each wire through Sagging, which samples SagPoint
 * and joins the samples with Strand. The wire constants and SagPoint also place the birds'
 * perches, so the two must change together.
 */
using System.Numerics;
using Kirana.Engine.Audio;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art;
using Kirana.Game.World.Street;
using static Kirana.Game.Art.ModelKit;
using static Kirana.Game.Scenes.StreetLayout;

namespace Kirana.Game.Scenes;

public static partial class StreetLifeLayout
{
    // Plain colours only: a texture would make a look of its own and a draw call per cell.
    private static readonly Material BoardFrame = Palette.Make("BoardFrame", "#3A2A1E");
    /// <summary>
    /// The material Strand falls back to when it is given none.
    /// </summary>
    private static readonly Material Wire = Palette.Make("StreetWire", "#1E1E1E");
    private static readonly Material StallWood = Palette.Make("StallWood", "#8A5A32");
    private static readonly Material StallSteel = Palette.Make("StallSteel", "#B8BEC4");
    private static readonly Material Soot = Palette.Make("Soot", "#222222");
    private static readonly Material TeaGlass = Palette.Make("TeaGlass", "#B9772F");
    private static readonly Material GlassRim = Palette.Make("GlassRim", "#E8EEF0");
    private static readonly Material CanvasBlue = Palette.Make("StallCanvas", "#1F6FB2");
    private static readonly Material CanvasYellow = Palette.Make("StallCanvasStripe", "#F2C230");
    private static readonly Material BiscuitJar = Palette.Make("BiscuitJar", "#D8A24A");
    private static readonly Material Tyre = Palette.Make("Tyre", "#1B1B1B");
    private static readonly Material Chrome = Palette.Make("RideChrome", "#C9CED3");
    private static readonly Material Seat = Palette.Make("RideSeat", "#2A2422");
    private static readonly Material[] ScooterPaint =
    {
        Palette.Make("ScooterRed", "#B3261E"), Palette.Make("ScooterBlue", "#2D5FA8"), Palette.Make("ScooterWhite", "#E6E3DA"),
        Palette.Make("ScooterGreen", "#3F7D4E"),
    };
    private static readonly Material CycleFrame = Palette.Make("CycleFrame", "#1C1C1C");
    private static readonly Material Pot = Palette.Make("Pot", "#B5532E");
    private static readonly Material PotRim = Palette.Make("PotRim", "#9A4424");
    private static readonly Material Basil = Palette.Make("Basil", "#3F7F34");
    private static readonly Material BasilLight = Palette.Make("BasilLight", "#5FA347");
    private static readonly Material MangoLeaf = Palette.Make("MangoLeaf", "#2F6B2A");
    private static readonly Material GarlandOrange = Palette.Make("GarlandOrange", "#F08A12");
    private static readonly Material GarlandYellow = Palette.Make("GarlandYellow", "#F7C21F");

    // ---- shop boards ----

    private static void BuildShopBoards(Scene scene, Transform parent, LampGlow glow, PixelTexture halo)
    {
        var boards = Anchor(scene, parent, "ShopBoards", Vector3.Zero);
        foreach (var (across, index, name, board, letters) in ShopBoards)
        {
            // The index counts within the list chosen by the flag, so (false, 1) is
            // NeighbourHouses[1], at X -22 and 6 wide. A board naming a house that is not in its
            // list throws here.
            var (x, width, _, _) = across ? FacingHouses[index] : NeighbourHouses[index];
            // Far side -(4 + 2.8 + 0.5) = -7.3, shop's side 7.5. The board's face points to local
            // -Z, which already looks at the road on the shop's side; across the road it takes the
            // half turn below.
            float front = across ? -(RoadHalfWidth + PavementWidth + 0.5f) : ShopFront + 0.5f;
            var a = Anchor(scene, boards.Transform, "Board", new Vector3(x, 0f, front), across ? 180f : 0f).Transform;
            // Half the board's width, capped at 3.2: a house 8 wide gives 3.04, while one 9 wide
            // would give 3.44 and is cut to 3.2.
            float half = MathF.Min((width - 0.4f) * 0.4f, 3.2f);
            Span(scene, a, "Frame", new(-half - 0.05f, 2.37f, -0.12f), new(half + 0.05f, 3.03f, -0.02f), BoardFrame);
            Span(scene, a, "Panel", new(-half, 2.42f, -0.15f), new(half, 2.98f, -0.1f), Palette.Make("Board" + name, board));
            // Allows 0.62 of the letter size for each character and shrinks the text only if it
            // would overrun the panel. On the house 6 wide the panel is 4.48, so names stay at 0.3
            // up to 24 characters.
            float size = MathF.Min(0.3f, 2f * half / (name.Length * 0.62f));
            // Set 0.02 in front of the panel's face at -0.15, so the letters are not buried in it.
            Label(scene, a, "Name", new(0f, 2.7f, -0.17f), name, size, Color.Hex(letters));
            foreach (float lx in new[] { -half + 0.35f, half - 0.35f }) BoardLamp(scene, a, glow, halo, lx, 3.22f, 0f);
        }
        // The shop's own sign gets lamps of the same kind.
        var sign = Anchor(scene, boards.Transform, "ShopSignLamps", new Vector3(0f, 0f, ShopFront)).Transform;
        // BoardLamp hangs its bulb 0.4 out from the wall it is given, so adding 0.4 here puts the
        // bulb exactly at the Z listed in SignLamps.
        foreach (var p in SignLamps) BoardLamp(scene, sign, glow, halo, p.X, p.Y, p.Z + 0.4f);
    }

    /// <summary>A short arm out of the wall with a shade and a bulb over a board.</summary>
    private static void BoardLamp(Scene scene, Transform parent, LampGlow glow, PixelTexture halo, float x, float y, float wall)
    {
        Span(scene, parent, "LampArm", new(x - 0.02f, y + 0.02f, wall - 0.42f), new(x + 0.02f, y + 0.06f, wall), Palette.Metal);
        Span(scene, parent, "LampShade", new(x - 0.1f, y - 0.03f, wall - 0.48f), new(x + 0.1f, y + 0.02f, wall - 0.32f), Palette.Metal);
        // Centred under the shade, with the bulb's top touching the shade's underside at y - 0.03.
        Bulb(scene, parent, glow, halo, new Vector3(x, y - 0.06f, wall - 0.4f), new Vector3(0.08f, 0.06f, 0.08f), 0.6f);
    }

    // ---- wires ----

    // The upper wire along each side hangs from the poles' tops at this height, sagging this much between two poles.
    private const float UpperWire = 4.6f, UpperSag = 0.45f, PoleLine = RoadHalfWidth + 0.45f;

    /// <summary>A straight piece of wire between two points: a long thin box, cheaper than a rod.</summary>
    private static void Strand(Scene scene, Transform parent, Vector3 a, Vector3 b, float thickness, Material? material = null)
    {
        // The two ends must differ: a zero difference has no direction to turn the box to.
        var d = b - a;
        // The box is made as long as the gap along its own Y and centred between the ends; the
        // rotation then swings Y onto the line from a to b.
        var part = Part(scene, parent, "Wire", (a + b) * 0.5f, new Vector3(thickness, d.Length(), thickness), material ?? Wire);
        part.Transform.LocalRotation = Rotation.FromToRotation(Vector3.UnitY, Vector3.Normalize(d));
    }

    /// <summary>A wire hung between two points, sagging by <paramref name="sag"/> in the middle.</summary>
    private static void Sagging(Scene scene, Transform parent, Vector3 a, Vector3 b, float sag, int pieces, float thickness = 0.03f)
    {
        var last = a;
        for (int i = 1; i <= pieces; i++)
        {
            // The cast keeps the division from rounding down to 0. The last step has u = 1 and
            // lands on b, so the pieces join without gaps; a count of 0 draws nothing.
            var next = SagPoint(a, b, sag, (float)i / pieces);
            Strand(scene, parent, last, next, thickness);
            last = next;
        }
    }

    /// <summary>
    /// The factor 4u(1 - u) is 0 at both ends and 1 in the middle, so sag is the full drop at
    /// mid-span: 4.6 falls to 4.15 with a sag of 0.45.
    /// </summary>
    private static Vector3 SagPoint(Vector3 a, Vector3 b, float sag, float u) => Vector3.Lerp(a, b, u) - new Vector3(0f, sag * 4f * u * (1f - u), 0f);

    /// <summary>
    /// The stretch of wall along X where a wire may land, and the wall's Z. Ends are drawn in to
    /// keep wires off the corners: the house at -26, 8 wide, gives -29.6 to -22.4.
    /// </summary>
    private static IEnumerable<(float from, float to, float front)> BuildingFronts()
    {
        foreach (var (x, w, _, _) in FacingHouses) yield return (x - w / 2 + 0.4f, x + w / 2 - 0.4f, -(RoadHalfWidth + PavementWidth + 0.5f) - 0.05f);
        foreach (var (x, w, _, _) in NeighbourHouses) yield return (x - w / 2 + 0.4f, x + w / 2 - 0.4f, ShopFront + 0.45f);
        yield return (-ShopHalfWidth + 0.3f, ShopHalfWidth - 0.3f, ShopFront - 0.05f);
    }

    private static void BuildWires(Scene scene, Transform parent, IReadOnlyList<Light> lamps)
    {
        var wires = Anchor(scene, parent, "Wires", Vector3.Zero).Transform;
        // Each lamp must hang under its pole, since the parent's position is taken as the pole's.
        var poles = lamps.Select(l => l.Transform.Parent!.Position).ToList();
        // The sign of Z tells the sides apart, and sorting by X makes list neighbours the real
        // neighbours that the spans below join.
        var north = poles.Where(p => p.Z > 0f).OrderBy(p => p.X).ToList();
        var south = poles.Where(p => p.Z < 0f).OrderBy(p => p.X).ToList();
        foreach (var side in new[] { north, south })
        {
            // Joins each pole to the next, so n poles give n - 1 spans, and none or one gives no
            // wire.
            for (int i = 0; i + 1 < side.Count; i++)
            {
                var a = side[i] with { Y = UpperWire };
                var b = side[i + 1] with { Y = UpperWire };
                Sagging(scene, wires, a, b, UpperSag, 6);
                // Starts 0.3 lower and sags more, so the gap grows from 0.3 at the poles to 0.45
                // at mid-span (3.7 against 4.15) and the two wires never cross.
                Sagging(scene, wires, a with { Y = 4.3f }, b with { Y = 4.3f }, 0.6f, 6, 0.025f);
            }
            // A line from each pole to the house beside it, as every house takes its own.
            foreach (var p in side)
            {
                // Tries a point to the east first, then one to the west, and stops at the first
                // that meets a wall, so a pole gets at most one house line.
                foreach (float dx in new[] { 1.6f, -1.6f })
                {
                    float x = p.X + dx;
                    // Comparing signs keeps the line on the pole's own side of the road. For a
                    // pole at X 4 on the shop's side, 5.6 meets no wall but 2.4 falls within the
                    // shop's -4.7 to 4.7.
                    var front = BuildingFronts().Where(f => x > f.from && x < f.to && MathF.Sign(f.front) == MathF.Sign(p.Z)).ToList();
                    if (front.Count == 0) continue;
                    Sagging(scene, wires, p with { Y = 4.45f }, new Vector3(x, 3.35f, front[0].front), 0.25f, 3, 0.02f);
                    break;
                }
            }
        }
        // Across the road from every other pole on the shop's side to the next pole on the far side.
        for (int i = 0; i < north.Count; i += 2)
        {
            var n = north[i];
            // Picks the far pole closest to 7 further east, half the lamp spacing of 14, so the
            // wire crosses at a slant.
            var s = south.OrderBy(p => MathF.Abs(p.X - n.X - 7f)).FirstOrDefault();
            // With no poles on the far side the search returns the zero vector. A real one has Z
            // below 0, so it can't be mistaken for that.
            if (s == default) continue;
            Sagging(scene, wires, n with { Y = 4.7f }, s with { Y = 4.7f }, 0.7f, 6, 0.03f);
        }
    }
}
