/*
 * Feeds advert switches to the command-line parser, hands the parsed options to a game host, loads
 * the ads demo scene and reads the outcome from the live advert service. The service is fetched
 * after the scene loads, because the test reads it through a static instance. A separate check
 * confirms that the help text names both advert switches.
 */
using Kirana.Engine.Hosting;
using Kirana.Game.Ads;
using Kirana.Game.Scenes;

namespace Kirana.Desktop.Tests;

/// <summary>How the advert service answers, chosen on the command line, reaches the game.</summary>
public class AdvertOptionsTests
{
    [Theory]
    [InlineData(new string[0], true, true, false)]
    [InlineData(new[] { "--offline" }, false, true, false)]
    [InlineData(new[] { "--no-ad-fill" }, true, false, false)]
    [InlineData(new[] { "--ad-failure" }, true, true, true)]
    [InlineData(new[] { "--offline", "--no-ad-fill", "--ad-failure" }, false, false, true)]
    public void TheAdvertSwitchesSetTheServiceAndTheConnection(string[] args, bool online, bool fill, bool failing)
    {
        var options = DesktopOptions.Parse(args, TextWriter.Null, TextWriter.Null, out int code);
        Assert.Equal(0, code);
        Assert.NotNull(options);
        Assert.Equal(!online, options.Offline);

        // The host receives two parsed values: offline, inverted into reachability, and the flag
        // list that carries the fill and failure switches.
        using var host = new GameHost(new HostOptions { NetworkReachable = !options.Offline, Flags = options.Flags });
        GameScenes.Register(host);
        host.Scenes.LoadNow(GameScenes.AdsDemo);
        var service = AdService.Instance!;
        Assert.Equal(online, host.App.IsNetworkReachable);
        Assert.Equal(fill, service.Options.Fill);
        // Failure has no boolean of its own here: a non-null failure text means requests are set
        // to fail.
        Assert.Equal(failing, service.Options.FailureText is not null);
    }

    [Fact]
    public void HelpNamesTheAdvertSwitches()
    {
        var output = new StringWriter();
        DesktopOptions.Parse(new[] { "--help" }, output, TextWriter.Null, out _);
        Assert.Contains("--no-ad-fill", output.ToString());
        Assert.Contains("--ad-failure", output.ToString());
    }
}
