using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Ui;

/// <summary>
/// An on-screen button that reports press and release rather than clicks: the touch interact button works
/// items for as long as the finger stays on it.
/// </summary>
public sealed class HoldButton : Selectable
{
    public Action? Pressed;
    public Action? Released;

    protected override void OnPointerDown(Vector2 position) => Pressed?.Invoke();

    protected override void OnPointerUp(Vector2 position, bool cancelled) => Released?.Invoke();

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // A copy's handlers would still drive the original's target.
        Pressed = Released = null;
    }
}
