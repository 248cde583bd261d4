using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// On-screen look pad. While held, the values are the pointer's last movement in screen pixels per frame (right and
/// up positive), dropping to zero once the finger rests for more than two frames. After release they glide to zero
/// (by <see cref="Friction"/> × frame time each frame) or, without <see cref="Inertia"/>, stop at once.
/// </summary>
public sealed class Touchpad : Selectable
{
    private bool _down;
    private Vector2 _last;
    private int _stillFrames;

    public bool Inertia = true;
    public float Friction = 3f;
    public ControlAxes Axes = ControlAxes.Both;

    public Touchpad() => Colors = SelectableColors.None;

    public float HorizontalValue { get; private set; }
    public float VerticalValue { get; private set; }
    public Vector2 Value => new(HorizontalValue, VerticalValue);
    public bool IsTouched => _down;

    protected override bool WantsFrameUpdates => true;

    protected internal override void OnPointerDown(Vector2 position)
    {
        _down = true;
        _last = position;
        _stillFrames = 0;
        HorizontalValue = VerticalValue = 0f;
    }

    protected internal override void OnPointerUp(Vector2 position, bool cancelled) => _down = false;

    protected internal override void OnUiFrame(float unscaledDelta)
    {
        if (_down)
        {
            var p = Input.PointerPosition;
            var d = p - _last;
            _last = p;
            if (Axes == ControlAxes.HorizontalOnly) d.Y = 0f;
            if (Axes == ControlAxes.VerticalOnly) d.X = 0f;
            if (d != Vector2.Zero)
            {
                HorizontalValue = d.X;
                VerticalValue = -d.Y;
                _stillFrames = 0;
            }
            else if (++_stillFrames > 2) HorizontalValue = VerticalValue = 0f;
            return;
        }
        if (!Inertia)
        {
            HorizontalValue = VerticalValue = 0f;
            return;
        }
        float k = Math.Clamp(Friction * unscaledDelta, 0f, 1f);
        HorizontalValue = Settle(HorizontalValue - HorizontalValue * k);
        VerticalValue = Settle(VerticalValue - VerticalValue * k);
    }

    private static float Settle(float v) => MathF.Abs(v) < 1e-4f ? 0f : v;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _down = false;
        HorizontalValue = VerticalValue = 0f;
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _down = false;
        HorizontalValue = VerticalValue = 0f;
    }
}
