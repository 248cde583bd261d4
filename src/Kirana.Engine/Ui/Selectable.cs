using System.Numerics;
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>
/// A control the pointer works: hover, press, drag, click. Presses land on the topmost raycast-target widget
/// and go to the nearest control at or above it.
/// </summary>
public abstract class Selectable : Component
{
    private RectTransform? _rect;

    public bool Interactable = true;
    public SelectableColors Colors = SelectableColors.Default;

    /// <summary>The widget tinted by state; the widget on the same object unless set.</summary>
    public Widget? TargetGraphic;

    public bool IsHovered { get; internal set; }

    /// <summary>True while the pointer that pressed the control is held (the touch interact button reads this).</summary>
    public bool IsPressed { get; internal set; }

    public RectTransform Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiParts.EnsureRect(GameObject);

    /// <summary>Interactable, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable => Interactable && (_rect?.GroupInteractable ?? true);

    protected UiSystem Ui => Host.Ui;

    protected internal override void OnCreate()
    {
        _ = Rect;
        TargetGraphic ??= GetComponent<Widget>();
    }

    protected internal override void OnEnable()
    {
        if (WantsFrameUpdates) Host.Ui.AddFrameListener(this);
    }

    protected internal override void OnDisable()
    {
        if (WantsFrameUpdates) Host.Ui.RemoveFrameListener(this);
        Host.Ui.Forget(this);
        ApplyTint();
    }

    protected internal override void OnCopied(Component original)
    {
        _rect = null;
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>The pointer went down on the control.</summary>
    protected internal virtual void OnPointerDown(Vector2 position) { }

    /// <summary>The pointer that pressed the control moved or stayed held (every frame while held).</summary>
    protected internal virtual void OnPointerDrag(Vector2 position) { }

    /// <summary>The press ended: released anywhere, or <paramref name="cancelled"/> (hidden, disabled, pointer captured).</summary>
    protected internal virtual void OnPointerUp(Vector2 position, bool cancelled) { }

    /// <summary>Released over the control that was pressed, or clicked by a script.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>Called by the layout pass after this element's rect is known, before its children are placed.</summary>
    protected internal virtual void OnLayout() { }

    /// <summary>Controls that change over time on their own (the touch pad's glide) set this.</summary>
    protected virtual bool WantsFrameUpdates => false;

    /// <summary>Each frame after pointer handling, before the game's own frame hooks.</summary>
    protected internal virtual void OnUiFrame(float unscaledDelta) { }

    internal void ApplyTint()
    {
        if (TargetGraphic is not { } g) return;
        g.StateTint = !IsInteractable || !IsActiveAndEnabled ? Colors.Disabled
            : IsPressed ? Colors.Pressed
            : IsHovered ? Colors.Highlighted
            : Colors.Normal;
    }
}
