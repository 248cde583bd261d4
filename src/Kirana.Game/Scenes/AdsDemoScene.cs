/*
 * Builds a scene for trying the adverts by hand: a full-screen panel of buttons, a help sheet and
 * the one-time panel. Build lays out the page, then gets the AdMobAdsScripts component from
 * AdsLayout.Build, which has to come before the Try calls because each button passes that
 * component to its handler. The adverts themselves show on the canvas AdsLayout makes, not on this
 * one.
 */
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Ui.Panels;

namespace Kirana.Game.Scenes;

/// <summary>
/// A front page to try the adverts on before the menu carries them: the consent question at the first start, the
/// one-time language choice, each format on a button, the banner, and a page on how the adverts work.
/// </summary>
public static class AdsDemoScene
{
    private static readonly Color Backdrop = Color.Hex("#2B1B12");
    private static readonly Color Saffron = Color.Hex("#F4A22D");
    private static readonly Color Cream = Color.Hex("#F3E6D3");
    private static readonly Color Plain = Color.Hex("#4A3222");

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "AdsDemoCanvas");
        var page = UiBuilder.Panel(canvas, "Panel_AdsDemo", Placement.Fill, Backdrop);
        UiBuilder.Text(page, "Title", "ADVERTS", Placement.At(Align.Top, 0, 150, 1200, 140), 110f, Align.Center, Saffron, bold: true);
        UiBuilder.Text(page, "Subtitle", "the house adverts of the street", Placement.At(Align.Top, 0, 290, 1200, 56), 38f, Align.Center, Cream);

        // The flag counts only when this call builds the service; a live one for the same host
        // comes back as it was set up.
        var ads = AdsLayout.Build(scene, askConsent: true);
        Try(page, "Interstitial", -480, 430, ads, static a => a.ShowInterstitialAd());
        Try(page, "Rewarded", 0, 430, ads, static a => a.ShowRewardedAd(0));
        Try(page, "Rewarded Interstitial", 480, 430, ads, static a => a.ShowRewardedFreeCoinInterstitialAd(0));
        Try(page, "Banner On", -240, 560, ads, static a => a.LoadBannerAd());
        Try(page, "Banner Off", 240, 560, ads, static a => a.DestroyBannerAd());

        BuildHowItWorks(page);
        OneTimePanelLayout.Build(canvas);
    }

    /// <summary>
    /// Offsets run from the top centre and y grows downwards: at x -480, 0 and 480 the 440-wide
    /// buttons leave gaps of 40.
    /// </summary>
    private static void Try(Image page, string caption, float x, float y, AdMobAdsScripts ads, Action<AdMobAdsScripts> handler)
    {
        var button = UiBuilder.Button(page, caption, Placement.At(Align.Top, x, y, 440, 96), fontSize: 36f, color: Plain, textColor: Cream);
        button.GetComponent<Image>()!.CornerRadius = 18f;
        // The click passes ads to the handler, so the static lambdas above capture nothing.
        button.OnClicked.Add(ads, handler);
    }

    /// <summary>A page with its own open and close buttons, closed by Escape as well.</summary>
    private static void BuildHowItWorks(Image page)
    {
        var open = UiBuilder.Button(page, "How it works", Placement.At(Align.Bottom, 0, -80, 380, 84), fontSize: 32f, color: Saffron,
            textColor: Backdrop);
        var sheet = UiBuilder.Panel(page, "Panel_HowItWorks", Placement.Centered(1200, 640), Color.Hex("#1A0F0A").WithAlpha(0.97f), 26f);
        // The bottom margin of 160 keeps the text clear of the Close button, which reaches 40 + 84
        // = 124 up.
        var text = UiBuilder.Text(sheet, "Text_HowItWorks",
            "The adverts are our own pages: the street's products and the game's features, made on this computer.\n\n" +
            "A rewarded advert pays once it has played to its end; closing it sooner pays nothing. With no connection, " +
            "or no advert to be had, a notice says so and nothing is paid.",
            Placement.Stretch(60, 60, 60, 160), 34f, Align.TopLeft, Cream);
        text.Wrap = true;
        text.LineSpacing = 1.2f;
        var close = UiBuilder.Button(sheet, "Close", Placement.At(Align.Bottom, 0, -40, 300, 84), fontSize: 32f, color: Plain, textColor: Cream);
        // The manager sits on the page, not on the sheet it controls, so switching the sheet off
        // leaves the manager's own object active.
        var manager = page.GameObject.AddComponent<PanelManager>();
        manager.panel = sheet.GameObject;
        manager.openButton = open;
        manager.closeButton = close;
    }
}
