using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// On-screen movement stick. Its rect is the touch zone; <see cref="Base"/> and its child <see cref="Knob"/> show the
/// stick. Output per axis is the knob's offset from the base centre over <see cref="MovementRange"/>, in [-1, 1],
/// right and up positive; zero while untouched and at once on release.
/// </summary>
public sealed class SimpleJoystick : Selectable
{
    private bool _active;
    private Vector2 _center;
    private Vector2 _offset;
    private Vector2 _baseRest;
    private bool _restKnown;

    /// <summary>Knob travel in canvas units.</summary>
    public float MovementRange = 50f;

    public ControlAxes Axes = ControlAxes.Both;

    /// <summary>The base jumps to where the finger lands; otherwise it stays put and the press counts from its centre.</summary>
    public bool JumpToTouch = true;

    /// <summary>Dragging beyond the range pulls the base along behind the finger.</summary>
    public bool FollowBeyondRange = true;

    public RectTransform? Base;
    public RectTransform? Knob;

    public SimpleJoystick() => Colors = SelectableColors.None;

    public float HorizontalValue { get; private set; }
    public float VerticalValue { get; private set; }
    public Vector2 Value => new(HorizontalValue, VerticalValue);
    public bool IsTouched => _active;

    private float Scale => Rect.Canvas is null ? 1f : Rect.LayoutScale;

    protected internal override void OnPointerDown(Vector2 position)
    {
        _active = true;
        _center = JumpToTouch || Base is null ? position : RestCenter();
        Move(position);
    }

    protected internal override void OnPointerDrag(Vector2 position)
    {
        if (_active) Move(position);
    }

    protected internal override void OnPointerUp(Vector2 position, bool cancelled)
    {
        _active = false;
        _offset = Vector2.Zero;
        HorizontalValue = VerticalValue = 0f;
    }

    private void Move(Vector2 pointer)
    {
        float range = MathF.Max(1e-3f, MovementRange * Scale);
        var d = pointer - _center;
        if (Axes == ControlAxes.HorizontalOnly) d.Y = 0f;
        if (Axes == ControlAxes.VerticalOnly) d.X = 0f;
        float len = d.Length();
        if (len > range)
        {
            var excess = d * ((len - range) / len);
            if (FollowBeyondRange) _center += excess;
            d -= excess;
        }
        _offset = d;
        HorizontalValue = Math.Clamp(d.X / range, -1f, 1f);
        VerticalValue = Math.Clamp(-d.Y / range, -1f, 1f);
    }

    private Vector2 RestCenter()
    {
        if (Base is null) return Rect.ScreenRect.Center;
        var parent = Base.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.ScreenRect ?? Rect.ScreenRect;
        return Base.CalculateRect(parent, Scale, _restKnown ? _baseRest : Base.AnchoredPosition).Center;
    }

    protected internal override void OnLayout()
    {
        if (Base is not null)
        {
            if (!_restKnown)
            {
                _baseRest = Base.AnchoredPosition;
                _restKnown = true;
            }
            Base.AnchoredPosition = _active ? _baseRest + (_center - RestCenter()) / Scale : _baseRest;
        }
        if (Knob is not null) Knob.AnchoredPosition = _offset / Scale;
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        _active = false;
        _offset = Vector2.Zero;
        HorizontalValue = VerticalValue = 0f;
        // A copy of a live stick starts from the original's rest, not from wherever a finger had pulled it.
        if (_restKnown && Base is not null) Base.AnchoredPosition = _baseRest;
    }
}
