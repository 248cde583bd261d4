/*
 * Starts the real game as a child process and checks its exit code, console text and log file for
 * bad input, an unexpected error and a termination signal. Each case works in a fresh temporary
 * folder, so saves and logs from different runs don't mix. The first tests wait for the process
 * through the shared runner; the signal test drives the process itself because it must act while
 * the game is still running.
 */
namespace Kirana.Desktop.Tests;

/// <summary>Inputs that once crashed the game or hung it, run as a player would: each ends with a message and its code.</summary>
public class ExitCodeTests
{
    [Theory]
    [InlineData(new[] { "--save", "" }, null, 64, "--save needs a file path")]
    [InlineData(new[] { "--script", "{dir}" }, null, 2, "folder")]
    [InlineData(new[] { "--script", "{dir}/missing.txt" }, null, 2, "no such script file")]
    [InlineData(new[] { "--scene", "Nowhere" }, null, 64, "MainMenu, GamePlay")]
    [InlineData(new[] { "--script", "{script}" }, "frames 2\ndump {dir}\nwait 1000\n", 4, "line 2")]
    public void BadInputEndsWithItsExitCodeAndAMessage(string[] args, string? script, int code, string message)
    {
        // TempPath invents a new folder name on each call, so the parent of a dummy file gives
        // this case a folder of its own.
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        string scriptPath = Path.Combine(dir, "script.txt");
        if (script is not null) File.WriteAllText(scriptPath, script.Replace("{dir}", dir));
        var full = args.Select(a => a.Replace("{dir}", dir).Replace("{script}", scriptPath))
            .Concat(new[] { "--headless", "--save", Path.Combine(dir, "save.db") });
        // A case with its own --save loses the last two added items, the default --save and its
        // path, because giving the option twice is itself refused. --headless stays.
        if (args.Contains("--save")) full = full.SkipLast(2);

        var (actual, output) = GameProcess.Run(TimeSpan.FromSeconds(60), full.ToArray());
        Assert.True(actual == code, $"exit {actual}, not {code}: {output}");
        Assert.Contains(message, output);
        Assert.Contains("Kirana: ", output);
    }

    [Theory]
    [InlineData("notes")]
    [InlineData("/dev/null")]
    public void ASavePathThatIsNoSaveIsRefusedAndLeftAlone(string target)
    {
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        string path = target;
        // Only the text file is created here; /dev/null already exists and is passed as it is.
        if (target == "notes")
        {
            path = Path.Combine(dir, "notes.txt");
            File.WriteAllText(path, "milk, rice, tea\n");
        }

        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "1", "--save", path);
        Assert.True(code == 64, $"exit {code}: {output}");
        Assert.Contains("Kirana: ", output);
        if (target == "notes")
        {
            Assert.Equal("milk, rice, tea\n", File.ReadAllText(path));
            // The wildcard also catches a renamed copy or side file starting with "notes", so the
            // refusal must leave nothing extra of that name.
            Assert.Single(Directory.GetFiles(dir, "notes*"));
        }
    }

    [Fact]
    public void AnErrorNoOneForesawEndsWithAMessageAndCodeSeventyNotACrash()
    {
        // A screenshot under a plain file cannot be written: the window loop throws, and the run must still end cleanly.
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "file"), "");
        var (code, output) = GameProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", Path.Combine(dir, "file", "shot.png"),
            "--frames", "1", "--save", Path.Combine(dir, "save.db"));
        Assert.True(code == DesktopApp.UnexpectedErrorExitCode, $"exit {code}: {output}");
        Assert.Contains("Kirana: the game stopped on an unexpected error", output);
        Assert.Contains("kirana.log", output);
        Assert.Contains("FTL Kirana: The game stopped on an unexpected error", File.ReadAllText(Path.Combine(dir, "kirana.log")));
    }

    [Fact]
    public async Task AKillEndsTheRunLikeQuittingAndSaysItWasStopped()
    {
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        using var p = GameProcess.Start("--headless", "--save", Path.Combine(dir, "save.db"));
        // Reading stderr starts before the blocking loop on stdout; otherwise a full stderr pipe
        // could stall the game and the loop with it.
        var stderr = p.StandardError.ReadToEndAsync();
        // Headless with no script runs until told otherwise; wait until it is in its loop.
        string? line;
        // ReadLine returns null once stdout closes, so a game that exits early ends the loop and
        // fails the next assertion instead of hanging the test.
        do line = p.StandardOutput.ReadLine();
        while (line is not null && !line.Contains("Running headless"));
        Assert.NotNull(line);
        // With --headless the child is the game itself, not the display wrapper, so the signal
        // goes to the right process.
        Assert.Equal(0, Kill(p.Id, Sigterm));
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game went on after SIGTERM");
        }
        string errors = await stderr;
        // 143 is 128 + 15, the usual shell code for a process ended by SIGTERM.
        Assert.True(p.ExitCode == 143, $"exit {p.ExitCode}: {await stdout}{errors}");
        Assert.Contains("stopped by SIGTERM", errors);
        Assert.Contains("WRN Kirana: Stopped by SIGTERM", File.ReadAllText(Path.Combine(dir, "kirana.log")));
    }

    private const int Sigterm = 15;

    /// <summary>
    /// Process.Kill would send SIGKILL, which a process can't handle, so libc's kill is called
    /// directly to send SIGTERM. It returns 0 on success.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
