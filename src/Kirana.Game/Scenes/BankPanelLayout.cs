/*
 * Builds the bank page on the HUD canvas and a small loan card in the HUD itself, then returns the
 * BankPanel. Build makes the card and its tabs, creates the LoanManager, and only then the pages,
 * because they print the loan's figures and fill in its button, text and panel fields.
 * ShopPanelSwitcher pairs each tab with its page, while the LoanManager holds the references to
 * both the loan page and the HUD card. No loan logic runs here: the layout only sets the starting
 * state, with the offer active and the running loan, its warning and the HUD card switched off.
 */
using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Ads;
using Kirana.Game.Progression;
using Kirana.Game.Ui;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The bank page: three tabs (the loan, free coins for adverts, how both work) over a card, with the live money
/// at its top; the loan's own component and the free-coin buttons; and the HUD's small read-out of a running loan.
/// </summary>
public static class BankPanelLayout
{
    public const string LoanTab = "LOAN";
    public const string CoinsTab = "FREE COINS";
    public const string AboutTab = "ABOUT";
    public const string TakeLoanCaption = "Take Loan";
    public const string PayCaption = "Pay Back";
    /// <summary>
    /// The minutes in this caption, the next one and WarningText are plain text, tied to no value
    /// here; change them together with the time the loan component grants.
    /// </summary>
    public const string AddTimeCaption = "+10 min (Watch Ad)";
    public const string WarningAddTimeCaption = "+5 min (Watch Ad)";
    /// <summary>
    /// The sums are typed into these captions, while the tiles print FreeCoinScript's amounts, so
    /// both have to change together. The captions also give the buttons their object names.
    /// </summary>
    public const string SmallCoinsCaption = "Get $25";
    public const string MediumCoinsCaption = "Get $250";
    public const string BigCoinsCaption = "Get $500";
    public const string WarningText = "TIME IS UP! Repay your loan, or watch an ad for 5 more minutes.";

    private static readonly Color Overdue = Color.Hex("#B83A26");

    /// <summary>Where the running loan shows on the HUD: under the money card, clear of its popup.</summary>
    public static readonly Placement HudCardPlace = Placement.At(Align.TopLeft, 28, 204, 330, 70);

    public static BankPanel Build(Scene scene, HudParts parts)
    {
        var hud = parts.Canvas;
        var bank = Page<BankPanel>(hud, "Panel_Bank", Dim);
        var card = Card(bank, "Card_Bank", Placement.Centered(1240, 780));
        Title(card, BankPanel.Title);
        CloseCross(card, bank, static b => b.Click_Close_Bank(), "Button_Close_Bank");

        // The money as it stands, so the player sees what a loan or a reward did at once.
        var purse = UiBuilder.Panel(card, "Card_Purse", Placement.At(Align.TopLeft, 40, 36, 300, 60), Plain, 16f);
        UiBuilder.Text(purse, "Label_Purse", "$", Placement.At(Align.Left, 16, 0, 40, 50), 34f, Align.Center, HudLayout.Saffron, bold: true);
        var money = UiBuilder.Text(purse, "Text_BankMoney", "", Placement.Stretch(60, 4, 16, 4), 36f, Align.Left, HudLayout.Cream, bold: true);
        money.BestFit = true;
        money.MinFontSize = 18f;
        // The component gets its label here and sits on the card, so it shares the card's active
        // state.
        card.GameObject.AddComponent<CurrentMoney>().moneyText = money;

        var switcher = card.GameObject.AddComponent<ShopPanelSwitcher>();
        bank.Tabs = switcher;
        // Button and panel numbers must match: button1 goes with panel1, and so on. Offsets of 320
        // with a width of 300 leave 20 between tabs.
        switcher.button1 = Tab(card, LoanTab, -320);
        switcher.button2 = Tab(card, CoinsTab, 0);
        switcher.button3 = Tab(card, AboutTab, 320);

        // The loan gets a scene object of its own, outside the bank page, so closing the page does
        // not deactivate it and it can go on driving the HUD card. It must exist before the pages
        // that read and fill its fields.
        var loan = scene.CreateObject("LoanManager").AddComponent<LoanManager>();
        switcher.panel1 = BuildLoanPage(card, loan).GameObject;
        switcher.panel2 = BuildCoinsPage(scene, card).GameObject;
        switcher.panel3 = BuildAboutPage(card, loan).GameObject;

        // The card goes under the game UI, not the bank page, so it can be seen while the bank is
        // closed.
        BuildHudCard(parts.GameUI, loan);
        return bank;
    }

    private static Button Tab(Image card, string caption, float x)
    {
        // Spaces become underscores in the object name: "FREE COINS" gives "Tab_FREE_COINS".
        // Changing a caption therefore renames the object.
        var tab = UiBuilder.Button(card, caption, Placement.At(Align.Top, x, 120, 300, 64), name: "Tab_" + caption.Replace(' ', '_'),
            fontSize: 30f, color: Plain, textColor: HudLayout.Cream);
        tab.GetComponent<Image>()!.CornerRadius = 16f;
        tab.Label!.Bold = true;
        return tab;
    }

    /// <summary>
    /// The tabs end at 120 + 64 = 184 from the card's top, so a top margin of 210 leaves 26 under
    /// them.
    /// </summary>
    private static RectTransform PageArea(Image card, string name) =>
        UiBuilder.Group(card, name, Placement.Stretch(50, 210, 50, 40));

    private static RectTransform BuildLoanPage(Image card, LoanManager loan)
    {
        var page = PageArea(card, "Page_Loan");

        // The offer and the running loan fill the same area, so only one should be active at a
        // time. Both panels are transparent and ignore raycasts, serving just as groups to switch.
        var offer = UiBuilder.Panel(page, "Panel_LoanOffer", Placement.Fill, Color.Clear);
        offer.RaycastTarget = false;
        // The amount and time are read from the loan once, at build, so a later change to those
        // fields does not alter this text.
        var pitch = UiBuilder.Text(offer, "Text_LoanOffer",
            "Borrow $" + Invariant.ToText(loan.loanAmount) + " now and repay it within " + LoanManager.FormatTime(loan.loanTime) + ".\n" +
            "Short of time? Watch an ad for more.",
            Placement.Stretch(40, 40, 40, 200), 38f, Align.Center, HudLayout.Cream);
        pitch.Wrap = true;
        pitch.LineSpacing = 1.2f;
        loan.takeLoanButton = Action(offer, TakeLoanCaption, Placement.At(Align.Bottom, 0, -70, 420, 96), HudLayout.Positive, loan,
            static l => l.TakeLoan(), "Button_TakeLoan", 40f);
        // Handed to the loan so it can swap the offer for the running panel.
        loan.offerPanel = offer.GameObject;

        var running = UiBuilder.Panel(page, "Panel_Loan", Placement.Fill, Color.Clear);
        running.RaycastTarget = false;
        UiBuilder.Text(running, "Label_TimeLeft", "TIME LEFT", Placement.Top(44, 0), 30f, Align.Center, Muted, bold: true);
        loan.timerText = UiBuilder.Text(running, "Text_LoanTimer", "00:00", Placement.Top(120, 40), 110f, Align.Center, HudLayout.Cream, bold: true);
        loan.debtText = UiBuilder.Text(running, "Text_LoanDebt", "Debt: $0", Placement.Top(60, 166), 44f, Align.Center, HudLayout.Saffron, bold: true);
        // Unlike Take Loan, this button and the two add-time buttons get no click handler in this
        // builder; the loan only receives their references.
        loan.payButton = UiBuilder.Button(running, PayCaption, Placement.At(Align.Top, -230, 250, 400, 88), name: "Button_PayLoan",
            fontSize: 36f, color: HudLayout.Positive, textColor: HudLayout.Cream);
        loan.addTimeButton = UiBuilder.Button(running, AddTimeCaption, Placement.At(Align.Top, 230, 250, 400, 88), name: "Button_AddLoanTime",
            fontSize: 34f, color: Plain, textColor: HudLayout.Cream);
        foreach (var b in new[] { loan.payButton, loan.addTimeButton }) b.GetComponent<Image>()!.CornerRadius = 16f;
        loan.loanPanel = running.GameObject;
        // Starts hidden, which leaves the offer as the visible half.
        running.GameObject.SetActive(false);

        // A child of the running panel, so it can show only while that panel is active, whatever
        // its own state.
        var warning = UiBuilder.Panel(running, "Panel_LoanWarning", Placement.Bottom(130, 0, 40, 40), Overdue, 20f);
        // The button takes 20 + 360 = 380 on the right, so the text stops at 400. Best fit may
        // shrink it to 18 rather than let it run under the button.
        var line = UiBuilder.Text(warning, "Text_LoanWarning", WarningText, Placement.Stretch(24, 10, 400, 10), 30f, Align.Left, Color.White, bold: true);
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = 18f;
        loan.warningAddTimeButton = UiBuilder.Button(warning, WarningAddTimeCaption, Placement.At(Align.Right, -20, 0, 360, 88),
            name: "Button_WarningAddTime", fontSize: 32f, color: HudLayout.Cream, textColor: Ink);
        loan.warningAddTimeButton.GetComponent<Image>()!.CornerRadius = 16f;
        loan.warningPanel = warning.GameObject;
        warning.GameObject.SetActive(false);
        return page;
    }

    private static RectTransform BuildCoinsPage(Scene scene, Image card)
    {
        var page = PageArea(card, "Page_FreeCoins");
        // Like the loan, this component gets an object of its own, so hiding the page or switching
        // tabs does not deactivate it.
        var coins = scene.CreateObject("FreeCoinScript").AddComponent<FreeCoinScript>();
        // Each tile pairs an amount, a caption and a handler that must belong together, since
        // nothing checks that they match. Offsets of 370 with a width of 330 leave 40 between
        // tiles.
        Offer(page, -370, FreeCoinScript.SmallAmount, "A short ad", SmallCoinsCaption, coins, static c => c.AddSmallAmmountByAd());
        Offer(page, 0, FreeCoinScript.MediumAmount, "Watch to the end", MediumCoinsCaption, coins, static c => c.AddMediumAmmountByAd());
        Offer(page, 370, FreeCoinScript.BigAmount, "Watch to the end", BigCoinsCaption, coins, static c => c.AddBigAmmountByAd());
        return page;
    }

    private static void Offer(RectTransform page, float x, int amount, string note, string caption, FreeCoinScript coins, Action<FreeCoinScript> handler)
    {
        var tile = UiBuilder.Panel(page, "Offer_" + Invariant.ToText(amount), Placement.Centered(330, 420, x, 0), Plain, 22f);
        tile.RaycastTarget = false;
        // A radius of 65, half the side of 130, turns the square panel into a round coin.
        var coin = UiBuilder.Panel(tile, "Coin", Placement.At(Align.Top, 0, 36, 130, 130), HudLayout.Saffron, 65f);
        coin.RaycastTarget = false;
        UiBuilder.Text(coin, "Symbol", "$", Placement.Fill, 80f, Align.Center, Ink, bold: true);
        // Down the 420-high tile the coin ends at 166, the amount runs from 184 to 248 and the
        // note from 252 to 292; the button starts at 420 - 26 - 80 = 314.
        UiBuilder.Text(tile, "Amount", "$" + Invariant.ToText(amount), Placement.Top(64, 184), 56f, Align.Center, HudLayout.Cream, bold: true);
        UiBuilder.Text(tile, "Note", note, Placement.Top(40, 252), 28f, Align.Center, Muted);
        // The object name is the caption with underscores for spaces and no dollar sign: "Get $25"
        // gives "Button_Get_25".
        Action(tile, caption, Placement.At(Align.Bottom, 0, -26, 270, 80), HudLayout.Positive, coins, handler,
            "Button_" + caption.Replace(' ', '_').Replace("$", ""), 34f);
    }

    private static RectTransform BuildAboutPage(Image card, LoanManager loan)
    {
        var page = PageArea(card, "Page_About");
        // Takes the loan's amount at build time, as the offer text does, so the two pages agree.
        var text = UiBuilder.Text(page, "Text_About",
            "\u2022  A loan pays $" + Invariant.ToText(loan.loanAmount) + " at once. Repay the whole debt with Pay Back before the time runs out.\n" +
            "\u2022  Watching an ad to its end adds time to a running loan, or pays free coins.\n" +
            "\u2022  The ads are our own, made on this computer: nothing leaves it.",
            Placement.Stretch(30, 20, 30, 20), 34f, Align.TopLeft, HudLayout.Cream);
        text.Wrap = true;
        text.LineSpacing = 1.25f;
        return page;
    }

    /// <summary>The HUD's card while a loan runs: its countdown, red once overdue.</summary>
    private static void BuildHudCard(RectTransform ui, LoanManager loan)
    {
        var card = UiBuilder.Panel(ui, "Card_Loan", HudCardPlace, HudLayout.Card, 18f);
        card.RaycastTarget = false;
        UiBuilder.Text(card, "Label_Loan", "LOAN", Placement.At(Align.Left, 18, 0, 110, 50), 30f, Align.Left, HudLayout.Saffron, bold: true);
        loan.hudTimerText = UiBuilder.Text(card, "Text_HudLoanTimer", "", Placement.Stretch(120, 6, 18, 6), 40f, Align.Right, HudLayout.Cream, bold: true);
        // The loan needs this reference to show the card, which starts switched off and so cannot
        // wake itself.
        loan.hudCard = card.GameObject;
        card.GameObject.SetActive(false);
    }
}
