/*
 * Gives script text and files to ScriptParser and checks the commands it returns or the
 * ScriptException it refuses them with. Parse works on text, Load takes a path and must also cope
 * with files that are no script, and ParseKey turns a key name into a Key. A refusal of text
 * carries the exit code, the line and a message that names that line. No script is run here, and
 * the files and folders made in the temp folder are deleted in finally blocks.
 */
using Kirana.Engine.Input;
using Kirana.Engine.Scripting;

namespace Kirana.Engine.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void ReadsEveryCommandWithCommentsAndQuotes()
    {
        var script = """
            # a comment line
            wait 1.5
            frames 3
            key W down   # trailing comment
            key w up
            key Space tap
            hold LeftShift 0.5
            mouse 10 -4
            point 640 360
            click
            click right
            press "New Game"
            type "12"
            teleport 1 0 -2.5
            face 90 -10
            screenshot out/shot.png
            expect-text "DAY 0"
            dump out/state.json
            quit
            """;
        // Only the verbs are compared as a list, which also shows that the comment line yields no
        // command and the trailing comment adds none.
        var commands = ScriptParser.Parse(script);
        Assert.Equal(new[] { "wait", "frames", "key", "key", "key", "hold", "mouse", "point", "click", "click", "press",
            "type", "teleport", "face", "screenshot", "expect-text", "dump", "quit" }, commands.Select(c => c.Verb));
        Assert.Equal("New Game", commands[10].Args[0]);
        Assert.Equal(4, commands[2].Line);
        // Index 12 is the teleport, and its third argument shows that a sign and a fraction
        // survive.
        Assert.Equal(-2.5f, commands[12].Number(2));
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown command")]
    [InlineData("wait", 1, "takes 1 argument")]
    [InlineData("wait soon", 1, "not a number")]
    [InlineData("wait -1", 1, "zero or more")]
    [InlineData("frames 2.5", 1, "whole")]
    [InlineData("\n\nkey Q sideways", 3, "down, up or tap")]
    [InlineData("key Hyper down", 1, "unknown key")]
    [InlineData("press \"Start", 1, "quote")]
    [InlineData("click middle", 1, "left or right")]
    [InlineData("teleport 1 2", 1, "takes 3")]
    [InlineData("mouse 1 NaN", 1, "not a number")]
    [InlineData("frames 1e30", 1, "whole")]
    [InlineData("frames 10000001", 1, "at most 10000000")]
    [InlineData("frames -3", 1, "whole")]
    [InlineData("frames 99999999999999999999", 1, "whole")]
    [InlineData("wait NaN", 1, "not a number")]
    [InlineData("wait Infinity", 1, "not a number")]
    [InlineData("wait -0.5", 1, "zero or more")]
    [InlineData("wait 1e9", 1, "at most 100000")]
    [InlineData("hold W 1e9", 1, "at most 100000")]
    [InlineData("teleport 0 0 1e30", 1, "out of range")]
    [InlineData("press \"\"", 1, "needs some text")]
    [InlineData("expect-text \"\"", 1, "needs some text")]
    [InlineData("dump out/", 1, "names a folder")]
    public void MalformedLineIsNamedWithExitCodeTwo(string script, int line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        // Pins the number itself; the file tests below compare with ScriptParser.MalformedExitCode
        // instead.
        Assert.Equal(2, ex.ExitCode);
        Assert.Equal(line, ex.Line);
        Assert.Contains(message, ex.Message);
        // The line is in the text as well as in the property, so the message alone is enough to
        // find the mistake.
        Assert.Contains($"line {line}", ex.Message);
    }

    /// <summary>
    /// The accepted side of the limits refused above: 10000000 frames pass where 10000001 fail.
    /// Zero is a valid count and a valid wait, and 1e6 shows that exponents are allowed in
    /// coordinates.
    /// </summary>
    [Theory]
    [InlineData("frames 10000000")]
    [InlineData("frames 0")]
    [InlineData("wait 100000")]
    [InlineData("wait 0")]
    [InlineData("teleport -1000000 0 1e6")]
    public void CountsAtTheEdgeOfTheRangeAreAccepted(string script) => Assert.Single(ScriptParser.Parse(script));

    [Fact]
    public void FolderMissingOrUnreadableFileIsABadScript()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"kirana-script-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // /proc/self/mem refuses reads at offset 0, even for root, where file permissions would not.
            foreach (var (path, reason) in new[] { (folder, "folder"), (Path.Combine(folder, "none.txt"), "no such"), ("/proc/self/mem", "cannot be read") })
            {
                // The folder, the missing file and the unreadable file must all surface as
                // ScriptException, not as the IO exception behind them.
                var ex = Assert.Throws<ScriptException>(() => ScriptParser.Load(path));
                Assert.Equal(ScriptParser.MalformedExitCode, ex.ExitCode);
                Assert.Contains(reason, ex.Message);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void EndlessOrHugeFileIsRefusedInsteadOfRead()
    {
        // This device never ends, so a loader that read to the end would not return. Getting an
        // exception at all shows that reading stops early.
        var ex = Assert.Throws<ScriptException>(() => ScriptParser.Load("/dev/zero"));
        Assert.Equal(ScriptParser.MalformedExitCode, ex.ExitCode);
        Assert.Contains("not a script", ex.Message);
    }

    [Fact]
    public void LoadReadsAScriptFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"kirana-script-{Guid.NewGuid():N}.txt");
        // WriteAllText adds no byte order mark by default, so the one here comes from the string.
        // Left in place it would spoil the first verb, and the Windows line ends must not cling to
        // the arguments.
        File.WriteAllText(path, "\uFEFFwait 1\r\npress \"Start\"\r\n");
        try
        {
            var commands = ScriptParser.Load(path);
            Assert.Equal(new[] { "wait", "press" }, commands.Select(c => c.Verb));
            Assert.Equal("Start", commands[1].Args[0]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Case does not matter, and a bare digit means the key in the number row: "7" gives D7.
    /// </summary>
    [Theory]
    [InlineData("a", Key.A)]
    [InlineData("7", Key.D7)]
    [InlineData("space", Key.Space)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("Escape", Key.Escape)]
    [InlineData("Backspace", Key.Backspace)]
    public void KeyNamesAreForgiving(string name, Key key) => Assert.Equal(key, ScriptParser.ParseKey(name, 1));
}
