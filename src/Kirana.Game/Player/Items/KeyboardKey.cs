using Kirana.Engine.Core;
using Kirana.Engine.Ui;

namespace Kirana.Game.Player.Items;

/// <summary>A number key of the register's pad; it sits beside a button whose handlers type the digit.</summary>
public sealed class KeyboardKey : Component
{
    /// <summary>The player clicked the key in the world: run its button's handlers as a click would.</summary>
    public void Click() => GetComponent<Button>()?.OnClicked.Invoke();
}
