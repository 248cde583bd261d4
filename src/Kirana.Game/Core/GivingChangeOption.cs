namespace Kirana.Game.Core;

/// <summary>How change is given at the register: the number pad, banknotes, or either.</summary>
public enum GivingChangeOption
{
    Keyboard = 0,
    Banknotes = 1,
    Both = 2,
}
