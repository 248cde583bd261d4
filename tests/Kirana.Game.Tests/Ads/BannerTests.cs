/*
 * Opens and closes the in-game settings page and follows the banner that comes with it: where it
 * lies, that it goes away again, and that loading twice leaves one banner. The position test runs
 * at two screen sizes and compares the strip with what the HUD canvas shows, by walking its object
 * tree. Adverts need their load time before the page is opened.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Tests.Driver;

namespace Kirana.Game.Tests.Ads;

/// <summary>The banner: a strip at the top of the screen while the in-game settings page is open, and only then.</summary>
public sealed class BannerTests
{
    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: one ending at 60
    /// and one starting at 60 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void OpeningTheSettingsPageBringsOneBannerAcrossTheTopAndClosingItTakesItAway(int width, int height)
    {
        using var game = new GameDriver(screen: (width, height));
        game.Wait(GameDriver.AdvertsLoadSeconds);
        var slot = game.Adverts.BannerSlot!;
        // The second round shows that closing the page leaves things ready for a new banner.
        for (int round = 0; round < 2; round++)
        {
            game.Tap(Key.Escape);
            game.ClickButton("SETTINGS");
            game.Wait(1f);
            Assert.True(slot.IsShowing, $"no banner on round {round}");
            var banner = slot.Strip!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.Equal(0f, banner.Y, 0.5f);
            Assert.Equal(width / 2f, banner.Center.X, 1f);
            game.AssertSees(slot.Text_Title!.Text);
            AssertClearOfTheHud(game, banner);

            game.ClickButton("BACK");
            game.Step(2);
            Assert.False(slot.IsShowing);
            Assert.Null(AdMobAdsScripts.instance!.bannerView);
            game.ClickButton("CONTINUE");
        }
    }

    [Fact]
    public void OpeningTheSettingsTwiceReplacesTheBannerRatherThanAddingOne()
    {
        using var game = new GameDriver();
        game.Wait(GameDriver.AdvertsLoadSeconds);
        var ads = AdMobAdsScripts.instance!;
        ads.LoadBannerAd();
        var first = ads.bannerView!;
        // Called with no frame in between, so the first banner is replaced even before it has had
        // time to load.
        ads.LoadBannerAd();
        game.Wait(1f);
        Assert.True(first.IsDestroyed);
        Assert.Same(ads.bannerView, game.Adverts.BannerSlot!.Shown);
    }

    /// <summary>No element of the HUD's canvas that shows now, full-screen sheets aside, shares a pixel with the banner.</summary>
    private static void AssertClearOfTheHud(GameDriver game, Rect banner)
    {
        var host = game.Host;
        // Brings the layout up to date first, so that the rectangles read below match what is
        // active now.
        host.Ui.UpdateLayout();
        var screen = new Rect(0, 0, host.Screen.Width, host.Screen.Height);
        var stack = new Stack<GameObject>();
        // The walk starts at the children, so the canvas object itself is not tested.
        foreach (var child in game.Hud.GameObject.Transform.Children) stack.Push(child.GameObject);
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            // An inactive object, or one without a RectTransform, is skipped together with
            // everything under it.
            if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.ScreenRect;
            // One pixel of slack lets a sheet that rounding made slightly smaller still count as
            // full-screen. Only the sheet itself is excused; its children are still pushed and
            // checked.
            bool sheet = r.Width >= screen.Width - 1 && r.Height >= screen.Height - 1;
            if (!sheet && rt.Alpha > 0.01f && r.Width > 0 && r.Height > 0)
                Assert.False(Overlap(r, banner), $"{obj.Name} {r} lies under the banner {banner}");
            foreach (var child in obj.Transform.Children) stack.Push(child.GameObject);
        }
    }
}
