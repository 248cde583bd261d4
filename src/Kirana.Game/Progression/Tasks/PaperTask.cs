using Kirana.Engine.Ui;
using Kirana.Game.Core;
using Kirana.Game.Core.Events;
using Kirana.Game.World;

namespace Kirana.Game.Progression.Tasks;

/// <summary>
/// Clear away every tracked object (the old papers on the shop window). An object counts as cleared once its
/// tracker has stored it as used up, so the count is the same after a restart, when the cleared ones are gone
/// from the scene. It is counted again at the start, whenever a paper comes off and when the page opens.
/// </summary>
public sealed class PaperTask : RewardTask
{
    public const int RewardAmount = 10;

    /// <summary>The tracked objects, by the identifiers of their trackers.</summary>
    public List<string> trackedObjects = new();

    public Button? claimButton;
    public int totalCount;
    public int completedCount;
    public bool taskCompleted;

    public override int Reward => RewardAmount;
    public override bool IsClaimed => Host.Store.HasKey(SaveKeys.TaskClaimed);
    public override bool CanClaim => taskCompleted && !IsClaimed;

    protected override void OnStart()
    {
        trackedObjects.RemoveAll(string.IsNullOrEmpty);
        totalCount = trackedObjects.Count;
        var store = Host.Store;
        completedCount = store.GetInt(SaveKeys.TaskProgressCompleted, 0);
        taskCompleted = store.GetInt(SaveKeys.TaskCompleted, 0) == 1;
        claimButton?.OnClicked.Add(this, static t => t.ClaimReward());
        Host.Events.Subscribe<OldPaperCleared>(this, _ => CheckProgress());
        Check(forceRefresh: true);
    }

    /// <summary>Counts the cleared objects again and refreshes the row when the count moved.</summary>
    public void CheckProgress() => Check(forceRefresh: false);

    private void Check(bool forceRefresh)
    {
        int count = 0;
        foreach (string id in trackedObjects)
            if (ObjectStatusTracker.IsUsedUp(Host.Store, id)) count++;
        if (forceRefresh || count != completedCount)
        {
            completedCount = count;
            Keep();
        }
        // Once complete it stays complete, and the reward stays there to take.
        if (!taskCompleted && totalCount > 0 && completedCount == totalCount)
        {
            taskCompleted = true;
            Keep();
        }
        UpdateUI();
    }

    public override void ClaimReward()
    {
        // A second click before the button greys out must not pay again.
        if (!CanClaim) return;
        using var action = Host.Store.BeginAction();
        Host.Store.SetInt(SaveKeys.TaskClaimed, 1);
        Pay("Reward Claimed!");
        Host.Store.Flush();
        UpdateUI();
    }

    public void UpdateUI()
    {
        ShowProgress(completedCount, totalCount, "");
        tickImage?.SetActive(taskCompleted);
        bool claimed = IsClaimed;
        ShowClaim(claimButton, shown: true, interactable: taskCompleted && !claimed, claimed);
    }

    /// <summary>Writes the two progress keys, only where they differ from what the save holds.</summary>
    private void Keep()
    {
        var store = Host.Store;
        bool changed = false;
        if (store.GetInt(SaveKeys.TaskProgressCompleted, 0) != completedCount)
        {
            store.SetInt(SaveKeys.TaskProgressCompleted, completedCount);
            changed = true;
        }
        int done = taskCompleted ? 1 : 0;
        if (store.GetInt(SaveKeys.TaskCompleted, 0) != done)
        {
            store.SetInt(SaveKeys.TaskCompleted, done);
            changed = true;
        }
        if (changed) store.Flush();
    }
}
