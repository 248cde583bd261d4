using System.Diagnostics;
using System.Globalization;
using Kirana.ActionCrashWriter;
using Kirana.Engine.Save;

// prepare <save> <action>                 writes the save the action starts from
// run <save> <action> <kill-at>           plays the action and dies (SIGKILL) at write number kill-at of the save;
//                                         0 dies just before the action, -1 lets the action finish and waits to be
//                                         killed. Prints "armed" before the action and "done <writes>" after it; a
//                                         finished action dies too, so the save holds exactly what the action left.
// classify <save> <before> <after>        prints before, after, mix or corrupt
const string Usage = "usage: Kirana.ActionCrashWriter prepare <save> <action> | run <save> <action> <kill-at> | classify <save> <before> <after>";

if (args.Length < 3)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

switch (args[0])
{
    case "prepare" when args.Length == 3:
        ActionPlayer.Prepare(args[1], args[2]);
        return 0;
    case "run" when args.Length == 4 && int.TryParse(args[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int killAt):
        Run(args[1], args[2], killAt);
        return 0;
    case "classify" when args.Length == 4:
        var before = SaveSnapshot.Read(args[2], out string whyBefore) ?? throw new InvalidOperationException(whyBefore);
        var after = SaveSnapshot.Read(args[3], out string whyAfter) ?? throw new InvalidOperationException(whyAfter);
        var verdict = SaveSnapshot.Classify(args[1], before, after, out string detail);
        Console.Out.WriteLine(verdict.ToString().ToLowerInvariant() + (detail.Length > 0 ? " " + detail : ""));
        return 0;
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

static void Run(string path, string action, int killAt)
{
    var store = SaveStore.Open(path);
    if (!store.IsPersistent || store.Notice != null) throw new InvalidOperationException(store.Notice ?? "the save is not persistent");
    var player = new ActionPlayer(store);
    player.Ready(action);
    // Whatever the start left pending is written now, so that only the action writes after "armed".
    store.Flush();

    int writes = 0;
    if (killAt == 0) Die();
    SaveWriteProbe.OnWrite = () =>
    {
        if (++writes == killAt) Die();
    };
    Console.Out.WriteLine("armed");
    player.Perform(action);
    SaveWriteProbe.OnWrite = null;
    Console.Out.WriteLine("done " + writes.ToString(CultureInfo.InvariantCulture));
    // Outside kills get a moment after the action too; then the same end as any other run.
    if (killAt < 0) Thread.Sleep(2000);
    Die();
}

static void Die()
{
    Console.Out.Flush();
    Process.GetCurrentProcess().Kill();
    Thread.Sleep(Timeout.Infinite);
}
