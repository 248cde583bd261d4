using Kirana.Game.Progression.Tasks;

namespace Kirana.Game.Ui.Panels;

/// <summary>
/// The task page: each task's progress and reward, with Start and Claim. The tasks count on their own object,
/// whether or not the page is open; opening it counts the chores and the renting again so it never shows stale
/// numbers. Game time runs on while it is open.
/// </summary>
public sealed class TasksPanel : HudPanelComponent
{
    public const string Title = "TASKS";

    /// <summary>The tasks, in the order of their rows.</summary>
    public readonly List<RewardTask> Tasks = new();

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
