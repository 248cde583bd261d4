namespace Kirana.Game.Core;

/// <summary>The control scheme: keyboard and mouse with the pointer captured, or touch with on-screen controls.</summary>
public enum ControllerType
{
    PC = 0,
    Mobile = 1,
}
