using Kirana.Engine.Core;

namespace Kirana.Engine.Animation;

/// <summary>
/// Finds what a float track writes to on a given target object; called once per player that binds the clip,
/// so a clip shared by many copies writes to each copy's own parts. Null: nothing to drive there.
/// </summary>
public delegate Action<float>? FloatBinder(GameObject target);
