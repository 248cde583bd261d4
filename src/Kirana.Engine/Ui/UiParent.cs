using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>Where a builder puts a new element: any object, or the object of any component (a canvas, a panel's image).</summary>
public readonly struct UiParent
{
    public UiParent(Transform transform) => Transform = transform;

    public Transform Transform { get; }

    public static implicit operator UiParent(GameObject obj) => new(obj.Transform);
    public static implicit operator UiParent(Component c) => new(c.Transform);
    public static implicit operator UiParent(Transform t) => new(t);
}
