namespace Kirana.Engine.Input;

public enum CursorLockMode
{
    None,
    /// <summary>Captured: hidden and held in the window centre; only motion counts.</summary>
    Locked,
    /// <summary>Kept inside the window.</summary>
    Confined,
}
