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
        string dir = Path.GetDirectoryName(GameProcess.TempPath("x"))!;
        Directory.CreateDirectory(dir);
        string scriptPath = Path.Combine(dir, "script.txt");
        if (script is not null) File.WriteAllText(scriptPath, script.Replace("{dir}", dir));
        var full = args.Select(a => a.Replace("{dir}", dir).Replace("{script}", scriptPath))
            .Concat(new[] { "--headless", "--save", Path.Combine(dir, "save.db") });
        if (args.Contains("--save")) full = full.SkipLast(2);

        var (actual, output) = GameProcess.Run(TimeSpan.FromSeconds(60), full.ToArray());
        Assert.True(actual == code, $"exit {actual}, not {code}: {output}");
        Assert.Contains(message, output);
        Assert.Contains("Kirana: ", output);
    }
}
