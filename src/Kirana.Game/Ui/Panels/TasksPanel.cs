using Kirana.Engine.Input;
using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Progression.Tasks;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The task page: each task's progress and reward, with Start and Claim, opened by the HUD's Tasks button or its
/// key. It sits with the tasks on an object that is always active, so the key is heard while the page is hidden
/// and the tasks count whether or not it is open; opening it counts the chores and the renting again so it never
/// shows stale numbers. Game time runs on while it is open.
/// </summary>
public sealed class TasksPanel : HudPanelComponent
{
    public const string Title = "TASKS";

    /// <summary>Opens and closes the page at the keyboard.</summary>
    public Key TasksKey = Key.T;

    /// <summary>The HUD's button; its caption names the key at the keyboard.</summary>
    public Label? Text_TasksButton;

    /// <summary>The tasks, in the order of their rows.</summary>
    public readonly List<RewardTask> Tasks = new();

    private bool _typingBefore;

    public override HudPanel? Kind => HudPanel.Tasks;

    protected override void OnStart()
    {
        bool touch = AdvancedGameManager.Instance is { controllerType: ControllerType.Mobile };
        if (Text_TasksButton is not null) Text_TasksButton.Text = touch ? "Tasks" : "Tasks (" + GameCanvas.KeyName(TasksKey) + ")";
    }

    protected override void OnUpdate()
    {
        // The key that ends typing in a field is seen in the same frame; it must not also act.
        bool typing = Host.Ui.IsTyping;
        bool quiet = typing || _typingBefore;
        _typingBefore = typing;
        if (quiet || !Input.GetKeyDown(TasksKey)) return;
        if (!IsOpen) Click_ShowTasks();
        else if (Hud?.OpenPanels.Top == this) Click_CloseTasks();
    }

    public void Click_ShowTasks()
    {
        if (!OpenFromPlay()) return;
        foreach (var task in Tasks)
        {
            if (task is PaperTask paper) paper.CheckProgress();
            else if (task is HmRentedShopTask rented) rented.Refresh();
        }
    }

    public void Click_CloseTasks() => Close();
}
