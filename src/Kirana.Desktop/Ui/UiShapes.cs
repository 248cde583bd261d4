using System.Numerics;
using Raylib_cs;
using EngineColor = Kirana.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Kirana.Desktop.Ui;

/// <summary>Drawing primitives of the interface beyond what Raylib offers directly: radial fills with or without a picture.</summary>
internal static class UiShapes
{
    public static RlColor ToRl(EngineColor c, float alpha) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    public static void FillRect(Rectangle r, RlColor color, float radius)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide < 2f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), 8, color);
    }

    /// <summary>
    /// The part of <paramref name="dst"/> swept from twelve o'clock through <paramref name="amount"/> of a turn
    /// (clockwise on screen unless <paramref name="anticlockwise"/>), textured with the matching part of the picture.
    /// </summary>
    public static void RadialFill(Rectangle dst, float amount, bool anticlockwise, Texture2D? texture, Rectangle src, RlColor tint)
    {
        if (amount <= 0f || dst.Width <= 0 || dst.Height <= 0) return;
        amount = MathF.Min(1f, amount);
        float hw = dst.Width * 0.5f, hh = dst.Height * 0.5f;
        var c = new Vector2(dst.X + hw, dst.Y + hh);
        float dir = anticlockwise ? -1f : 1f;
        float start = -MathF.PI / 2f, sweep = amount * MathF.Tau;

        // Break the sweep at the rect's corners so every slice is one exact triangle.
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        cuts[n++] = 0f;
        Span<float> corners = stackalloc float[]
        {
            MathF.Atan2(-hh, hw), MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw),
        };
        Span<float> offsets = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            // Angle travelled from the start to this corner, in the fill's direction, in [0, 2π).
            float d = (corners[i] - start) * dir;
            d %= MathF.Tau;
            if (d < 0) d += MathF.Tau;
            offsets[i] = d;
        }
        offsets.Sort();
        foreach (float d in offsets)
            if (d > 0f && d < sweep) cuts[n++] = d;
        cuts[n++] = sweep;

        uint texId = texture is { } t ? t.Id : Rlgl.GetTextureIdDefault();
        float tw = texture is { } tt ? tt.Width : 1f, th = texture is { } t2 ? t2.Height : 1f;
        Rlgl.CheckRenderBatchLimit(4 * n);
        // Quads with a repeated corner, as Raylib draws its own triangles: a triangle batch would lose the texture.
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = Edge(c, hw, hh, start + cuts[i] * dir);
            var b = Edge(c, hw, hh, start + cuts[i + 1] * dir);
            // Raylib culls triangles that are clockwise on screen.
            if (anticlockwise) Emit(c, a, b, dst, src, tw, th);
            else Emit(c, b, a, dst, src, tw, th);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + cos * t, c.Y + sin * t);
    }

    private static void Emit(Vector2 p0, Vector2 p1, Vector2 p2, Rectangle dst, Rectangle src, float tw, float th)
    {
        Vertex(p0, dst, src, tw, th);
        Vertex(p1, dst, src, tw, th);
        Vertex(p2, dst, src, tw, th);
        Vertex(p2, dst, src, tw, th);
    }

    private static void Vertex(Vector2 p, Rectangle dst, Rectangle src, float tw, float th)
    {
        float u = (src.X + (p.X - dst.X) / dst.Width * src.Width) / tw;
        float v = (src.Y + (p.Y - dst.Y) / dst.Height * src.Height) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
