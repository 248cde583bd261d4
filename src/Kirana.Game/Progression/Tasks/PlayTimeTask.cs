using System.Globalization;
using Kirana.Engine.Ui;

namespace Kirana.Game.Progression.Tasks;

/// <summary>
/// Play for a number of minutes after pressing Start, then claim the reward. The count runs on game time, so a
/// pause stops it; it is kept in the save, and after a restart a started task waits for Start again and goes on
/// from the minutes it had. Time away from the game is not counted: it is play time.
/// </summary>
public abstract class PlayTimeTask : RewardTask
{
    /// <summary>The played seconds are kept at least this often while counting, so a crash loses less than a minute.</summary>
    public const float KeepEverySeconds = 60f;

    public Button? startButton;
    public Button? getButton;

    /// <summary>The goal, set per task by the scene.</summary>
    public float totalMinutesRequired = 25f;

    public float totalSecondsRequired;
    public float playedSeconds;
    public bool isTaskActive;
    public bool taskCompleted;
    public bool rewardClaimed;

    private readonly string _playedTimeKey, _completedKey, _claimedKey, _lastPlayTimeKey;
    private float _keptAt;

    protected PlayTimeTask(string playedTimeKey, string completedKey, string claimedKey, string lastPlayTimeKey)
    {
        _playedTimeKey = playedTimeKey;
        _completedKey = completedKey;
        _claimedKey = claimedKey;
        _lastPlayTimeKey = lastPlayTimeKey;
    }

    public override bool CanClaim => taskCompleted && !rewardClaimed;
    public override bool IsClaimed => rewardClaimed;

    protected override void OnStart()
    {
        totalSecondsRequired = MathF.Max(0f, totalMinutesRequired) * 60f;
        var store = Host.Store;
        // A damaged count (not a number, below zero, past the goal) reads as what it can mean.
        float stored = store.GetFloat(_playedTimeKey, 0f);
        playedSeconds = float.IsFinite(stored) ? Math.Clamp(stored, 0f, totalSecondsRequired) : 0f;
        taskCompleted = store.GetInt(_completedKey, 0) == 1 || playedSeconds >= totalSecondsRequired;
        rewardClaimed = store.GetInt(_claimedKey, 0) == 1;
        isTaskActive = false;
        startButton?.OnClicked.Add(this, static t => t.StartTask());
        getButton?.OnClicked.Add(this, static t => t.ClaimReward());
        UpdateUI();
    }

    /// <summary>Starts counting from the minutes already played.</summary>
    public void StartTask()
    {
        if (isTaskActive || taskCompleted || rewardClaimed) return;
        isTaskActive = true;
        using var action = Host.Store.BeginAction();
        KeepProgress(stamp: true);
        UpdateUI();
    }

    protected override void OnUpdate()
    {
        if (!isTaskActive || taskCompleted) return;
        playedSeconds += Time.DeltaTime;
        if (playedSeconds >= totalSecondsRequired)
        {
            playedSeconds = totalSecondsRequired;
            isTaskActive = false;
            taskCompleted = true;
            // Kept at once: a finished task must still be finished after quitting without claiming.
            KeepProgress(stamp: true);
        }
        else if (playedSeconds - _keptAt >= KeepEverySeconds) KeepProgress(stamp: true);
        UpdateUI();
    }

    public override void ClaimReward()
    {
        if (!taskCompleted || rewardClaimed) return;
        using var action = Host.Store.BeginAction();
        rewardClaimed = true;
        Host.Store.SetInt(_claimedKey, 1);
        KeepProgress(stamp: false);
        Pay("Reward Claimed!");
        UpdateUI();
    }

    /// <summary>Refreshes the row: the minutes, the bar, which button shows and the tick.</summary>
    public void UpdateUI()
    {
        ShowProgress((int)(playedSeconds / 60f), (int)(totalSecondsRequired / 60f), " min");
        ShowBar(totalSecondsRequired > 0f ? playedSeconds / totalSecondsRequired : 1f);
        startButton?.GameObject.SetActive(!isTaskActive && !taskCompleted && !rewardClaimed);
        ShowClaim(getButton, taskCompleted || isTaskActive || rewardClaimed, taskCompleted && !rewardClaimed, rewardClaimed);
        tickImage?.SetActive(rewardClaimed);
    }

    /// <summary>Leaving the scene (quitting, the main menu) while counting keeps the count.</summary>
    protected override void OnDestroy()
    {
        if (isTaskActive && !taskCompleted) KeepProgress(stamp: true);
    }

    private void KeepProgress(bool stamp)
    {
        var store = Host.Store;
        if (stamp) store.SetString(_lastPlayTimeKey, DateTime.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        store.SetFloat(_playedTimeKey, playedSeconds);
        store.SetInt(_completedKey, taskCompleted ? 1 : 0);
        store.SetInt(_claimedKey, rewardClaimed ? 1 : 0);
        store.Flush();
        _keptAt = playedSeconds;
    }
}
