/*
 * Checks how the screen records requests for a display mode. Game code calls RequestDisplay, and a
 * version number that moves on with real changes lets a reader notice a new request by comparing
 * numbers.
 */
namespace Kirana.Engine.Tests.Core;

public sealed class DisplayRequestTests
{
    [Fact]
    public void OnlyARequestThatChangesSomethingMovesTheVersionOn()
    {
        var host = TestHosts.WithScene();
        var screen = host.Screen;
        Assert.Equal(0, screen.DisplayRequestVersion);
        // Windowed with no size equals the starting state, so the version stays at 0.
        screen.RequestDisplay(false, 0, 0);
        Assert.Equal(0, screen.DisplayRequestVersion);
        screen.RequestDisplay(false, 1600, 900);
        screen.RequestDisplay(false, 1600, 900);
        Assert.Equal(1, screen.DisplayRequestVersion);
        screen.RequestDisplay(true, 1600, 900);
        Assert.Equal(2, screen.DisplayRequestVersion);
        Assert.True(screen.FullScreenRequested);
    }

    /// <summary>
    /// One bad dimension discards both.
    /// </summary>
    [Theory]
    [InlineData(-5, 720)]
    [InlineData(1280, 0)]
    public void AnImpossibleSizeAsksForNoSize(int width, int height)
    {
        var screen = TestHosts.WithScene().Screen;
        screen.RequestDisplay(false, width, height);
        Assert.Equal((0, 0), (screen.RequestedWidth, screen.RequestedHeight));
    }
}
