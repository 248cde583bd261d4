/*
 * Paints a flat, slightly oblique picture of a product, in a space where y grows downwards. Draw
 * scales the look's metres to the given box, lays a shadow, then follows one recipe per packaging
 * shape, with Block for boxy bodies and Crimp for toothed seals. Later strokes cover earlier ones,
 * so the order of calls within a recipe matters. Shares such as SackBody and JarBand come from
 * LabelArt, which ProductBuilder uses too, so picture and model keep the same proportions.
 */
using System.Numerics;
using Kirana.Engine.Rendering;
using Kirana.Game.Art.Drawing;
using static Kirana.Game.Art.LabelArt;

namespace Kirana.Game.Art;

/// <summary>Products drawn flat for pictures: the pack seen from the front, a little from the right, with its label.</summary>
public static class ProductArt
{
    /// <summary>Draws a product standing on <paramref name="bottom"/>, centred on <paramref name="cx"/>, within a box of the given size.</summary>
    public static void Draw(Painter p, ModelKind kind, float cx, float bottom, float maxWidth, float maxHeight)
    {
        var look = ProductLooks.For(kind);
        var size = look.Size;
        // One scale serves both axes, the smaller of the two that fit. Half the depth is added to
        // the width to make room for the visible side, which then takes only 0.45 of it. A 0.10 ×
        // 0.15 × 0.06 pack in a box 100 wide and 120 high gets min(800, 769) = 769, so w is about
        // 77 and depth 21, together 98.
        float k = MathF.Min(maxHeight / size.Y, maxWidth / (size.X + size.Z * 0.5f));
        float w = size.X * k, h = size.Y * k, depth = size.Z * k * 0.45f;
        // Front and side are centred on cx as a pair, so the middle of the front alone lies at cx
        // - depth / 2.
        float x0 = cx - w / 2f - depth / 2f, top = bottom - h;
        var body = Ink.Hex(look.Body);
        var accent = Ink.Hex(look.Accent);
        p.Ellipse(cx, bottom, w * 0.62f + depth, MathF.Max(2f, h * 0.05f), Ink.Alpha(Color.Black, 0.18f));

        // A shape with no case would leave only the shadow, so a new ProductShape needs a branch
        // here and in ProductBuilder.Build.
        switch (look.Shape)
        {
            case ProductShape.Carton:
            case ProductShape.Bundle:
                Block(p, body, x0, top, w, h, depth);
                Face(p, look, x0, top, w, h);
                break;
            case ProductShape.Tetra:
                Block(p, body, x0, top + h * (1 - TetraBody), w, h * TetraBody, depth);
                p.Rect(x0, top, w, h * (1 - TetraBody), Ink.Shade(body, 0.9f));
                Face(p, look, x0, top + h * (1 - TetraBody), w, h * TetraBody);
                p.Line(x0 + w * 0.72f, top + 2, x0 + w * 0.85f, top - h * 0.22f, MathF.Max(1.5f, w * 0.08f), accent);
                break;
            case ProductShape.Sack:
            {
                float bodyH = h * SackBody;
                Block(p, body, x0, top + h - bodyH, w, bodyH, depth);
                Face(p, look, x0, top + h - bodyH, w, bodyH);
                // The extra 1 makes the seal overlap the body's upper edge, so no seam shows
                // between them.
                p.RoundRect(x0 - w * 0.01f, top, w * 1.02f, h - bodyH + 1, 2, accent);
                break;
            }
            case ProductShape.Wrapper:
            {
                float crimp = h * WrapperCrimp;
                Crimp(p, x0 - w * 0.04f, top, w * 1.08f, crimp, body, pointsUp: true);
                Crimp(p, x0 - w * 0.04f, bottom - crimp, w * 1.08f, crimp, body, pointsUp: false);
                p.Rect(x0 + w, top + crimp, depth * 0.6f, h - 2 * crimp, Ink.Shade(body, 0.7f));
                Panel(p, look, x0, top + crimp, w, h - 2 * crimp, frame: true);
                break;
            }
            case ProductShape.Pillow:
                // The crimps go first: each is 0.08 h deep and the bag starts at 0.06 h, so it
                // hides their inner 0.02 h and they seem to grow out of it.
                Crimp(p, x0 + w * 0.05f, top, w * 0.9f, h * 0.08f, accent, pointsUp: true);
                Crimp(p, x0 + w * 0.05f, bottom - h * 0.08f, w * 0.9f, h * 0.08f, accent, pointsUp: false);
                p.RoundRect(x0, top + h * 0.06f, w, h * 0.88f, w * 0.22f, Ink.Shade(body, 1.1f), Ink.Shade(body, 0.85f));
                Panel(p, look, x0 + w * 0.1f, top + h * 0.14f, w * 0.8f, h * 0.72f, frame: false);
                p.Ellipse(x0 + w * 0.2f, top + h * 0.3f, w * 0.05f, h * 0.14f, Ink.Alpha(Color.White, 0.35f), 10f);
                break;
            case ProductShape.Bottle:
            {
                float neckW = w * 0.36f;
                // The pieces overlap, measured down from top: body from 0.42 h, shoulder 0.25 to
                // 0.5 h, neck 0.08 to 0.28 h, cap 0 to 0.09 h. Moving one alone can open a gap.
                p.RoundRect(x0, top + h * 0.42f, w, h * 0.58f, w * 0.22f, Ink.Shade(body, 1.15f), Ink.Shade(body, 0.85f));
                p.Polygon(new[] { new Vector2(x0, top + h * 0.5f), new Vector2(cx - depth / 2f - neckW / 2f, top + h * 0.25f),
                    new Vector2(cx - depth / 2f + neckW / 2f, top + h * 0.25f), new Vector2(x0 + w, top + h * 0.5f) }, body);
                p.Rect(cx - depth / 2f - neckW / 2f, top + h * 0.08f, neckW, h * 0.2f, body);
                p.RoundRect(cx - depth / 2f - neckW * 0.6f, top, neckW * 1.2f, h * 0.09f, 1.5f, accent);
                float bandH = h * BottleBand;
                Panel(p, look, x0, bottom - h * 0.3f - bandH / 2f, w, bandH, frame: true);
                p.RoundRect(x0 + w * 0.12f, top + h * 0.3f, w * 0.12f, h * 0.6f, w * 0.06f, Ink.Alpha(Color.White, 0.25f));
                break;
            }
            case ProductShape.Cup:
            {
                // Cups and jars show no side face, so the half depth taken off x0 is put back,
                // which centres them on cx.
                float bx = x0 + depth / 2f;
                p.Polygon(new[] { new Vector2(bx - w * 0.04f, top + h * 0.06f), new Vector2(bx + w * 1.04f, top + h * 0.06f),
                    new Vector2(bx + w * 0.92f, bottom), new Vector2(bx + w * 0.08f, bottom) }, body);
                float bandH = h * CupBand;
                Panel(p, look, bx + w * 0.02f, bottom - h * 0.46f - bandH / 2f, w * 0.96f, bandH, frame: true);
                // The white ellipse goes under the smaller lid, so a rim stays visible around it.
                p.Ellipse(bx + w / 2f, top + h * 0.06f, w * 0.56f, MathF.Max(2f, h * 0.1f), Ink.Hex("#FFFFFF"));
                p.Ellipse(bx + w / 2f, top + h * 0.05f, w * 0.5f, MathF.Max(1.5f, h * 0.07f), accent);
                break;
            }
            case ProductShape.Jar:
            {
                float bx = x0 + depth / 2f;
                p.RoundRect(bx, top + h * 0.2f, w, h * 0.8f, w * 0.16f, Ink.Shade(body, 1.1f), Ink.Shade(body, 0.85f));
                float bandH = h * JarBand;
                Panel(p, look, bx, bottom - h * 0.38f - bandH / 2f, w, bandH, frame: true);
                p.RoundRect(bx - w * 0.03f, top, w * 1.06f, h * 0.23f, 3, accent);
                for (int i = 1; i < 4; i++) p.Rect(bx, top + i * h * 0.055f, w, 1, Ink.Shade(accent, 0.7f));
                break;
            }
            case ProductShape.Can:
            {
                Block(p, body, x0, top + h * 0.12f, w, h * 0.88f, depth);
                p.Rect(x0 + w * 0.12f, top + h * 0.05f, w * 0.36f, h * 0.06f, body);
                p.Rect(x0 + w * 0.12f, top + h * 0.02f, w * 0.06f, h * 0.1f, body);
                p.Rect(x0 + w * 0.42f, top + h * 0.02f, w * 0.06f, h * 0.1f, body);
                p.Rect(x0 + w * 0.1f, top, w * 0.4f, h * 0.04f, body);
                p.RoundRect(x0 + w * 0.65f, top + h * 0.02f, w * 0.2f, h * 0.1f, 1.5f, accent);
                var (lw, lh) = PrintedArea(look);
                // PrintedArea gives metres; dividing by the pack's size and multiplying by w and h
                // turns them into picture units.
                float sw = lw / size.X * w, sh = lh / size.Y * h;
                Panel(p, look, x0 + (w - sw) / 2f, bottom - h * 0.42f - sh / 2f, sw, sh, frame: true);
                p.Rect(x0 + w * 0.06f, top + h * 0.2f, w * 0.06f, h * 0.7f, Ink.Alpha(Color.White, 0.25f));
                break;
            }
        }
    }

    /// <summary>A box seen from the front with its right side and top showing.</summary>
    private static void Block(Painter p, Color body, float x, float y, float w, float h, float depth)
    {
        // Side and top lean right by depth and up by 0.6 of it. The darker side and lighter top
        // read as light from above, and the front comes last to cover the shared edges.
        p.Polygon(new[] { new Vector2(x + w, y), new Vector2(x + w + depth, y - depth * 0.6f), new Vector2(x + w + depth, y + h - depth * 0.6f), new Vector2(x + w, y + h) },
            Ink.Shade(body, 0.7f));
        p.Polygon(new[] { new Vector2(x, y), new Vector2(x + depth, y - depth * 0.6f), new Vector2(x + w + depth, y - depth * 0.6f), new Vector2(x + w, y) },
            Ink.Shade(body, 1.2f));
        p.Rect(x, y, w, h, body);
    }

    private static void Crimp(Painter p, float x, float y, float w, float h, Color c, bool pointsUp)
    {
        // The strip fills the 0.6 h next to the pack and the teeth point away from it. Their bases
        // reach 0.05 h into the strip, so no gap shows.
        p.Rect(x, pointsUp ? y + h * 0.4f : y, w, h * 0.6f, c);
        // About one tooth per 4 units, but at least three: w = 40 gives 10 teeth, w = 10 gives 3
        // instead of 2.
        int teeth = Math.Max(3, (int)(w / 4f));
        for (int i = 0; i < teeth; i++)
        {
            float tx = x + i * w / teeth;
            if (pointsUp) p.Triangle(new Vector2(tx, y + h * 0.45f), new Vector2(tx + w / teeth / 2f, y), new Vector2(tx + w / teeth, y + h * 0.45f), c);
            else p.Triangle(new Vector2(tx, y + h * 0.55f), new Vector2(tx + w / teeth / 2f, y + h), new Vector2(tx + w / teeth, y + h * 0.55f), c);
        }
    }
}
