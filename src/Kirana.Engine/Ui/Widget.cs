using Kirana.Engine.Core;
using Kirana.Engine.Rendering;

namespace Kirana.Engine.Ui;

/// <summary>Something an element draws: a picture or a text. One per object.</summary>
public abstract class Widget : Component
{
    private RectTransform? _rect;

    public Color Color = Color.White;

    /// <summary>Takes the pointer: presses on it go to the nearest control at or above it and never reach the world.</summary>
    public bool RaycastTarget = true;

    /// <summary>Tint of the control's state (hovered, pressed, disabled), set by the control that targets this widget.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiParts.EnsureRect(GameObject);

    /// <summary>Colour to draw with before the canvas-group alpha.</summary>
    public Color DrawColor => Color * StateTint;

    protected internal override void OnCreate() => _ = Rect;

    protected internal override void OnCopied(Component original)
    {
        _rect = null;
        StateTint = Color.White;
    }
}
