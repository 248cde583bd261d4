/*
 * Plays one player action in child processes of the crash writer, each starting from a fresh copy
 * of one prepared save. A run with kill point 0 gives the state before the action. Kill points 1,
 * 2, 3 and up follow in parallel batches until a run finishes the action, and its save gives the
 * state after. The killed saves are then compared with both. Child turns a process's output and
 * exit code into a Run, which tells killed runs from finished ones.
 */
using System.Diagnostics;
using Kirana.ActionCrashWriter;
using Xunit.Abstractions;

namespace Kirana.Game.Tests.Durability;

/// <summary>
/// Kills the game at every write of the save during one player action and checks that each killed save holds the
/// state before the action or after it, never part of it.
/// </summary>
public sealed class ActionCrashTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Serves as batch size, degree of parallelism and loop step alike, so batches cover 1 to 4, 5
    /// to 8 and so on with no kill point skipped or repeated.
    /// </summary>
    private const int SideBySide = 4;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each action, so the fixed names inside this folder can't
    /// collide between actions.
    /// </summary>
    private readonly string _dir = Directory.CreateDirectory(
        Path.Combine(Path.GetTempPath(), "kirana-crash-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        // A folder that can't be deleted must not fail the test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Theory]
    [InlineData(ActionPlayer.BuyRack)]
    [InlineData(ActionPlayer.MoneyBag)]
    [InlineData(ActionPlayer.DeliverBox)]
    [InlineData(ActionPlayer.PlaceRack)]
    [InlineData(ActionPlayer.TakeBack)]
    [InlineData(ActionPlayer.Sale)]
    [InlineData(ActionPlayer.RentShop)]
    [InlineData(ActionPlayer.PayBill)]
    [InlineData(ActionPlayer.Salary)]
    [InlineData(ActionPlayer.FreeCoins)]
    [InlineData(ActionPlayer.TakeLoan)]
    [InlineData(ActionPlayer.PayLoan)]
    [InlineData(ActionPlayer.HireCleaner)]
    [InlineData(ActionPlayer.CatchThief)]
    [InlineData(ActionPlayer.ClaimTask)]
    [InlineData(ActionPlayer.UpgradeShop)]
    public void AKillAtAnyWriteOfAnActionLeavesTheSaveBeforeOrAfterIt(string action)
    {
        string start = Path.Combine(_dir, "start.db");
        var prepared = Child("prepare", start, action);
        Assert.True(prepared.ExitCode == 0, $"prepare failed: {prepared.Errors}");

        var before = Snapshot(Play(action, 0, "before"), "before");
        var runs = new List<(int KillAt, Run Run, string Save)>();
        (Run Run, string Save)? finished = null;
        for (int first = 1; finished is null; first += SideBySide)
        {
            // Bounds the search: the last batch allowed covers 197 to 200, so an action can make
            // at most 199 writes.
            Assert.True(first < 200, "the action never finished");
            // Parallel results arrive in no fixed order; sorting lets the loop below meet the
            // first finished run before the later ones.
            var batch = Enumerable.Range(first, SideBySide).AsParallel().WithDegreeOfParallelism(SideBySide)
                .Select(k => (KillAt: k, Result: PlayAndKeep(action, k))).OrderBy(r => r.KillAt).ToList();
            foreach (var (k, (run, save)) in batch)
            {
                // With an action of 5 writes, kill points 1 to 5 go into runs, 6 is the first to
                // finish and is kept, and 7 and 8 finish too and are dropped. That leaves 5 runs,
                // matching the count the finished child reports.
                if (run.Finished)
                {
                    finished ??= (run, save);
                    continue;
                }
                Assert.True(finished is null, $"kill at write {k} came after the action had finished");
                runs.Add((k, run, save));
            }
        }

        var (done, afterSave) = finished.Value;
        var after = Snapshot(afterSave, "after");
        // If both states were equal, a killed save could match either and the verdicts below would
        // prove nothing.
        Assert.False(after.SameAs(before), "the action changed nothing in the save");
        // Every write was a kill point, and only the action's own writes counted.
        Assert.Equal(done.Writes, runs.Count);

        var verdicts = new List<SaveVerdict>();
        foreach (var (k, _, save) in runs)
        {
            var verdict = SaveSnapshot.Classify(save, before, after, out string detail);
            output.WriteLine($"{action}: killed at write {k} of {done.Writes}: {verdict} {detail}");
            Assert.True(verdict is SaveVerdict.Before or SaveVerdict.After, $"killed at write {k}: {verdict} {detail}");
            verdicts.Add(verdict);
        }

        // Once the action is on disk it stays there: no kill point goes back to before.
        int firstAfter = verdicts.IndexOf(SaveVerdict.After);
        // Before, Before, After passes; Before, After, Before fails. IndexOf gives -1 when no
        // killed save reached the new state, and then there is no order to check.
        if (firstAfter >= 0) Assert.All(verdicts.Skip(firstAfter), v => Assert.Equal(SaveVerdict.After, v));
    }

    private (Run Run, string Save) PlayAndKeep(string action, int killAt)
    {
        string save = Copy(killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var run = Child("run", save, action, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(run.Armed || killAt == 0, $"run {killAt} never reached the action: {run.Errors}");
        // Every run ends by being killed: by its own kill point, or after the action it finished.
        Assert.True(run.Killed, $"run {killAt} exited with {run.ExitCode}: {run.Errors}");
        return (run, save);
    }

    private string Play(string action, int killAt, string name)
    {
        string save = Copy(name);
        var run = Child("run", save, action, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(run.Killed && !run.Finished, $"{name} run: {run.Errors}");
        return save;
    }

    private static SaveSnapshot Snapshot(string save, string name) =>
        SaveSnapshot.Read(save, out string problem) ?? throw new Xunit.Sdk.XunitException($"the {name} save is unreadable: {problem}");

    /// <summary>A fresh copy of the prepared save, in a folder of its own.</summary>
    private string Copy(string name)
    {
        string folder = Path.Combine(_dir, name);
        Directory.CreateDirectory(folder);
        string save = Path.Combine(folder, "save.db");
        // File.Copy throws if the target exists, so each name can be used only once per test.
        File.Copy(Path.Combine(_dir, "start.db"), save);
        return save;
    }

    private static Run Child(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Kirana.ActionCrashWriter.dll");
        Assert.True(File.Exists(dll), $"action crash writer not built next to the tests: {dll}");
        // The SDK tells child processes which dotnet host runs them; fall back to the one on PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read, because a
        // child blocks once it fills a pipe nobody reads.
        var errors = child.StandardError.ReadToEndAsync();
        string lines = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(RunLimit))
        {
            child.Kill();
            throw new Xunit.Sdk.XunitException("the child hung: " + string.Join(' ', args));
        }
        child.WaitForExit();
        var outLines = lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // From a line such as "done 5", skipping the five characters of the prefix leaves 5.
        // Without that line Writes is -1, which Finished reads as unfinished; 0 would still count
        // as finished.
        string? done = outLines.FirstOrDefault(l => l.StartsWith("done ", StringComparison.Ordinal));
        return new Run(
            child.ExitCode,
            outLines.Contains("armed"),
            done is null ? -1 : int.Parse(done.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture),
            errors.Result);
    }

    /// <summary>How one child ended. A SIGKILL shows as exit code 137.</summary>
    private sealed record Run(int ExitCode, bool Armed, int Writes, string Errors)
    {
        public bool Finished => Writes >= 0;
        public bool Killed => ExitCode == 137;
    }
}
