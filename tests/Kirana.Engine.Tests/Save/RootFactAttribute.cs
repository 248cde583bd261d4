namespace Kirana.Engine.Tests.Save;

/// <summary>
/// A test that needs root (mounting a small disk). On a developer's own account it is skipped, saying why; the
/// test machine runs as root, so there it always runs.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root" && GetEuid() != 0) Skip = "needs root to mount a small disk";
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();
}
