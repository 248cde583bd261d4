/*
 * Launches the built game for tests that need a separate process, and hands out temporary paths
 * for their files. Run builds on Start: it collects both output streams, enforces a time limit and
 * returns the exit code with the text. Tests that must act on a live process call Start directly
 * and own the process it returns.
 */
using System.Diagnostics;

namespace Kirana.Desktop.Tests;

/// <summary>Runs the real game executable in a child process, under a virtual display when none is set.</summary>
internal static class GameProcess
{
    public static (int exitCode, string output) Run(TimeSpan timeout, params string[] args)
    {
        using var p = Start(args);
        // Both pipes are drained while waiting; a child that fills an unread pipe would block and
        // look like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Starts the game with its output redirected; with --headless the process is the game itself.</summary>
    public static Process Start(params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Kirana.dll");
        Assert.True(File.Exists(game), $"game not built next to the tests: {game}");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A windowed run without a display goes through xvfb-run, so the returned process is then
        // the wrapper and the game is its descendant. That's why a timeout kills the whole tree.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !args.Contains("--headless"))
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x720x24");
            psi.ArgumentList.Add("dotnet");
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>
    /// Each call makes a new GUID folder name and doesn't create the folder. Two files meant to sit
    /// together must be built from one call's folder.
    /// </summary>
    public static string TempPath(string name) =>
        Path.Combine(Path.GetTempPath(), "kirana-desktop-tests", Guid.NewGuid().ToString("N"), name);
}
