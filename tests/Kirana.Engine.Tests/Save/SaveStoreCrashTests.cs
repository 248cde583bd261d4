/*
 * Runs an external writer on one save file, kills it after a random time and opens the file to see
 * which generation survived. The test method repeats this for several rounds on the same folder,
 * so each round starts from what the last kill left. `RunAndKill` gives the last generation the
 * writer reported, and `CheckWholeGeneration` gives the one found on disk after checking that all
 * its keys agree. The found number may be at most one ahead of the known one.
 */
using System.Diagnostics;
using System.Globalization;
using Kirana.Engine.Save;
using Xunit.Abstractions;

namespace Kirana.Engine.Tests.Save;

/// <summary>
/// Kills a process that writes the save in a loop and checks the file always holds one whole generation.
/// </summary>
public sealed class SaveStoreCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 7;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWriterLeavesTheLastFlushedGenerationOrTheOneAfter()
    {
        int seed = Environment.TickCount;
        // The seed goes to the test output so that the run lengths of a failed run can be drawn
        // again.
        output.WriteLine($"seed {seed}");
        var random = new Random(seed);
        int known = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Some rounds are cut before the writer reports anything, so a kill can land while it opens the file.
            bool waitForFirstFlush = round % 3 != 0;
            int runMs = random.Next(50, 401);
            int reported = RunAndKill(waitForFirstFlush, runMs, out string errors);
            Assert.True(errors.Length == 0, $"round {round}: the writer complained: {errors}");

            // A writer killed before its first report gives 0, which must not lower what is known:
            // with 12 known and 0 reported, the file must still hold 12 or 13.
            known = Math.Max(known, reported);
            int found = CheckWholeGeneration(round);
            output.WriteLine($"round {round}: ran {runMs} ms, reported {reported}, found {found}");
            // The writer can die between committing a generation and reporting it, hence one more
            // than known is allowed. Less would mean that flushed data was lost.
            Assert.InRange(found, known, known + 1);
            known = found;
        }

        Assert.True(known > 0, "the writer never flushed");
    }

    /// <summary>Runs the writer, kills it, and returns the last generation it reported as flushed.</summary>
    private int RunAndKill(bool waitForFirstFlush, int runMs, out string errors)
    {
        int last = 0;
        var firstFlush = new ManualResetEventSlim();
        var stderr = new System.Text.StringBuilder();
        using var writer = new Process { StartInfo = WriterStart() };
        // Runs on another thread, so `last` is passed through `Volatile`. Only plain digits count;
        // the null that marks the end of the output fails to parse and is ignored.
        writer.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int g))
            {
                Volatile.Write(ref last, g);
                firstFlush.Set();
            }
        };
        writer.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (stderr)
                {
                    stderr.AppendLine(e.Data);
                }
            }
        };

        writer.Start();
        try
        {
            writer.BeginOutputReadLine();
            writer.BeginErrorReadLine();
            if (waitForFirstFlush)
            {
                Assert.True(firstFlush.Wait(StartLimit), "the writer did not flush in time: " + stderr);
            }

            Thread.Sleep(runMs);
        }
        finally
        {
            // Killing in `finally` keeps a failed wait from leaving a writer behind.
            writer.Kill();
            // Without a time limit this also waits until the redirected output has been read to
            // its end, so `last` and `stderr` are final below.
            writer.WaitForExit();
        }

        errors = stderr.ToString();
        return Volatile.Read(ref last);
    }

    /// <summary>Opens the save as the game would and checks every key holds the same generation.</summary>
    private int CheckWholeGeneration(int round)
    {
        var log = new CapturingLogger();
        using var store = SaveStore.Open(_folder.SavePath, log);
        Assert.Null(store.Notice);
        // Coming back from a kill is ordinary for the store, so it must not even log.
        Assert.Empty(log.Entries);
        int g = store.GetInt("gen", 0);
        // No generation means nothing was ever committed, so a single other key would be part of a
        // torn write.
        if (g == 0)
        {
            Assert.Empty(store.Keys);
            return 0;
        }

        var expected = new List<string> { "gen", "a", "b", "c" };
        expected.AddRange(Enumerable.Range(0, 300).Select(i => "k" + i.ToString(CultureInfo.InvariantCulture)));
        // Only even generations hold this key, so additions and removals must be atomic too:
        // generation 7 has 304 keys and generation 8 has 305.
        if (g % 2 == 0)
        {
            expected.Add("even");
            Assert.Equal(g, store.GetInt("even", -1));
        }

        Assert.Equal(expected.Order(StringComparer.Ordinal), store.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(g, store.GetInt("a", -1));
        Assert.Equal(g * 2f, store.GetFloat("b", -1f));
        Assert.Equal("v" + g.ToString(CultureInfo.InvariantCulture), store.GetString("c"));
        // The default of -1 makes a missing key count as torn as well.
        var torn = expected.Where(k => k.StartsWith('k') && store.GetInt(k, -1) != g).ToList();
        Assert.True(torn.Count == 0, $"round {round}: generation {g} but {string.Join(", ", torn)} differ");
        return g;
    }

    private ProcessStartInfo WriterStart()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Kirana.SaveCrashWriter.dll");
        Assert.True(File.Exists(dll), $"crash writer not built next to the tests: {dll}");
        // The SDK tells child processes which dotnet host runs them; fall back to the one on PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(_folder.SavePath);
        return start;
    }
}
