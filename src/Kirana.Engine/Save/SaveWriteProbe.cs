using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Kirana.ActionCrashWriter")]

namespace Kirana.Engine.Save;

/// <summary>
/// Lets the crash writer stop the process at a chosen write of the save: reached before every statement of a
/// flush, before its commit and after it. Per thread, so tests running side by side never see each other's writes.
/// </summary>
internal static class SaveWriteProbe
{
    [ThreadStatic]
    internal static Action? OnWrite;

    internal static void Reached() => OnWrite?.Invoke();
}
