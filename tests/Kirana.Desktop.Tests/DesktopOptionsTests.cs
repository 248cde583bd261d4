/*
 * Runs the command-line parser in memory and checks its exit code, its messages and the option
 * values it returns. All tests go through one helper that captures both writers, so help text and
 * refusals can be told apart. A refused command line gives code 64 and null options, while help
 * gives code 0 and also null options, so callers must look at more than the code.
 */
namespace Kirana.Desktop.Tests;

public class DesktopOptionsTests
{
    /// <summary>
    /// Gives each call its own writers and returns everything the parser produced, so a test can
    /// discard the parts it doesn't need.
    /// </summary>
    private static (DesktopOptions? options, int code, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = DesktopOptions.Parse(args, output, error, out int code);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Numbers are refused for two different reasons: "0" parses but is below the minimum, while
    /// "1e3" and 99999999999, which is beyond the 32-bit limit of 2,147,483,647, are reported as
    /// not being whole numbers.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, "")]
    [InlineData(new[] { "--help" }, 0, "--screenshot <PATH>")]
    [InlineData(new[] { "-h" }, 0, "--offline")]
    [InlineData(new[] { "--save", "" }, 64, "--save needs a file path")]
    [InlineData(new[] { "--save", "   " }, 64, "--save needs a file path")]
    [InlineData(new[] { "--save", "a\0b" }, 64, "not a usable path")]
    [InlineData(new[] { "--save", "/tmp/" }, 64, "is a folder")]
    [InlineData(new[] { "--save", "data/kirana.log" }, 64, "the game's log")]
    [InlineData(new[] { "--save", "kirana_002.log" }, 64, "the game's log")]
    [InlineData(new[] { "--save" }, 64, "--save")]
    [InlineData(new[] { "--save", "a.db", "--save", "b.db" }, 64, "--save")]
    [InlineData(new[] { "--script", "" }, 64, "--script needs a file path")]
    [InlineData(new[] { "--frames", "0" }, 64, "at least 1")]
    [InlineData(new[] { "--frames", "1e3" }, 64, "whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, 64, "whole number")]
    [InlineData(new[] { "--seed", "seven" }, 64, "--seed needs a whole number")]
    [InlineData(new[] { "--screenshot", "shot.png", "--headless" }, 64, "needs a window")]
    [InlineData(new[] { "--screenshot", "shot.txt" }, 64, "must end in .png")]
    [InlineData(new[] { "--headless", "yes" }, 64, "'yes'")]
    [InlineData(new[] { "--fly" }, 64, "'--fly'")]
    [InlineData(new[] { "GamePlay" }, 64, "'GamePlay'")]
    [InlineData(new[] { "--version" }, 64, "'--version'")]
    public void CommandLineEndsWithTheDocumentedExitCode(string[] args, int code, string message)
    {
        var (options, actual, output, error) = Parse(args);
        Assert.Equal(code, actual);
        // Help is expected on the output writer and refusals on the error writer, so text sent to
        // the wrong one fails the case.
        Assert.Contains(message, code == 0 ? output : error);
        if (code == 64)
        {
            Assert.Null(options);
            Assert.StartsWith("Kirana: ", error);
            Assert.Contains("--help", error);
        }
        Assert.Equal(args.Length == 0, options is not null); // help and refusals both end the run here
    }

    [Fact]
    public void EveryOptionReachesItsValue()
    {
        // The seed "-12" starts with a dash yet must be read as the value of --seed, not as
        // another switch.
        var (o, code, _, error) = Parse("--save", "@odd/save.db", "--scene", "GamePlay", "--seed", "-12", "--script", "s.txt",
            "--screenshot", "out/shot.PNG", "--frames", "30", "--touch", "--offline");
        // Passing the error text as the assertion message shows which option was refused if the
        // parse fails.
        Assert.True(code == 0, error);
        Assert.NotNull(o);
        Assert.Equal("@odd/save.db", o.SavePath); // an '@' is a name here, not a file of more options
        Assert.Equal("GamePlay", o.Scene);
        Assert.Equal(-12, o.Seed);
        Assert.Equal("s.txt", o.ScriptPath);
        // The .png check must ignore case, and the path must keep the spelling it was given.
        Assert.Equal("out/shot.PNG", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.True(o.Offline);
        Assert.False(o.Headless);
        // A flag is stored without its dashes, and --offline sets its own property instead of
        // joining the list.
        Assert.Equal(new[] { "touch" }, o.Flags);
    }

    [Fact]
    public void NothingGivenMeansDefaults()
    {
        // --headless is the single argument, so every other value checked here must be the
        // default; unset numbers are null rather than zero.
        var (o, _, _, _) = Parse("--headless");
        Assert.NotNull(o);
        Assert.True(o.Headless);
        Assert.Null(o.SavePath);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.False(o.Offline);
        Assert.Empty(o.Flags);
    }

    [Fact]
    public void EveryMistakeIsReportedAtOnce()
    {
        // Three independent mistakes, a range, a format and an unknown name, must all appear in
        // one error text, so the parser can't stop at the first.
        var (_, code, _, error) = Parse("--frames", "0", "--seed", "x", "--fly");
        Assert.Equal(64, code);
        Assert.Contains("--frames", error);
        Assert.Contains("--seed", error);
        Assert.Contains("--fly", error);
    }
}
