/*
 * Builds the advert canvas and wires its parts into one AdMobAdsScripts component, which callers
 * use to show adverts. Build first looks for a live instance on the same host and returns it
 * untouched; otherwise it puts the service and consent components on the canvas object, has the
 * private builders make the banner, notice, advert page and consent dialog, and hands the
 * references over. The banner strip, advert page and dialog end up switched off, while the notice
 * stays active but transparent. The button handlers are static lambdas that receive their
 * component as an argument.
 */
using Kirana.Engine.Animation;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;

namespace Kirana.Game.Scenes;

/// <summary>
/// The advert service and its pages on a canvas of their own above every other: the banner strip at the top, the
/// no-connection notice, the full-screen advert page and the consent question. Built once, by the first scene
/// that asks; it then outlives scene loads, and later scenes get the one that is there.
/// </summary>
public static class AdsLayout
{
    /// <summary>
    /// Other canvases must stay below this number for the adverts to cover them.
    /// </summary>
    public const int SortOrder = 100;

    /// <summary>The banner's place on the 1920×1080 reference: a strip across the top, over the HUD's own top row.</summary>
    public static readonly Placement BannerPlace = Placement.At(Align.Top, 0, 0, AdSize.Banner.Width, AdSize.Banner.Height);

    private static readonly Color Ink = Color.Hex("#2B1B12");
    private static readonly Color Cream = Color.Hex("#F3E6D3");
    private static readonly Color Saffron = Color.Hex("#F4A22D");

    /// <param name="askConsent">This scene puts the consent question when the player has not answered it yet.</param>
    public static AdMobAdsScripts Build(Scene scene, bool askConsent)
    {
        // The static can outlast its component or belong to another host, so existence alone is
        // not enough to reuse it. On this path askConsent is not read and nothing is added to the
        // scene.
        if (AdMobAdsScripts.instance is { IsAlive: true } live && live.Host == scene.Host) return live;

        var canvas = UiBuilder.Canvas(scene, "AdsCanvas", sortOrder: SortOrder);
        var root = canvas.GameObject;
        var service = root.AddComponent<AdService>();
        var consent = root.AddComponent<ConsentService>();
        // The two components refer to each other, so both must exist before either link is set;
        // the other half follows two lines down.
        consent.Service = service;
        consent.FormOffered = askConsent;
        service.Consent = consent;

        service.BannerSlot = BuildBanner(canvas);
        // Nothing comes back to wire: the notice's component sits on its own panel, and the
        // service gets no reference to it here.
        BuildNotice(canvas);
        service.Screen = BuildAdvertPage(canvas);
        consent.Dialog = BuildConsentDialog(canvas, consent);

        // Added once the service has its banner slot, screen and consent, so callers receive a
        // component whose parts are in place.
        var ads = root.AddComponent<AdMobAdsScripts>();
        var o = service.Options;
        ads.Service = service;
        ads.Consent = consent;
        // The identifiers are read from the service's options once, at build time.
        ads.appId = o.AppId;
        ads.bannerId = o.BannerId;
        ads.interId = o.InterstitialId;
        ads.rewardedInterstitialId = o.RewardedInterstitialId;
        ads.rewardedId = o.RewardedId;
        ads.keyword = o.Keyword;
        return ads;
    }

    private static BannerSlot BuildBanner(Canvas canvas)
    {
        // The slot lives on the canvas object, not on the strip, so it stays active while the
        // strip is switched off.
        var slot = canvas.GameObject.AddComponent<BannerSlot>();
        var strip = UiBuilder.Panel(canvas, "Panel_Banner", BannerPlace, Color.Hex("#FBF3E4"), 0f);
        var button = strip.GameObject.AddComponent<Button>();
        // The button is added to a plain panel by hand, so it has to be told which graphic it
        // drives.
        button.TargetGraphic = strip;
        button.OnClicked.Add(slot, static s => s.Click_Banner());
        var edge = UiBuilder.Panel(strip, "Edge", Placement.Bottom(6), Saffron);
        // The decorations let clicks through, so the whole strip acts as one button.
        edge.RaycastTarget = false;
        var picture = UiBuilder.Image(strip, "Image_Advert", Placement.At(Align.Left, 16, 0, 92, 92));
        var badge = UiBuilder.Panel(strip, "Badge", Placement.At(Align.TopRight, -14, 12, 56, 30), Saffron, 6f);
        badge.RaycastTarget = false;
        UiBuilder.Text(badge, "Text_Badge", "AD", Placement.Fill, 22f, Align.Center, Ink, bold: true);
        // Margins run left, top, right, bottom. The picture ends at 16 + 92 = 108, so text starts
        // at 124; the badge takes 14 + 56 = 70 on the right, so the title stops at 90. The tagline
        // starts at 56, below the badge's lower edge at 42, and can run wider.
        slot.Text_Title = UiBuilder.Text(strip, "Text_BannerTitle", "", Placement.Stretch(124, 10, 90, 56), 36f, Align.Left, Ink, bold: true);
        slot.Text_Title.BestFit = true;
        slot.Text_Title.MinFontSize = 20f;
        slot.Text_Tagline = UiBuilder.Text(strip, "Text_BannerTagline", "", Placement.Stretch(124, 56, 24, 12), 24f, Align.Left,
            Color.Hex("#5A3A26"));
        slot.Text_Tagline.BestFit = true;
        slot.Text_Tagline.MinFontSize = 14f;
        slot.Image_Advert = picture;
        // The strip is read by its title, as a player reads it.
        button.Label = slot.Text_Title;
        slot.Strip = strip.GameObject;
        // Hidden last; the slot keeps the strip's reference so that it can be shown again.
        strip.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>The notice along the bottom, under the info line and clear of the bars and the panels' buttons; its clip fades it.</summary>
    private static void BuildNotice(Canvas canvas)
    {
        var panel = UiBuilder.Panel(canvas, "Panel_NoConnection", Placement.At(Align.Bottom, 0, -36, 900, 96), Color.Hex("#B83A26").WithAlpha(0.95f), 20f);
        panel.RaycastTarget = false;
        // The clips below animate this group's alpha, which fades the panel and its text together.
        // It starts at 0 and never blocks clicks, so the buttons beneath work even while the
        // notice is visible.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var text = UiBuilder.Text(panel, "Text_NoConnection", "", Placement.Stretch(24, 8, 24, 8), 34f, Align.Center, Color.White, bold: true);
        text.BestFit = true;
        text.MinFontSize = 18f;

        var animator = panel.GameObject.AddComponent<Animator>();
        // Shown with the player's eyes elsewhere too: the notice runs on real time, paused or not.
        animator.UseUnscaledTime = true;
        animator.KeepStateOnDisable = true;
        // Keys are time, then value. On the trigger alpha is 1 at once, holds until 2.2 s and
        // eases to 0 at 2.6 s, a fade of 0.4 s; the Hidden state then keeps it at 0. The trigger's
        // name comes from NoConnection.Trigger in both places, so the parameter and the condition
        // cannot drift apart.
        animator.Controller = new AnimatorController()
            .AddTrigger(NoConnection.Trigger)
            .AddState("Hidden", new AnimationClip("NoConnectionHidden", 0.1f).Key("", "alpha", 0f, 0f))
            .AddState("Shown", new AnimationClip("NoConnectionShown", 2.6f)
                .Key("", "alpha", 0f, 1f)
                .Key("", "alpha", 2.2f, 1f)
                .Key("", "alpha", 2.6f, 0f, Interpolation.Smooth))
            .AddTransitionFromAnyState("Shown", true, AnimatorCondition.Trigger(NoConnection.Trigger))
            .AddTransition("Shown", "Hidden", 1f);
        var notice = panel.GameObject.AddComponent<NoConnection>();
        notice.Text_Notice = text;
    }

    private static AdScreen BuildAdvertPage(Canvas canvas)
    {
        // The black sheet covers the whole canvas and takes raycasts, so clicks do not reach the
        // game behind an open advert.
        var sheet = UiBuilder.Image(canvas, "Panel_Advert", Placement.Fill, tint: Color.Black, raycastTarget: true);
        var page = sheet.GameObject.AddComponent<AdScreen>();
        // The component sits on the very object it holds as Page, so hiding the page makes the
        // component's own object inactive too.
        page.Page = sheet.GameObject;
        page.Image_Background = sheet;

        // A soft light behind the picture.
        var glow = UiBuilder.Panel(sheet, "Glow", Placement.Centered(660, 660, -430, -20), Color.White.WithAlpha(0.10f), 330f);
        glow.RaycastTarget = false;
        // Shares the glow's centre; at 560 against 660 the glow shows 50 beyond it on each side.
        var picture = UiBuilder.Image(sheet, "Image_Advert", Placement.Centered(560, 560, -430, -20));
        page.Image_Advert = picture;

        var badge = UiBuilder.Panel(sheet, "Badge", Placement.At(Align.TopLeft, 40, 36, 260, 54), Saffron, 12f);
        badge.RaycastTarget = false;
        page.Text_Badge = UiBuilder.Text(badge, "Text_Badge", "AD", Placement.Fill, 28f, Align.Center, Ink, bold: true);

        // The close button covers 36 to 232 from the right edge, so the countdown's right edge at
        // 250 leaves a gap of 18 between them.
        var countdown = UiBuilder.Panel(sheet, "Countdown", Placement.At(Align.TopRight, -250, 36, 330, 64), Color.Black.WithAlpha(0.55f), 32f);
        countdown.RaycastTarget = false;
        page.Text_Countdown = UiBuilder.Text(countdown, "Text_Countdown", "", Placement.Fill, 32f, Align.Center, Cream, bold: true);

        var close = UiBuilder.Button(sheet, AdScreen.CloseCaption, Placement.At(Align.TopRight, -36, 36, 196, 64), name: "Button_CloseAd",
            fontSize: 32f, color: Cream, textColor: Ink);
        close.GetComponent<Image>()!.CornerRadius = 32f;
        close.Label!.Bold = true;
        close.OnClicked.Add(page, static p => p.Click_Close());
        // The page gets the button's object rather than the button, so it can hide the whole
        // control and not just disable it.
        page.Button_Close = close.GameObject;

        // Offsets are from the centre, y downwards. The title spans -260 to -80, the tagline -40
        // to 140 and the action button 158 to 242, so they do not overlap. All three share a left
        // edge at 10: 420 - 410 for the texts, 270 - 260 for the button.
        page.Text_Title = UiBuilder.Text(sheet, "Text_AdTitle", "", Placement.Centered(820, 180, 420, -170), 76f, Align.Left, Color.White, bold: true);
        page.Text_Title.Wrap = true;
        page.Text_Title.BestFit = true;
        page.Text_Title.MinFontSize = 40f;
        page.Text_Tagline = UiBuilder.Text(sheet, "Text_AdTagline", "", Placement.Centered(820, 180, 420, 50), 38f, Align.TopLeft, Cream);
        page.Text_Tagline.Wrap = true;
        page.Text_Tagline.BestFit = true;
        page.Text_Tagline.MinFontSize = 22f;

        var cta = UiBuilder.Button(sheet, "FIND IT IN THE STREET", Placement.Centered(520, 84, 270, 200), name: "Button_AdAction",
            fontSize: 32f, color: Saffron, textColor: Ink);
        cta.GetComponent<Image>()!.CornerRadius = 42f;
        cta.Label!.Bold = true;
        cta.OnClicked.Add(page, static p => p.Click_Advert());
        // Handing over the label lets the page replace the default caption.
        page.Text_Action = cta.Label;

        page.Text_RewardHint = UiBuilder.Text(sheet, "Text_RewardHint", "", Placement.At(Align.Bottom, 0, -70, 1200, 44), 30f, Align.Center, Cream);
        page.Image_Progress = UiBuilder.Bar(sheet, "Image_AdProgress", Placement.Bottom(14, 0), Saffron, Color.Black.WithAlpha(0.5f), fillAmount: 0f);

        // Switched off only after the references are filled in, so the page is complete when it is
        // first shown.
        sheet.GameObject.SetActive(false);
        return page;
    }

    private static ConsentDialog BuildConsentDialog(Canvas canvas, ConsentService consent)
    {
        // Covers the canvas and takes raycasts, so nothing behind the question can be clicked
        // until the sheet is hidden.
        var sheet = UiBuilder.Image(canvas, "Panel_Consent", Placement.Fill, tint: new Color(0.05f, 0.03f, 0.02f, 0.78f), raycastTarget: true);
        var dialog = sheet.GameObject.AddComponent<ConsentDialog>();
        dialog.Page = sheet.GameObject;
        // The dialog needs the service to pass the answer on; Build sets the opposite link,
        // consent.Dialog, from the return value.
        dialog.Service = consent;

        var card = UiBuilder.Panel(sheet, "Card_Consent", Placement.Centered(1120, 620), Color.Hex("#2B1B12").WithAlpha(0.98f), 28f);
        var edge = card.GameObject.AddComponent<Outline>();
        edge.Color = Saffron.WithAlpha(0.6f);
        edge.Width = 3f;
        edge.CornerRadius = 28f;
        UiBuilder.Text(card, "Title", ConsentDialog.Title, Placement.Top(70, 36), 52f, Align.Center, Saffron, bold: true);
        // The buttons reach 50 + 92 = 142 up from the card's edge, so the bottom margin of 170
        // leaves 28 free. Best fit may shrink the text to 20 to stay inside that space.
        var body = UiBuilder.Text(card, "Text_Consent",
            "Kirana shows adverts for the products of this street and for the game's own features. They are made on this " +
            "computer, and nothing about you is ever sent anywhere.\n\nMay the game choose its adverts by what you sell in " +
            "your shop? You will be asked only once.",
            Placement.Stretch(70, 130, 70, 170), 34f, Align.TopLeft, Cream);
        body.Wrap = true;
        body.BestFit = true;
        body.MinFontSize = 20f;
        body.LineSpacing = 1.15f;

        var yes = UiBuilder.Button(card, ConsentDialog.YesCaption, Placement.At(Align.Bottom, -250, -50, 420, 92), name: "Button_Consent",
            fontSize: 36f, color: Color.Hex("#2F7D4E"), textColor: Cream);
        yes.GetComponent<Image>()!.CornerRadius = 18f;
        yes.Label!.Bold = true;
        yes.OnClicked.Add(dialog, static d => d.Click_Consent());
        // Same size as the consent button and mirrored about the centre: offsets of ±250 with a
        // width of 420 leave 80 between them.
        var no = UiBuilder.Button(card, ConsentDialog.NoCaption, Placement.At(Align.Bottom, 250, -50, 420, 92), name: "Button_DoNotConsent",
            fontSize: 36f, color: Color.Hex("#4A3222"), textColor: Cream);
        no.GetComponent<Image>()!.CornerRadius = 18f;
        no.Label!.Bold = true;
        no.OnClicked.Add(dialog, static d => d.Click_DoNotConsent());

        sheet.GameObject.SetActive(false);
        return dialog;
    }
}
