using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>A value between a minimum and a maximum, set by pressing and dragging along its track.</summary>
public sealed class Slider : Selectable
{
    private List<Component?> _changeTargets = new();
    private float _value;

    public Slider() => OnValueChanged = new UiEvent<float>(this, _changeTargets);

    public UiEvent<float> OnValueChanged { get; private set; }

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Moved along the track to the value.</summary>
    public RectTransform? HandleRect;

    /// <summary>How far one press of an arrow key moves the value; a twentieth of the range (at least 1 for whole numbers) when 0.</summary>
    public float KeyStep;

    /// <summary>The arrow keys step the value while the pointer rests on the slider.</summary>
    public void StepBy(int steps)
    {
        float step = KeyStep > 0f ? KeyStep : MathF.Abs(MaxValue - MinValue) / 20f;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        float sign = MaxValue >= MinValue ? 1f : -1f;
        Value = _value + steps * step * sign;
    }

    /// <summary>The area the pointer maps onto the range; the slider's own rect when unset.</summary>
    public RectTransform? Track;

    /// <summary>Clamped to the range and rounded with <see cref="WholeNumbers"/>; setting it runs the change handlers when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((_value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        float v = Constrain(value);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void OnPointerDown(Vector2 position) => SetFromPointer(position);
    protected internal override void OnPointerDrag(Vector2 position) => SetFromPointer(position);

    private void SetFromPointer(Vector2 p)
    {
        var r = (Track ?? Rect).ScreenRect;
        float t = Direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / MathF.Max(1f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - p.X) / MathF.Max(1f, r.Width),
            SliderDirection.BottomToTop => (r.YMax - p.Y) / MathF.Max(1f, r.Height),
            _ => (p.Y - r.Y) / MathF.Max(1f, r.Height),
        };
        NormalizedValue = t;
    }

    protected internal override void OnLayout()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Position along the track measured from the top-left, the way anchors run.
        float along = Direction is SliderDirection.LeftToRight or SliderDirection.TopToBottom ? n : 1f - n;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Direction switch
            {
                SliderDirection.LeftToRight => Vector2.Zero,
                SliderDirection.RightToLeft => new Vector2(1f - n, 0f),
                SliderDirection.BottomToTop => new Vector2(0f, 1f - n),
                _ => Vector2.Zero,
            };
            fill.AnchorMax = Direction switch
            {
                SliderDirection.LeftToRight => new Vector2(n, 1f),
                SliderDirection.TopToBottom => new Vector2(1f, n),
                _ => Vector2.One,
            };
        }
        if (HandleRect is { } h)
        {
            if (horizontal)
            {
                h.AnchorMin = new Vector2(along, h.AnchorMin.Y);
                h.AnchorMax = new Vector2(along, h.AnchorMax.Y);
            }
            else
            {
                h.AnchorMin = new Vector2(h.AnchorMin.X, along);
                h.AnchorMax = new Vector2(h.AnchorMax.X, along);
            }
        }
    }

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        OnValueChanged = ((Slider)original).OnValueChanged.CopyFor(this, _changeTargets);
    }
}
