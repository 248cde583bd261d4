using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Mathematics;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;

namespace Kirana.Game.Player;

/// <summary>
/// An arrow on the screen that leads the player to one place in the world. Off screen it waits on the screen's
/// border, on the line from the middle toward the place, and points at it; on screen it hovers beside the place at
/// a fixed angle. Drawn in the GUI pass, in screen pixels with y down, from the camera on its own object.
/// </summary>
public sealed class TargetPointer : Component
{
    public static TargetPointer? Instance { get; private set; }

    /// <summary>Drawn pointing right at rotation 0.</summary>
    public PixelTexture? arrow;

    /// <summary>Side of the square the arrow is drawn in, in pixels.</summary>
    public float size = 30f;

    public GameObject? PointedTarget;
    public bool hoverOnScreen = true;

    /// <summary>Distance of the marker point from the target, in world units.</summary>
    public float distanceAbove = 20f;

    /// <summary>Width of the middle band, as a fraction of the view, in which a target behind the camera gets no arrow.</summary>
    public float blindSpot = 0.5f;

    /// <summary>Direction from the target to the marker point, and of the hovering arrow, in degrees.</summary>
    public float hoverAngle = 270f;

    private float xCenter, yCenter, halfSize, screenSlope;
    private bool errorless;
    private Camera? cam;

    /// <summary>Where the arrow was drawn in the last pass and which way it pointed; none when nothing was drawn.</summary>
    public (Vector2 Centre, float Angle, bool OffScreen)? LastDrawn { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnStart()
    {
        if (PointedTarget is not null) Refresh();
    }

    private void Refresh()
    {
        cam = GetComponent<Camera>();
        errorless = cam is not null && arrow is not null;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        LastDrawn = null;
        if (PointedTarget is not { IsAlive: true } target) return;
        // Paused, the arrow keeps the camera it had.
        if (Time.TimeScale != 0f) Refresh();
        if (!gui.IsRepaint || !errorless || cam is null) return;

        int width = cam.PixelWidth, height = cam.PixelHeight;
        if (width <= 0 || height <= 0) return;
        xCenter = width / 2;
        yCenter = height / 2;
        halfSize = size * 0.5f;
        screenSlope = (float)height / width;

        float a = (hoverAngle - 180f) * Mathf.Deg2Rad;
        var eye = cam.Transform;
        var marker = target.Transform.Position + (MathF.Cos(a) * eye.Right + MathF.Sin(a) * eye.Up) * distanceAbove;
        var view = cam.WorldToViewportPoint(marker);
        if (view.Z == 0f) return;
        bool behind = view.Z < 0f;
        if (behind)
        {
            // Mirrored through the middle of the view: a place behind shows on the side it lies on, and one
            // straight behind falls in the blind band and gets no arrow.
            view = new Vector3(1f - view.X, 1f - view.Y, view.Z);
            float b = blindSpot / 2f;
            if (Within(view.X, 0.5f - b, 0.5f + b) || Within(view.Y, 0.5f - b, 0.5f + b)) return;
        }

        float px = view.X * width, py = height - view.Y * height;
        var before = gui.Matrix;
        if (behind || px < 0f || px > width || py < 0f || py > height)
        {
            float dx = px - width / 2f, dy = py - height / 2f;
            float angle = MathF.Atan(dy / dx) * Mathf.Rad2Deg + (dx < 0f ? 180f : 0f);
            if (!float.IsFinite(angle)) return;
            var pivot = ProjectToEdge(px, py);
            gui.RotateAroundPivot(angle, pivot);
            gui.DrawTexture(new Rect(pivot.X - halfSize, pivot.Y - halfSize, size, size), arrow);
            gui.Matrix = before;
            LastDrawn = (pivot, angle, true);
            return;
        }

        if (!hoverOnScreen) return;
        var point = new Vector2(px + MathF.Cos(a) * size, py - MathF.Sin(a) * size);
        gui.RotateAroundPivot(360f - hoverAngle, point);
        gui.DrawTexture(new Rect(point.X, point.Y - halfSize, size, size), arrow);
        gui.Matrix = before;
        LastDrawn = (point, 360f - hoverAngle, false);
    }

    /// <summary>The angle of the line from one point to another, in degrees, as the GUI turns (y down).</summary>
    public static float CalculateAngle(float x1, float y1, float x2, float y2)
    {
        float dx = x2 - x1, dy = y2 - y1;
        return MathF.Atan(dy / dx) * Mathf.Rad2Deg + (dx < 0f ? 180f : 0f);
    }

    /// <summary>Where the line from the middle of the screen toward a point meets the border, inset by half the arrow.</summary>
    public Vector2 ProjectToEdge(float x2, float y2)
    {
        float dx = x2 - xCenter, dy = y2 - yCenter;
        float slope = dy / dx;
        float width = xCenter * 2f, height = yCenter * 2f;
        if (cam is not null)
        {
            width = cam.PixelWidth;
            height = cam.PixelHeight;
        }
        if (slope > screenSlope || slope < -screenSlope)
        {
            float y = dy < 0f ? halfSize : height - halfSize;
            float x = xCenter + dx * (yCenter - halfSize) / MathF.Abs(dy);
            return new Vector2(x, y);
        }
        float ex = dx < 0f ? halfSize : width - halfSize;
        float ey = yCenter + dy * (xCenter - halfSize) / MathF.Abs(dx);
        return new Vector2(ex, ey);
    }

    private static bool Within(float v, float min, float max) => v >= min && v <= max;
}
