/*
 * Builds a box model around one kind of product, with sizes flowing one way: product look, cell,
 * grid, inner space, outer walls. Build reads the look, lets Grid choose columns and rows, then
 * hangs walls and prints on the root, flaps on hinge anchors under the lid, and empty slot anchors
 * above the floor. The root sits at the centre of the base, with the front towards -Z.
 * PictureMaterial goes through ArtCache, so boxes of one kind share a picture material.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using static Kirana.Game.Art.ModelKit;

namespace Kirana.Game.Art;

/// <summary>
/// A cardboard order box sized to its products: a grid of slots on its floor (Slots/Slot{j}, front row first),
/// the product's picture and a count label on its front, and two flaps on hinges (see <see cref="ModelAnchors.SetLidOpen"/>).
/// </summary>
public static class OrderBoxBuilder
{
    public const float Wall = 0.006f;
    /// <summary>Room around each product in the box.</summary>
    public const float Margin = 0.014f;

    public static void Build(Scene s, Transform root, CatalogueEntry entry)
    {
        var look = ProductLooks.For(entry.Model);
        float cellW = look.Size.X + Margin, cellD = look.Size.Z + Margin;
        // A count of zero or less is raised to 1, so the box still has one cell and a real size;
        // the slot loop below then adds no slot.
        var (cols, rows) = Grid(Math.Max(1, entry.PerBox), cellW, cellD);
        float innerW = cols * cellW, innerD = rows * cellD, innerH = look.Size.Y + 0.02f;
        float w = innerW + 2 * Wall, d = innerD + 2 * Wall, h = innerH + Wall;

        Part(s, root, "Floor", new Vector3(0, Wall / 2f, 0), new Vector3(w, Wall, d), Palette.CardboardDark);
        Part(s, root, "Front", new Vector3(0, h / 2f, -d / 2f + Wall / 2f), new Vector3(w, h, Wall), Palette.Cardboard);
        Part(s, root, "Back", new Vector3(0, h / 2f, d / 2f - Wall / 2f), new Vector3(w, h, Wall), Palette.Cardboard);
        // The sides are shorter by two wall thicknesses, so they fit between front and back
        // instead of overlapping them at the corners.
        foreach (int sx in new[] { -1, 1 })
            Part(s, root, "Side", new Vector3(sx * (w / 2f - Wall / 2f), h / 2f, 0), new Vector3(Wall, h, d - 2 * Wall), Palette.Cardboard);
        Part(s, root, "Inside", new Vector3(0, Wall + 0.0005f, 0), new Vector3(innerW, 0.001f, innerD), Palette.CardboardDark);

        // Print: the product's picture and how many are left, on the front and on the right side.
        var picture = PictureMaterial(entry.Model);
        float side = MathF.Min(h * 0.62f, w * 0.42f);
        // Prints float just off the front at different depths (tape 0.0006, picture 0.0008, count
        // 0.0015), because surfaces in one plane would flicker.
        Part(s, root, ModelAnchors.ProductPicture, new Vector3(-w * 0.2f, h * 0.45f, -d / 2f - 0.0008f), new Vector3(side, side, 0.001f), picture, PrimitiveShape.Quad);
        float sideSize = MathF.Min(h * 0.62f, d * 0.7f);
        Part(s, root, "SidePicture", new Vector3(w / 2f + 0.0008f, h * 0.45f, 0), new Vector3(sideSize, sideSize, 0.001f), picture, PrimitiveShape.Quad,
            euler: new Vector3(0, -90, 0));
        var count = Anchor(s, root, ModelAnchors.CountLabel, new Vector3(w * 0.24f, h * 0.45f, -d / 2f - 0.0015f)).AddComponent<WorldText>();
        count.Text = entry.PerBox.ToString(System.Globalization.CultureInfo.InvariantCulture);
        count.Size = MathF.Min(0.07f, h * 0.32f);
        count.Color = Color.Hex("#2B1B0E");
        // Packing tape runs over the lid and down the front.
        float tape = MathF.Min(0.03f, h * 0.18f);
        Part(s, root, "Tape", new Vector3(0, h - tape / 2f - 0.002f, -d / 2f - 0.0006f), new Vector3(0.05f, tape, 0.001f), Palette.Tape, PrimitiveShape.Quad);

        var lid = Anchor(s, root, ModelAnchors.Lid, new Vector3(0, h, 0)).Transform;
        // Each hinge sits on an outer top edge and its flap is offset by a quarter of the width,
        // so turning the hinge swings the flap about that edge. Closed, the two halves meet at x =
        // 0.
        var left = Anchor(s, lid, ModelAnchors.HingeLeft, new Vector3(-w / 2f, 0, 0)).Transform;
        Part(s, left, "Flap", new Vector3(w / 4f, 0.002f, 0), new Vector3(w / 2f, 0.004f, d), Palette.Cardboard);
        // Hung on the left hinge, the tape moves with that flap; its underside at 0.004 rests on
        // the flap's top.
        Part(s, left, "Tape", new Vector3(w / 2f, 0.0045f, 0), new Vector3(0.05f, 0.001f, d + 0.002f), Palette.Tape);
        var right = Anchor(s, lid, ModelAnchors.HingeRight, new Vector3(w / 2f, 0, 0)).Transform;
        Part(s, right, "Flap", new Vector3(-w / 4f, 0.002f, 0), new Vector3(w / 2f, 0.004f, d), Palette.Cardboard);

        var slots = Anchor(s, root, ModelAnchors.Slots, new Vector3(0, Wall, 0)).Transform;
        int j = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (j >= entry.PerBox) break;
                Anchor(s, slots, ModelAnchors.Slot(j++), new Vector3(-innerW / 2f + cellW * (c + 0.5f), 0, -innerD / 2f + cellD * (r + 0.5f)));
            }
    }

    /// <summary>The squarest grid of whole rows that holds <paramref name="count"/> cells exactly.</summary>
    public static (int columns, int rows) Grid(int count, float cellW, float cellD)
    {
        (int, int) best = (count, 1);
        float bestScore = float.MaxValue;
        for (int cols = 1; cols <= count; cols++)
        {
            // Only divisors pass, so no cell stays empty: 7 gives a single row or column. With 6
            // cells of 0.10 by 0.08, 2 columns by 3 rows scores |0.20 - 0.24| = 0.04 and wins.
            if (count % cols != 0) continue;
            int rows = count / cols;
            float score = MathF.Abs(cols * cellW - rows * cellD);
            if (score < bestScore) { bestScore = score; best = (cols, rows); }
        }
        return best;
    }

    private static Material PictureMaterial(ModelKind kind) =>
        ArtCache.Get("box.picture." + kind, () => Palette.Textured("Box " + kind, PictureFactory.ProductPicture(kind)));
}
