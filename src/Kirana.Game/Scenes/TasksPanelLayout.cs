using Kirana.Engine.App;
using Kirana.Engine.Core;
using Kirana.Engine.Rendering;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Progression.Tasks;
using Kirana.Game.Ui.Panels;
using static Kirana.Game.Scenes.PanelsLayout;

namespace Kirana.Game.Scenes;

/// <summary>
/// The task page with one row per task (title, what to do, a bar with the count, the reward, Start and Claim), the
/// "Tasks" button on the HUD's top bar beside the note, and the object the tasks count on, which is always active.
/// </summary>
public static class TasksPanelLayout
{
    public const string ButtonCaption = "Tasks (T)";
    public const string StartCaption = "START";

    public const float ShortMinutes = 10f;
    public const float LongMinutes = 25f;

    // The numbers the renting builder gives the second shop and the house; their rented flags are what the
    // renting task reads.
    public const int RentableShopNumber = RentingLayout.ShopId;
    public const int RentableHouseNumber = RentingLayout.HouseId;

    public const string ShortTitle = "Play for 10 minutes";
    public const string LongTitle = "Play for 25 minutes";
    public const string PaperTitle = "Clean the shop window";
    public const string RentTitle = "Rent the shop and the house";

    /// <summary>Lighter than the other panels' sheet: the money on the HUD reads through, so a claim is seen to pay.</summary>
    private static readonly Color Sheet = Dim.WithAlpha(0.4f);

    private static readonly Color Row = Color.Hex("#3A2618").WithAlpha(0.96f);
    private static readonly Color Tick = Color.Hex("#2F7D4E");
    private static readonly Color StartColor = Color.Hex("#C46A14").WithAlpha(0.95f);

    public static TasksPanel Build(Scene scene, HudParts parts, string currencySymbol)
    {
        var hud = parts.Canvas;
        // The page is a sheet of its own; the panel and the tasks ride on an object that is never hidden.
        var holder = scene.CreateObject("Tasks");
        var page = PanelsLayout.Sheet(hud, "Panel_Tasks", Sheet);
        var panel = holder.AddComponent<TasksPanel>();
        panel.Page = page.GameObject;
        hud.Register(panel);
        // Between the money and experience popups above and the bars below, so a claim's gain shows beside the page.
        var card = Card(page, "Card_Tasks", Placement.Centered(1200, 720, 0, 30));
        Title(card, TasksPanel.Title, size: 54f, y: 30f);
        UiBuilder.Text(card, "Subtitle", "Finish a task, then claim its reward. Each pays once.", Placement.Top(36, 104), 26f, Align.Center, Muted);
        CloseCross(card, panel, static p => p.Click_CloseTasks(), "Button_Close_Tasks");

        var items = new (TaskItem Item, RewardTask Task)[]
        {
            (Item(1, ShortTitle, "Press Start, then keep the shop going.", PlayTenMinTask.RewardAmount),
                holder.AddComponent<PlayTenMinTask>()),
            (Item(2, LongTitle, "A long shift: press Start and keep playing.", PlayTwentyFiveMin.RewardAmount),
                holder.AddComponent<PlayTwentyFiveMin>()),
            (Item(3, PaperTitle, "Pull the old papers off the window glass.", PaperTask.RewardAmount),
                holder.AddComponent<PaperTask>()),
            (Item(4, RentTitle, "Rent the second shop and the house down the street.", HmRentedShopTask.RewardAmount),
                holder.AddComponent<HmRentedShopTask>()),
        };

        for (int i = 0; i < items.Length; i++)
        {
            var (item, task) = items[i];
            var row = BuildRow(card, item, 150f + i * 136f, currencySymbol);
            switch (task)
            {
                case PlayTimeTask play:
                    play.totalMinutesRequired = task is PlayTenMinTask ? ShortMinutes : LongMinutes;
                    play.getButton = row.Claim;
                    play.startButton = RowButton(row.Row, StartCaption, StartColor, "Button_Start");
                    break;
                case PaperTask paper:
                    paper.trackedObjects.AddRange(WorldProps.OldPaperIds);
                    paper.claimButton = row.Claim;
                    break;
                case HmRentedShopTask rented:
                    rented.shop1RentedKey = SaveKeys.IsRented(RentableShopNumber);
                    rented.shop2RentedKey = SaveKeys.IsHouseRented(RentableHouseNumber);
                    rented.buyButton = row.Claim;
                    break;
            }
            task.progressText = row.Progress;
            task.progressBar = row.Bar;
            task.tickImage = row.Tick;
            panel.Tasks.Add(task);
        }

        var button = UiBuilder.Button(parts.GameUI, ButtonCaption, Placement.At(Align.TopRight, -914, 28, 170, 64), name: "Button_Tasks",
            fontSize: 30f, color: HudLayout.Card);
        button.OnClicked.Add(panel, static p => p.Click_ShowTasks());
        panel.Text_TasksButton = button.Label;
        return panel;
    }

    private static readonly Placement ButtonPlace = Placement.At(Align.Right, -24, 0, 210, 84);

    /// <summary>A row's button; the task binds its own handler when it starts.</summary>
    private static Button RowButton(Image row, string caption, Color color, string name)
    {
        var button = UiBuilder.Button(row, caption, ButtonPlace, name: name, fontSize: 34f, color: color, textColor: HudLayout.Cream);
        button.GetComponent<Image>()!.CornerRadius = 16f;
        button.Label!.Bold = true;
        return button;
    }

    private static TaskItem Item(int id, string title, string description, int coins) =>
        new() { ID = id, Title = title, Description = description, CoinAmount = coins, isAssigned = true };

    private sealed record RowParts(Image Row, Label Progress, Image Bar, GameObject Tick, Button Claim);

    private static RowParts BuildRow(Image card, TaskItem item, float y, string currencySymbol)
    {
        var row = UiBuilder.Panel(card, "Task_" + Invariant.ToText(item.ID), Placement.At(Align.Top, 0, y, 1120, 124), Row, 18f);

        var tick = UiBuilder.Panel(row, "Image_Tick", Placement.At(Align.Left, 24, 0, 72, 72), Tick, 36f);
        UiBuilder.Text(tick, "Mark", "\u2713", Placement.Fill, 46f, Align.Center, HudLayout.Cream, bold: true);
        tick.GameObject.SetActive(false);

        UiBuilder.Text(row, "Text_Title", item.Title, Placement.At(Align.TopLeft, 120, 12, 600, 46), 34f, Align.Left, HudLayout.Cream, bold: true);
        UiBuilder.Text(row, "Text_Description", item.Description, Placement.At(Align.TopLeft, 120, 54, 600, 32), 24f, Align.Left, Muted);
        var bar = UiBuilder.Bar(row, "Image_Progress", Placement.At(Align.TopLeft, 120, 94, 430, 18), HudLayout.Saffron, HudLayout.Track, fillAmount: 0f);
        bar.CornerRadius = 6f;
        if (bar.Transform.Parent?.GameObject.GetComponent<Image>() is { } back) back.CornerRadius = 6f;
        var progress = UiBuilder.Text(row, "Text_Progress", "", Placement.At(Align.TopLeft, 566, 84, 160, 38), 28f, Align.Left, HudLayout.Saffron, bold: true);

        UiBuilder.Text(row, "Text_Reward", "+" + currencySymbol + Invariant.ToText(item.CoinAmount), Placement.At(Align.Right, -254, 0, 150, 60),
            40f, Align.Right, HudLayout.Saffron, bold: true);
        var claim = RowButton(row, RewardTask.ClaimCaption, HudLayout.Positive, "Button_Claim");
        claim.Interactable = false;
        return new RowParts(row, progress, bar, tick.GameObject, claim);
    }
}
