/*
 * Builds the widgets of the accounts page and the thought clouds when the scene is made, and hands
 * them to the components that fill them later. Build adds the DayAccounts component, has BuildPage
 * store its labels, line chart and bars in the fields of a DayAccountsPanel, links the two and
 * then makes the clouds. On the card the left column runs down by a shared y, while the charts on
 * the right stand at fixed positions. The label arrays take their order and length from the
 * panel's own lists, so index i means the same thing on both sides.
 */
using System.Numerics;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Accounts;
using Kirana.Game.Ui;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The day's accounts: the book-keeper, its report page on the HUD (figures on the left, the money line and the
/// takings bars on the right) and the customers' thought clouds on a canvas of their own under the speech bubble's.
/// </summary>
public static class DayAccountsLayout
{
    /// <summary>
    /// The size of the pool handed to ThoughtBubbles; no further clouds are built here.
    /// </summary>
    public const int CloudCount = 4;
    public const float CloudWidth = 290f, CloudHeight = 62f;

    /// <summary>
    /// RowStep is both a line's height and the distance to the next, so lines meet without
    /// overlapping. RowTop also places the money chart's heading, which keeps the two columns
    /// level.
    /// </summary>
    private const float RowTop = 190f, RowStep = 34f, RowFont = 26f;
    /// <summary>
    /// Shared by both charts: their frames run from 800 to 1520, clear of the left column, which
    /// ends at 620.
    /// </summary>
    private const float ChartLeft = 800f, ChartWidth = 720f;

    private static readonly Color Frame = Color.Hex("#120B07").WithAlpha(0.6f);
    private static readonly Color CloudPaper = Color.Hex("#FFFFFF").WithAlpha(0.94f);
    private static readonly Color CloudInk = Color.Hex("#3A2416");

    public static DayAccountsPanel Build(Scene scene, GameCanvas hud)
    {
        var keeper = scene.CreateObject("DayAccounts").AddComponent<DayAccounts>();
        var panel = BuildPage(hud);
        // The link goes both ways, so the keeper has to exist before the page can be joined to it.
        panel.Accounts = keeper;
        keeper.Panel = panel;
        BuildThoughts(scene);
        return panel;
    }

    private static DayAccountsPanel BuildPage(GameCanvas hud)
    {
        var panel = Page<DayAccountsPanel>(hud, "Panel_DayAccounts", Dim);
        // Opaque: it may lie over the pause menu.
        var card = Card(panel, "Card_DayAccounts", Placement.Centered(1600, 940), CardColor.WithAlpha(1f));
        Title(card, "DAY'S ACCOUNTS", size: 52f, y: 22f);
        CloseCross(card, panel, static p => p.Click_Close(), "Button_Close_DayAccounts");
        // The lambdas are static and can't capture the panel, so it is passed as an argument and
        // comes back as p.
        Action(card, "\u25C0", Placement.At(Align.Top, -330, 104, 84, 64), Plain, panel, static p => p.Click_Previous(), "Button_PreviousDay", 32f);
        Action(card, "\u25B6", Placement.At(Align.Top, 330, 104, 84, 64), Plain, panel, static p => p.Click_Next(), "Button_NextDay", 32f);
        panel.Text_Day = UiBuilder.Text(card, "Text_AccountsDay", "", Placement.At(Align.Top, 0, 104, 540, 64), 34f, Align.Center, HudLayout.Cream, bold: true);

        // Figures: a name on the left, its amount right-aligned beside it.
        var values = new Label[DayAccountsPanel.RowNames.Length];
        // y is carried through all three blocks below, so adding a figure pushes the rest down.
        // With eight figures, say, the next heading would stand at 190 + 8 × 34 + 10 = 472.
        float y = RowTop;
        for (int i = 0; i < values.Length; i++, y += RowStep)
            values[i] = Row(card, DayAccountsPanel.RowNames[i], y, "Accounts_Value_" + i);
        panel.Values = values;

        y += 10f;
        Heading(card, "Best sellers", 60f, y, 560f);
        y += RowStep;
        panel.BestNames = new Label[DayAccountsPanel.BestSellers];
        panel.BestValues = new Label[DayAccountsPanel.BestSellers];
        for (int i = 0; i < DayAccountsPanel.BestSellers; i++, y += RowStep)
        {
            // The name spans 60 to 390 and the amount 390 to 620, the same right edge that Row
            // gives the other amounts.
            panel.BestNames[i] = UiBuilder.Text(card, "Accounts_Best_" + i, "", Placement.At(Align.TopLeft, 60, y, 330, RowStep), RowFont, Align.Left, HudLayout.Cream);
            panel.BestValues[i] = UiBuilder.Text(card, "Accounts_BestValue_" + i, "", Placement.At(Align.TopLeft, 390, y, 230, RowStep), RowFont, Align.Right, HudLayout.Cream);
        }

        // Two gaps of 10 make the column end at 210 + 34 × its lines, headings included. Nineteen
        // lines end at 856, just above the no-record line at 876; a twentieth would run into it.
        y += 10f;
        Heading(card, "Passed by without buying", 60f, y, 560f);
        y += RowStep;
        panel.ReasonValues = new Label[DayAccountsPanel.Reasons.Length];
        for (int i = 0; i < DayAccountsPanel.Reasons.Length; i++, y += RowStep)
            panel.ReasonValues[i] = Row(card, ThoughtBubbles.Text(DayAccountsPanel.Reasons[i]), y, "Accounts_Reason_" + i);

        BuildMoneyChart(card, panel);
        BuildTakingsChart(card, panel);

        panel.Text_NoRecord = UiBuilder.Text(card, "Text_NoRecord", DayAccountsPanel.NoRecord, Placement.At(Align.Top, 0, 876, 900, 40),
            26f, Align.Center, Muted);
        // Starts hidden, so whatever fills the page has to switch it on.
        panel.Text_NoRecord.GameObject.SetActive(false);
        return panel;
    }

    private static void BuildMoneyChart(Image card, DayAccountsPanel panel)
    {
        const float top = 232f, height = 250f;
        Heading(card, "Money over the day", 700f, RowTop, 840f);
        var frame = UiBuilder.Panel(card, "Frame_Money", Placement.At(Align.TopLeft, ChartLeft, top, ChartWidth, height), Frame, 10f);
        frame.RaycastTarget = false;
        // The margin of 14 is repeated in the hour labels' sum below; change both together or the
        // hours drift away from the line.
        var chartObject = UiBuilder.Group(frame, "Chart_Money", Placement.Stretch(14, 14, 14, 14));
        var chart = chartObject.GameObject.AddComponent<LineChart>();
        chart.Color = HudLayout.Saffron;
        panel.Chart_Money = chart;
        panel.Text_MoneyHigh = Axis(card, "Text_MoneyHigh", top, Align.TopRight);
        // The caption is 30 high, so starting 30 above the frame's lower edge at 482 makes both
        // end there.
        panel.Text_MoneyLow = Axis(card, "Text_MoneyLow", top + height - 30f, Align.BottomRight);
        string[] hours = { "00:00", "06:00", "12:00", "18:00", "24:00" };
        for (int k = 0; k < hours.Length; k++)
        {
            // Spreads the labels over the 692 inside the margins, first and last on its ends: 814,
            // 987, 1160, 1333 and 1506. Each label is 100 wide, hence the 50 taken off to centre
            // it.
            float x = ChartLeft + 14f + (ChartWidth - 28f) * k / (hours.Length - 1);
            UiBuilder.Text(card, "Hour_" + k, hours[k], Placement.At(Align.TopLeft, x - 50f, top + height + 4f, 100, 28), 22f, Align.Center, Muted);
        }
    }

    private static void BuildTakingsChart(Image card, DayAccountsPanel panel)
    {
        const float top = 582f, height = 240f, inner = 14f;
        int days = DayAccounts.ChartDays;
        Heading(card, "Takings, last " + days + " days", 700f, top - 42f, 840f);
        var frame = UiBuilder.Panel(card, "Frame_Takings", Placement.At(Align.TopLeft, ChartLeft, top, ChartWidth, height), Frame, 10f);
        frame.RaycastTarget = false;
        var area = UiBuilder.Group(frame, "Bars", Placement.Stretch(inner, inner, inner, 0));
        // Each day gets an equal slot and its bar keeps at least 12 free in it, up to a width of
        // 36. Twenty days would give slots of 34.6 and bars of 22.6; from 58 days on the width
        // would fall below zero.
        float slot = (ChartWidth - 2f * inner) / days, width = MathF.Min(36f, slot - 12f);
        // The height a full bar may reach: 240 - 28 = 212.
        panel.BarHeight = height - 2f * inner;
        panel.BarColor = HudLayout.Cream.WithAlpha(0.55f);
        panel.ShownBarColor = HudLayout.Saffron;
        panel.Bars = new Image[days];
        panel.BarDays = new Label[days];
        for (int i = 0; i < days; i++)
        {
            // Centred in its slot and anchored at the bottom with no height, so a bar stays
            // invisible until the panel gives it one and then grows upwards.
            var bar = UiBuilder.Panel(area, "Bar_" + i, Placement.At(Align.BottomLeft, i * slot + (slot - width) / 2f, 0, width, 0), panel.BarColor, 4f);
            bar.RaycastTarget = false;
            panel.Bars[i] = bar;
            panel.BarDays[i] = UiBuilder.Text(card, "BarDay_" + i, "", Placement.At(Align.TopLeft, ChartLeft + inner + i * slot, top + height + 4f, slot, 28),
                20f, Align.Center, Muted);
        }
        panel.Text_BarsHigh = Axis(card, "Text_BarsHigh", top, Align.TopRight);
        // The lower end of this axis is fixed at zero, so its label is written once here and not
        // kept in the panel, unlike the money chart's low mark.
        var zero = Axis(card, "Text_BarsZero", top + height - 30f, Align.BottomRight);
        zero.Text = DayAccountsPanel.Money(0, false);
        UiBuilder.Text(card, "Text_DayAxis", "day", Placement.At(Align.TopLeft, 690, top + height + 4f, 100, 28), 20f, Align.Right, Muted);
    }

    /// <summary>
    /// Returns only the amount's label, since the name beside it is written once and stays.
    /// </summary>
    private static Label Row(Image card, string name, float y, string valueName)
    {
        UiBuilder.Text(card, "Row_" + valueName, name, Placement.At(Align.TopLeft, 60, y, 340, RowStep), RowFont, Align.Left, Muted);
        return UiBuilder.Text(card, valueName, "", Placement.At(Align.TopLeft, 400, y, 220, RowStep), RowFont, Align.Right, HudLayout.Cream, bold: true);
    }

    private static void Heading(Image card, string text, float x, float y, float width) =>
        UiBuilder.Text(card, "Heading", text, Placement.At(Align.TopLeft, x, y, width, RowStep), 28f, Align.Left, HudLayout.Saffron, bold: true);

    /// <summary>
    /// Captions span 680 to 790 and align right, ending 10 short of the chart frames.
    /// </summary>
    private static Label Axis(Image card, string name, float y, Align align) =>
        UiBuilder.Text(card, name, "", Placement.At(Align.TopLeft, 680, y, 110, 30), 22f, align, Muted);

    // ---- thoughts ----

    private static void BuildThoughts(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "ThoughtCanvas", sortOrder: 4);
        var bubbles = canvas.GameObject.AddComponent<ThoughtBubbles>();
        var clouds = new ThoughtCloud[CloudCount];
        for (int i = 0; i < CloudCount; i++)
        {
            // Placed by its bottom middle: the smallest puff sits just over the head.
            var root = UiBuilder.Group(canvas, "Thought_" + i, Placement.At(Align.TopLeft, 0, 0, CloudWidth, CloudHeight + 40f));
            // With the pivot at the bottom edge, moving the root moves the point over the head,
            // whatever the cloud's size.
            root.Pivot = new Vector2(0.5f, 1f);
            var body = UiBuilder.Panel(root, "Cloud", Placement.At(Align.Top, 0, 0, CloudWidth, CloudHeight), CloudPaper, CloudHeight / 2f);
            // Clouds float over the game, so they must not catch the pointer.
            body.RaycastTarget = false;
            var edge = body.GameObject.AddComponent<Outline>();
            edge.Color = CloudInk.WithAlpha(0.35f);
            edge.Width = 2f;
            edge.CornerRadius = CloudHeight / 2f;
            // The trail of small circles that tells a thought from something said.
            Puff(root, -22f, CloudHeight + 6f, 18f);
            // Ends at 62 + 28 + 11 = 101, just inside the root's height of 102. A larger trail
            // needs a taller root, or it hangs below the pivot.
            Puff(root, -34f, CloudHeight + 28f, 11f);
            var text = UiBuilder.Text(body, "Text_Thought", "", Placement.Stretch(16, 4, 16, 4), 28f, Align.Center, CloudInk, bold: true);
            // The cloud has room for a single line, so long thoughts must be kept short rather
            // than wrapped.
            text.Wrap = false;
            // Hidden until a thought is to be shown; an active one would sit empty at the canvas
            // corner.
            root.GameObject.SetActive(false);
            clouds[i] = new ThoughtCloud { Root = root, Text = text };
        }
        bubbles.Clouds = clouds;
    }

    private static void Puff(RectTransform root, float x, float y, float size)
    {
        var puff = UiBuilder.Panel(root, "Puff", Placement.At(Align.Top, x, y, size, size), CloudPaper, size / 2f);
        puff.RaycastTarget = false;
    }
}
