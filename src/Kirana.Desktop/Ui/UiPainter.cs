/*
 * Paints a host's canvases and GUI commands with Raylib, using fonts that Load prepares and Unload
 * frees. Draw settles the layout, sends each element through DrawElement to the image, label or
 * chart routine, then adds the pad's focus ring and the GUI commands. Text layouts are kept per
 * label and rebuilt only when stale, pictures come from a texture cache, and the scissor state is
 * tracked so that it changes only when the clip does. Later drawing covers earlier drawing, so the
 * order of the calls is the stacking order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kirana.Desktop.Rendering;
using Kirana.Engine.Hosting;
using Kirana.Engine.Ui;
using Raylib_cs;
using EngineRect = Kirana.Engine.Ui.Rect;
using Image = Kirana.Engine.Ui.Image;
using RenderTexture = Kirana.Engine.Rendering.RenderTexture;

namespace Kirana.Desktop.Ui;

/// <summary>
/// Draws the interface over the 3D view: every canvas in sort order, each element in hierarchy order, scroll
/// views clipped, then the GUI pass's commands on top. Call <see cref="Load"/> after the window opens,
/// <see cref="Draw"/> each frame between BeginDrawing and EndDrawing after the world, <see cref="Unload"/> before closing.
/// </summary>
public sealed class UiPainter
{
    /// <summary>
    /// Holds labels weakly, so a layout kept here does not keep its label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    /// <summary>
    /// Shared by the GUI texts: each Build overwrites the last, so the glyphs must be drawn before
    /// the next one.
    /// </summary>
    private readonly TextLayout _scratchLayout = new();
    private readonly TextureCache _textures = new(mipmaps: false, dropAfterUnusedFrames: 600);
    private UiFontSet? _fonts;
    private FontMeasure? _measure;
    /// <summary>
    /// Meaningful only while _scissorOn is true; SetClip is the one place that writes either.
    /// </summary>
    private EngineRect _scissor;
    private bool _scissorOn;

    /// <summary>Gives the GPU texture a camera drew into for a render texture; null when it has none yet.</summary>
    public Func<RenderTexture, Texture2D?>? RenderTextureResolver { get; set; }

    /// <summary>A TrueType file to use instead of DejaVu Sans (its "-Bold" sibling is used for bold).</summary>
    public string? FontPath { get; set; }

    /// <summary>True when no TrueType font was found and Raylib's built-in font (ASCII only) is used.</summary>
    public bool UsesFallbackFont => _fonts?.UsesFallback ?? false;

    public void Load(Func<RenderTexture, Texture2D?>? renderTextureResolver = null)
    {
        // A null argument keeps the resolver set earlier.
        if (renderTextureResolver is not null) RenderTextureResolver = renderTextureResolver;
        // A repeated call keeps the loaded fonts, so a new FontPath counts only after Unload.
        _fonts ??= UiFontSet.Load(FontPath);
    }

    public void Unload()
    {
        _textures.Dispose();
        _fonts?.Dispose();
        _fonts = null;
        // The measure and the layouts were made with the fonts just disposed, so they go too; the
        // next Draw after a Load makes new ones.
        _measure = null;
        _layouts.Clear();
    }

    public void Draw(GameHost host)
    {
        var fonts = _fonts ?? throw new InvalidOperationException("Load the painter after opening the window.");
        var ui = host.Ui;
        // The game sizes some panels to their text before drawing; it measures with the font drawn here.
        if (!ReferenceEquals(ui.TextMeasure, _measure)) ui.TextMeasure = _measure ??= new FontMeasure(fonts);
        // Has to follow the text measure and precede the drawing, which reads each element's
        // rectangle and scale.
        ui.UpdateLayout();
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var elements = canvas.Elements;
            for (int i = 0; i < elements.Count; i++) DrawElement(fonts, elements[i], elements[i].LayoutScale);
        }
        // Ends the last element's clip, which would otherwise cut the focus ring and the GUI pass.
        SetClip(false, default);
        DrawPadFocus(ui);
        DrawGui(fonts, ui.Gui);
        _textures.EndFrame();
    }

    /// <summary>
    /// The checks run from what is missing to what is out of sight, so that a hidden element
    /// touches neither the scissor nor the GPU. An element with only an outline is still drawn.
    /// </summary>
    private void DrawElement(UiFontSet fonts, RectTransform rt, float scale)
    {
        var g = rt.Graphic is { IsActiveAndEnabled: true } graphic ? graphic : null;
        var outline = rt.Outline is { IsActiveAndEnabled: true } o ? o : null;
        if (g is null && outline is null) return;
        float alpha = rt.Alpha;
        // 0.002 of 255 is about half a step of a colour byte, so nothing visible is lost.
        if (alpha <= 0.002f) return;
        var r = rt.ScreenRect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (rt.IsClipped)
        {
            // An element scrolled wholly out of its view is dropped before SetClip, which saves a
            // scissor change.
            var visible = rt.ClipRect.Intersect(r);
            if (visible.Width <= 0f || visible.Height <= 0f) return;
        }
        SetClip(rt.IsClipped, rt.ClipRect);
        // With no active graphic, no case matches and only the outline below is drawn.
        switch (g)
        {
            case Image img:
                DrawImage(img, r, alpha, scale);
                break;
            case Label label:
                DrawLabel(fonts, label, r, alpha, scale);
                break;
            case LineChart chart:
                DrawLineChart(chart, r, alpha, scale);
                break;
        }
        // Comes after the graphic, so that the ring lies on top of it, under the same clip.
        if (outline is not null) DrawOutline(outline, r, alpha, scale);
    }

    /// <summary>A ring round the control the pad's highlight rests on: a tint alone is too faint to find from the sofa.</summary>
    private static void DrawPadFocus(Engine.Ui.UiSystem ui)
    {
        if (ui.GamepadFocus is not { IsAlive: true } focus || !ui.IsLaidOut(focus.Rect)) return;
        var r = focus.Rect.ScreenRect;
        // The ring stands 5 layout units clear of the control on each side, scaled with the
        // interface.
        float scale = focus.Rect.LayoutScale, pad = 5f * scale;
        var rect = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide < 2f) return;
        // Raylib takes roundness as the radius over half the short side. At scale 1, a control 100
        // high gives a ring 110 high and 40 / 110 = 0.36; rings under 40 are capped at 1, which
        // makes the ends half circles.
        Raylib.DrawRectangleRoundedLinesEx(rect, MathF.Min(1f, 2f * 20f * scale / shortSide), 8, MathF.Max(2f, 5f * scale),
            new Raylib_cs.Color(255, 196, 70, 255));
    }

    private static void DrawOutline(Outline outline, EngineRect r, float alpha, float scale)
    {
        var color = UiShapes.ToRl(outline.Color, alpha);
        // Never thinner than one pixel, so an outline survives a small interface scale.
        float width = MathF.Max(1f, outline.Width * scale);
        if (color.A == 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float radius = outline.CornerRadius * scale, shortSide = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shortSide < 2f) Raylib.DrawRectangleLinesEx(rect, width, color);
        else Raylib.DrawRectangleRoundedLinesEx(rect, MathF.Min(1f, 2f * radius / shortSide), 8, width, color);
    }

    /// <summary>
    /// Brings Raylib's scissor in line with the wanted clip. Neighbours with an equal clip share
    /// one scissor, which matters because every switch makes Raylib flush its batch.
    /// </summary>
    private void SetClip(bool clipped, EngineRect clip)
    {
        if (!clipped)
        {
            if (_scissorOn) Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        if (_scissorOn && clip == _scissor) return;
        if (_scissorOn) Raylib.EndScissorMode();
        // Rounds outwards to whole pixels, so partly covered edge pixels stay visible: X 10.6 to
        // XMax 20.2 becomes x 10 and width 21 - 10 = 11. An inverted clip gives size 0, not a
        // negative one.
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissor = clip;
        _scissorOn = true;
    }

    // ---- pictures ----

    private void DrawImage(Image img, EngineRect r, float alpha, float scale)
    {
        var tint = UiShapes.ToRl(img.DrawColor, alpha);
        if (tint.A == 0) return;
        Texture2D? tex = null;
        // A unit source for a plain colour fill, where there is no picture to measure.
        Rectangle src = new(0, 0, 1, 1);
        // A resolved render texture wins over an ordinary picture, and the picture serves while
        // the render texture has nothing yet. With neither set, tex stays null and the rectangle
        // is filled with the tint.
        if (img.RenderTexture is { } rtex && RenderTextureResolver?.Invoke(rtex) is { } resolved)
        {
            tex = resolved;
            // Render targets come out upside down.
            src = new Rectangle(0, resolved.Height, resolved.Width, -resolved.Height);
        }
        else if (img.Texture is { } pic)
        {
            tex = _textures.Get(pic);
            src = new Rectangle(0, 0, pic.Width, pic.Height);
        }
        else if (img.RenderTexture is not null) return; // the camera has not drawn yet

        // Fitted before any cutting, so the fill amount counts along the picture and not along the
        // empty margins.
        if (tex is not null && img.PreserveAspect) r = Fit(r, img.PictureAspect);
        var dst = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float amount = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (amount <= 0f) return;

        // A full radial fill needs no triangles and falls through to the ordinary drawing below.
        if (img.FillMethod == FillMethod.Radial && amount < 1f)
        {
            UiShapes.RadialFill(dst, amount, img.FillReversed, tex, src, tint);
            return;
        }
        // Trims target and source by the same share, so the picture is uncovered and not squeezed.
        if (amount < 1f) (dst, src) = Cut(img.FillMethod, img.FillReversed, amount, dst, src);
        // Rotation applies to whole pictures; a partly filled one is drawn upright.
        if (tex is { } t && img.Rotation != 0f && amount >= 1f)
        {
            // Turned about the centre: raylib turns about the origin point, placed at the rect's middle.
            var centre = new Vector2(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f);
            var turned = new Rectangle(centre.X, centre.Y, dst.Width, dst.Height);
            Raylib.DrawTexturePro(t, src, turned, new Vector2(dst.Width * 0.5f, dst.Height * 0.5f), img.Rotation, tint);
        }
        else if (tex is { } t2) Raylib.DrawTexturePro(t2, src, dst, Vector2.Zero, 0f, tint);
        else UiShapes.FillRect(dst, tint, img.CornerRadius * scale);
    }

    /// <summary>Segments between the values that are present, with a dot at each.</summary>
    private static void DrawLineChart(LineChart chart, EngineRect r, float alpha, float scale)
    {
        var color = UiShapes.ToRl(chart.DrawColor, alpha);
        if (color.A == 0) return;
        float width = MathF.Max(1f, chart.Thickness * scale), dot = chart.DotRadius * scale;
        bool havePrevious = false;
        Vector2 previous = default;
        for (int i = 0; i < chart.Count; i++)
        {
            // A missing value leaves previous alone, so the line bridges the gap: with values at 0
            // and 2 only, one segment joins them.
            if (!chart.HasValue(i)) continue;
            var p = chart.PointAt(i, r);
            if (havePrevious) Raylib.DrawLineEx(previous, p, width, color);
            if (dot > 0.5f) Raylib.DrawCircleV(p, dot, color);
            previous = p;
            havePrevious = true;
        }
    }

    /// <summary>
    /// Shrinks the rectangle to the given width / height ratio and centres it. For 200 x 100 and
    /// aspect 1, the rectangle is too wide, so the width becomes 100 and X moves by 50. DrawElement
    /// has already turned away zero heights, so the division holds.
    /// </summary>
    private static EngineRect Fit(EngineRect r, float aspect)
    {
        // A ratio of zero or less cannot be fitted, so the whole rectangle is used.
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new EngineRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The filled part of a bar: a horizontal fill grows from the left, a vertical one from the bottom (or the other ends).</summary>
    private static (Rectangle dst, Rectangle src) Cut(FillMethod method, bool reversed, float amount, Rectangle dst, Rectangle src)
    {
        if (method == FillMethod.Horizontal)
        {
            float keep = dst.Width * amount, keepSrc = src.Width * amount;
            // Keeping the right end means moving the start. With target width 200, source width 64
            // and amount 0.25, 50 and 16 are kept, and X moves by 150 and 48.
            if (reversed)
            {
                dst.X += dst.Width - keep;
                src.X += src.Width - keepSrc;
            }
            dst.Width = keep;
            src.Width = keepSrc;
        }
        else
        {
            float keep = dst.Height * amount, keepSrc = src.Height * amount;
            // Screen Y grows downwards, so here the normal direction, from the bottom, is the one
            // that moves the start.
            if (!reversed)
            {
                dst.Y += dst.Height - keep;
                src.Y += src.Height - keepSrc;
            }
            dst.Height = keep;
            src.Height = keepSrc;
        }
        return (dst, src);
    }

    // ---- text ----

    private void DrawLabel(UiFontSet fonts, Label label, EngineRect r, float alpha, float scale)
    {
        string text = label.Text ?? "";
        // The caret shows for the first 0.55 of each second. An empty label goes on only while it
        // shows.
        bool caret = label.CaretVisible && Raylib.GetTime() % 1.0 < 0.55;
        if (text.Length == 0 && !caret) return;
        var color = UiShapes.ToRl(label.DrawColor, alpha);
        if (color.A == 0) return;

        var layout = _layouts.GetValue(label, static _ => new TextLayout());
        // Sizes are in screen pixels, so a change of interface scale makes the layout stale just
        // as new text does.
        float size = label.FontSize * scale, min = label.MinFontSize * scale;
        if (layout.IsStale(fonts, text, size, min, r.Width, r.Height, label.Wrap, label.BestFit, label.Bold, label.Alignment, label.LineSpacing))
            layout.Build(fonts, text, size, min, r.Width, r.Height, label.Wrap, label.BestFit, label.Bold, label.Alignment, label.LineSpacing);

        var origin = new Vector2(r.X, r.Y);
        // The effect is painted first so that the real text covers its middle. A shadow is one
        // shifted copy, an outline four copies shifted left, right, up and down.
        if (label.Effect != TextEffect.None)
        {
            var fx = UiShapes.ToRl(label.EffectColor, alpha);
            // The shift grows with the text, 2 px at size 48, and is at least 1 px.
            float o = MathF.Max(1f, layout.DrawSize / 24f);
            if (label.Effect == TextEffect.Shadow) Glyphs(layout, origin + new Vector2(o, o), fx);
            else
            {
                Glyphs(layout, origin + new Vector2(-o, 0), fx);
                Glyphs(layout, origin + new Vector2(o, 0), fx);
                Glyphs(layout, origin + new Vector2(0, -o), fx);
                Glyphs(layout, origin + new Vector2(0, o), fx);
            }
        }
        Glyphs(layout, origin, color);
        if (caret)
        {
            var p = origin + layout.CaretPosition;
            float w = MathF.Max(2f, layout.DrawSize / 14f);
            Raylib.DrawRectangleRec(new Rectangle(p.X + w * 0.5f, p.Y, w, layout.DrawSize), color);
        }
    }

    private static void Glyphs(TextLayout layout, Vector2 origin, Raylib_cs.Color color)
    {
        // Set by Build, so a layout must have been built before it gets here.
        var font = layout.Font!;
        var glyphs = layout.Glyphs;
        float size = layout.DrawSize;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ') continue;
            Raylib.DrawTextCodepoint(font.Font, g.Codepoint, new Vector2(origin.X + g.X, origin.Y + g.Y), size, color);
        }
    }

    // ---- GUI pass ----

    private void DrawGui(UiFontSet fonts, ImmediateGui gui)
    {
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var cmd = commands[i];
            // Only a command with its own matrix pays for a push, and the matching pop keeps that
            // matrix from reaching the next command.
            bool transformed = !cmd.Matrix.IsIdentity;
            if (transformed)
            {
                Rlgl.PushMatrix();
                ApplyMatrix(cmd.Matrix);
            }
            DrawCommand(fonts, cmd);
            if (transformed) Rlgl.PopMatrix();
        }
    }

    private void DrawCommand(UiFontSet fonts, in GuiCommand cmd)
    {
        var r = cmd.Rect;
        var dst = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var tint = UiShapes.ToRl(cmd.Color, 1f);
        // A command whose picture, render texture or text is missing fails its guard and draws
        // nothing.
        switch (cmd.Kind)
        {
            case GuiCommandKind.FillRect:
                Raylib.DrawRectangleRec(dst, tint);
                break;
            case GuiCommandKind.Texture when cmd.Texture is { } pic:
                Raylib.DrawTexturePro(_textures.Get(pic), new Rectangle(0, 0, pic.Width, pic.Height), dst, Vector2.Zero, 0f, tint);
                break;
            case GuiCommandKind.RenderTexture when cmd.RenderTexture is { } rtex && RenderTextureResolver?.Invoke(rtex) is { } t:
                Raylib.DrawTexturePro(t, new Rectangle(0, t.Height, t.Width, -t.Height), dst, Vector2.Zero, 0f, tint);
                break;
            case GuiCommandKind.Text when cmd.Text is { Length: > 0 } text:
                // The minimum size equals the size and best fit is off, so the text keeps the size
                // asked for and wraps to the rectangle.
                _scratchLayout.Build(fonts, text, cmd.FontSize, cmd.FontSize, r.Width, r.Height, wrap: true, bestFit: false,
                    bold: false, cmd.Alignment, 1f);
                Glyphs(_scratchLayout, new Vector2(r.X, r.Y), tint);
                break;
        }
    }

    /// <summary>Rotation, uniform scale and translation of a GUI matrix, applied as rlgl transforms.</summary>
    private static void ApplyMatrix(Matrix3x2 m)
    {
        // The last transform issued reaches a point first, so points are scaled, then turned, then
        // moved, as the matrix itself would do.
        Rlgl.Translatef(m.M31, m.M32, 0f);
        float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        Rlgl.Rotatef(angle, 0f, 0f, 1f);
        // The row lengths are the scales. M11 = 0 and M12 = 2 give a turn of 90 degrees and sx =
        // 2. Lengths carry no sign, so this holds for positive scales without skew.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (MathF.Abs(sx - 1f) > 1e-4f || MathF.Abs(sy - 1f) > 1e-4f) Rlgl.Scalef(sx, sy, 1f);
    }
}
