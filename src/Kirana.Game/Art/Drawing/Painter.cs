/*
 * Draws shapes, scaled pictures and text into the pixels of one picture. Most shapes hand Shape a
 * bounding box and a signed distance function; it samples pixel centres, turns distance into
 * coverage and passes the result to Blend. Glow, Stripes and Blit work out their own coverage and
 * call Blend directly, and text gets there through PixelFont. The picture changes with the call
 * itself, so call order is layer order and later paint lies over earlier paint.
 */
using System.Numerics;
using Kirana.Engine.Rendering;

namespace Kirana.Game.Art.Drawing;

/// <summary>
/// Paints flat shapes onto a <see cref="PixelTexture"/> with alpha blending and soft, one-pixel edges.
/// Coordinates are pixels from the top-left corner; shapes take floats so edges can fall between pixels.
/// Pictures are drawn once when first needed, so clarity wins over speed here.
/// </summary>
public sealed class Painter
{
    private readonly PixelTexture _target;

    public Painter(PixelTexture target) => _target = target;

    public PixelTexture Target => _target;
    public int Width => _target.Width;
    public int Height => _target.Height;

    /// <summary>Creates a picture and a painter for it.</summary>
    public static Painter Create(int width, int height, string name, Color background)
    {
        var p = new Painter(new PixelTexture(width, height, name));
        p.Clear(background);
        return p;
    }

    public void Clear(Color c) => _target.Fill(c);

    /// <summary>Blends <paramref name="c"/> over one pixel with the given share of coverage.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // The cast turns a negative coordinate into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both sides. PixelFont.Draw, Stripes and Blit do no clipping of their
        // own and rely on this.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = c.A * Math.Clamp(coverage, 0f, 1f);
        // 0.002 is about half of one 1/255 step, too little to show in a stored byte.
        if (a <= 0.002f) return;
        ref uint p = ref _target.Pixels[y * Width + x];
        uint d = p;
        // Red sits in the lowest byte, then green, blue and alpha; Get unpacks in the same order.
        float dr = (d & 0xFF) / 255f, dg = ((d >> 8) & 0xFF) / 255f, db = ((d >> 16) & 0xFF) / 255f, da = (d >> 24) / 255f;
        // Stored colours are not multiplied by alpha, so the weighted sum is divided by the new
        // alpha. White at a = 0.5 over opaque black gives outA 1 and channels of 0.5. Over an
        // empty pixel it gives outA 0.5 and channels of 0.5 / 0.5 = 1, so soft edges don't darken.
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        float k = da * (1f - a);
        var mixed = new Color((c.R * a + dr * k) / outA, (c.G * a + dg * k) / outA, (c.B * a + db * k) / outA, outA);
        p = PixelTexture.Pack(mixed);
    }

    /// <summary>Reads a pixel back (clamped to the picture).</summary>
    public Color Get(int x, int y)
    {
        // Reads beyond the border repeat the edge pixel, which Blit needs for samples that land
        // just outside. The picture must be at least 1×1, since Math.Clamp throws when its maximum
        // is below its minimum.
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        uint d = _target.Pixels[y * Width + x];
        return Color.FromBytes((byte)(d & 0xFF), (byte)((d >> 8) & 0xFF), (byte)((d >> 16) & 0xFF), (byte)(d >> 24));
    }

    // ---- rectangles ----

    public void Rect(float x, float y, float w, float h, Color c) => Shape(x, y, x + w, y + h, (px, py) => BoxDistance(px, py, x, y, w, h, 0f), c);

    /// <summary>
    /// The mix runs on the pixel centre's depth below y: with h = 10 the first row gets 0.05.
    /// Math.Max keeps a zero height from dividing by zero.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Color top, Color bottom) =>
        Shape(x, y, x + w, y + h, (px, py) => BoxDistance(px, py, x, y, w, h, 0f), (px, py) => Ink.Mix(top, bottom, (py - y) / Math.Max(1f, h)));

    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        Shape(x, y, x + w, y + h, (px, py) => BoxDistance(px, py, x, y, w, h, radius), c);

    public void RoundRect(float x, float y, float w, float h, float radius, Color top, Color bottom) =>
        Shape(x, y, x + w, y + h, (px, py) => BoxDistance(px, py, x, y, w, h, radius), (px, py) => Ink.Mix(top, bottom, (py - y) / Math.Max(1f, h)));

    /// <summary>The border of a (rounded) rectangle, drawn inside its edge.</summary>
    public void Outline(float x, float y, float w, float h, float thickness, Color c, float radius = 0f) =>
        Shape(x, y, x + w, y + h, (px, py) =>
        {
            float d = BoxDistance(px, py, x, y, w, h, radius);
            // Negative only while d lies between -thickness and 0. With thickness 2.5, d = -1
            // gives -1 and is painted, while d = -4 gives 1.5 and leaves the middle open.
            return MathF.Max(d, -d - thickness);
        }, c);

    // ---- round shapes ----

    public void Circle(float cx, float cy, float r, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r, c);

    public void Circle(float cx, float cy, float r, Color inner, Color outer) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r,
            (px, py) => Ink.Mix(inner, outer, MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) / Math.Max(1f, r)));

    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape(cx - r, cy - r, cx + r, cy + r, (px, py) =>
        {
            float d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            // r is the outer edge, so the band's centre line lies half a thickness further in. r =
            // 9 with thickness 2.5 centres on 7.75 and covers 6.5 to 9.
            return MathF.Abs(d - (r - thickness * 0.5f)) - thickness * 0.5f;
        }, c);

    public void Ellipse(float cx, float cy, float rx, float ry, Color c, float angleDegrees = 0f)
    {
        float cos = MathF.Cos(angleDegrees * MathF.PI / 180f), sin = MathF.Sin(angleDegrees * MathF.PI / 180f);
        // A square box on the longer radius holds the ellipse at any angle. Both radii are
        // divisors further down, so they must be above zero.
        float r = MathF.Max(rx, ry);
        Shape(cx - r, cy - r, cx + r, cy + r, (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            // Turns the pixel back into the ellipse's own axes. As y grows downwards, a positive
            // angle turns the shape clockwise on screen.
            float u = dx * cos + dy * sin, v = -dx * sin + dy * cos;
            // k is 0 at the centre and 1 on the rim. Scaling by the shorter radius only
            // approximates pixels: with radii 50 and 5, one pixel past the short side gives 1, but
            // one pixel past the long tip gives 0.1, so long tips look softer.
            float k = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
            return (k - 1f) * MathF.Min(rx, ry);
        }, c);
    }

    /// <summary>A soft glow: full colour in the middle fading to nothing at the radius.</summary>
    public void Glow(float cx, float cy, float r, Color c)
    {
        int x0 = (int)MathF.Floor(cx - r), x1 = (int)MathF.Ceiling(cx + r);
        int y0 = (int)MathF.Floor(cy - r), y1 = (int)MathF.Ceiling(cy + r);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
                // Squaring makes the light drop quickly: halfway out, only 0.25 of the colour's
                // alpha is left. A zero radius makes d infinite or NaN, which fails the test and
                // paints nothing.
                if (d < 1f) Blend(x, y, c, (1f - d) * (1f - d));
            }
    }

    // ---- lines and polygons ----

    /// <summary>A straight stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        // The box grows by half the thickness so that the round ends fit inside it.
        float h = thickness * 0.5f;
        Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            (px, py) => SegmentDistance(px, py, x0, y0, x1, y1) - h, c);
    }

    /// <summary>A stroke through the points in order.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c)
    {
        // Segments are separate strokes whose round ends fill the corners. A translucent colour is
        // therefore blended twice where two segments meet. Fewer than two points draw nothing.
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, thickness, c);
    }

    /// <summary>A filled polygon (convex or not), corners in either order.</summary>
    public void Polygon(Vector2[] points, Color c)
    {
        // Also protects PolygonDistance, which reads the first corner without checking.
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Shape(minX, minY, maxX, maxY, (px, py) => PolygonDistance(points, px, py), c);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Polygon(new[] { a, b, c }, color);

    // ---- fills ----

    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 puts exactly top on the first row and bottom on the last; a
            // single row would give 0 / 0, so it takes top.
            var c = Ink.Mix(top, bottom, Height <= 1 ? 0f : (float)y / (Height - 1));
            _target.FillRect(0, y, Width, 1, c);
        }
    }

    /// <summary>Diagonal stripes across a rectangle (sale bunting, rug weave).</summary>
    public void Stripes(float x, float y, float w, float h, float period, float width, Color c, float slope = 1f)
    {
        for (int py = (int)MathF.Floor(y); py < (int)MathF.Ceiling(y + h); py++)
            for (int px = (int)MathF.Floor(x); px < (int)MathF.Ceiling(x + w); px++)
            {
                // Pixels with equal u lie on one slanted line: slope 0 gives upright stripes and
                // slope 1 gives 45 degrees.
                float u = px + 0.5f + (py + 0.5f) * slope;
                // The % operator keeps the sign of its left side, so a second round brings m into
                // 0 to period: -3 with period 8 becomes 5.
                float m = ((u % period) + period) % period;
                float cov = Math.Clamp(MathF.Min(m, width - m) + 0.5f, 0f, 1f);
                if (m < width) Blend(px, py, c, cov * CoverageInBox(px, py, x, y, w, h));
            }
    }

    /// <summary>Copies another picture scaled into a rectangle, averaging so shrunk pictures stay smooth.</summary>
    public void Blit(PixelTexture source, float x, float y, float w, float h, float opacity = 1f)
    {
        var src = new Painter(source);
        float sx = source.Width / w, sy = source.Height / h;
        // Samples per axis follow the shrink factor: 256 source pixels into 100 is 2.56, so 3×3
        // samples. The cap of 4 limits the work to 16 reads per pixel, and enlarging takes the one
        // nearest pixel.
        int samples = Math.Clamp((int)MathF.Ceiling(MathF.Max(sx, sy)), 1, 4);
        for (int py = (int)MathF.Floor(y); py < (int)MathF.Ceiling(y + h); py++)
            for (int px = (int)MathF.Floor(x); px < (int)MathF.Ceiling(x + w); px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < samples; j++)
                    for (int i = 0; i < samples; i++)
                    {
                        float u = (px - x + (i + 0.5f) / samples) * sx, v = (py - y + (j + 0.5f) / samples) * sy;
                        var c = src.Get((int)u, (int)v);
                        // Colours are weighted by alpha so that transparent samples don't tint the
                        // average. One opaque red sample among four gives full red at alpha 0.25.
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                // With no alpha gathered, the divisions by a below would be 0 / 0.
                if (a <= 0f) continue;
                float n = samples * samples;
                Blend(px, py, new Color(r / a, g / a, b / a, a / n * opacity), CoverageInBox(px, py, x, y, w, h));
            }
    }

    // ---- text ----

    public void Text(string text, float x, float y, int scale, Color c) => PixelFont.Draw(this, text, (int)MathF.Round(x), (int)MathF.Round(y), scale, c);

    /// <summary>Text centred on <paramref name="cx"/>, its top at <paramref name="y"/>, with an optional outline or shadow colour.</summary>
    public void TextCentered(string text, float cx, float y, int scale, Color c, Color? outline = null)
    {
        int w = PixelFont.Measure(text, scale);
        int x = (int)MathF.Round(cx - w / 2f);
        int top = (int)MathF.Round(y);
        if (outline is { } o)
        {
            // Both loops step through -s, 0 and s, giving eight shifted copies around the text.
            // They go down first so that the real text covers their middle. The minimum of 1 also
            // keeps the loops moving.
            int s = Math.Max(1, scale / 2);
            for (int dy = -s; dy <= s; dy += s)
                for (int dx = -s; dx <= s; dx += s)
                    if (dx != 0 || dy != 0) PixelFont.Draw(this, text, x + dx, top + dy, scale, o);
        }
        PixelFont.Draw(this, text, x, top, scale, c);
    }

    /// <summary>The largest whole scale at which <paramref name="text"/> fits <paramref name="width"/>, at least 1.</summary>
    public static int FitScale(string text, float width, int maxScale)
    {
        // Searching downwards makes the first fit the largest. Text too wide even at scale 1 still
        // returns 1, so the result can overflow the width.
        for (int s = maxScale; s > 1; s--)
            if (PixelFont.Measure(text, s) <= width) return s;
        return 1;
    }

    // ---- shape core ----

    private void Shape(float minX, float minY, float maxX, float maxY, Func<float, float, float> distance, Color c) =>
        Shape(minX, minY, maxX, maxY, distance, (_, _) => c);

    /// <summary>Fills where the signed distance (pixels, negative inside) says, blending half a pixel across the edge.</summary>
    private void Shape(float minX, float minY, float maxX, float maxY, Func<float, float, float> distance, Func<float, float, Color> color)
    {
        // The extra pixel on either side leaves room for the soft edge, and clipping to the
        // picture leaves shapes outside it with empty loops.
        int x0 = Math.Max(0, (int)MathF.Floor(minX) - 1), x1 = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY) - 1), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Distance -0.5 or less is full cover, 0 is half and 0.5 or more is none. A
                // rectangle starting at x = 10 covers pixel 10 fully (centre 10.5) and pixel 9 not
                // at all, so whole coordinates give crisp edges.
                float cov = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (cov > 0f) Blend(x, y, color(px, py), cov);
            }
    }

    /// <summary>
    /// The share of a pixel inside the box, as overlap in x times overlap in y; exact for boxes at
    /// least one pixel wide and high. A box starting at 10.25 covers 0.75 of pixel 10.
    /// </summary>
    private static float CoverageInBox(int px, int py, float x, float y, float w, float h)
    {
        float cx = Math.Clamp(MathF.Min(px + 1 - x, x + w - px), 0f, 1f);
        float cy = Math.Clamp(MathF.Min(py + 1 - y, y + h - py), 0f, 1f);
        return cx * cy;
    }

    private static float BoxDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        // A radius beyond half the shorter side would turn the inner box inside out; limited, it
        // gives a pill shape.
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        float cx = x + w * 0.5f, cy = y + h * 0.5f;
        // Abs folds the four quarters into one. The q values are measured from the box shrunk by
        // the radius, and taking the radius off at the end rounds the corners.
        float qx = MathF.Abs(px - cx) - (w * 0.5f - radius), qy = MathF.Abs(py - cy) - (h * 0.5f - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        // One of the first two terms is zero. With radius 0, a point 3 and 4 past a corner gives
        // 5, and the centre of a 10×10 box gives -5.
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        // Here len is the squared length, and t is the nearest place along the segment. Clamping t
        // to the end points makes the ends round; a segment of almost no length counts as a point,
        // so Line draws a dot.
        float t = len <= 1e-6f ? 0f : Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len, 0f, 1f);
        float ex = px - (ax + t * dx), ey = py - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static float PolygonDistance(Vector2[] v, float px, float py)
    {
        var p = new Vector2(px, py);
        // Stays squared until the return, so only one root is needed.
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is tested without
        // repeating the first point.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Flips inside for an edge that spans the pixel's row on one side of it, so an odd
            // number of crossings means inside, whatever the corner order. Pairing >= with <
            // counts a corner shared by two edges once.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }
}
