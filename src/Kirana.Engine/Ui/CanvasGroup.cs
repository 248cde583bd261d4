using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>Fades and gates a whole subtree: alpha multiplies down the tree; it can stop clicks or block nothing.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;

    /// <summary>False makes every control below it ignore the pointer (they still block it).</summary>
    public bool Interactable = true;

    /// <summary>False lets the pointer pass through the subtree as if it were not there.</summary>
    public bool BlocksRaycasts = true;
}
