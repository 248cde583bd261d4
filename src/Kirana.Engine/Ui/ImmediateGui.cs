namespace Kirana.Engine.Ui;

/// <summary>Draw commands recorded during the GUI pass, drawn by the desktop over the interface.</summary>
public sealed class ImmediateGui
{
    internal void Clear() { }
}
