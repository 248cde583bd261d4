/*
 * Feeds PlayTimeTask the four Ptm save keys and a reward of 50; counting, saving and claiming run
 * in the base class, whose totalMinutesRequired sets the goal, not the class name.
 */
using Kirana.Game.Core;

namespace Kirana.Game.Progression.Tasks;

/// <summary>The shorter play-time task.</summary>
public sealed class PlayTenMinTask : PlayTimeTask
{
    public const string PlayedTimeKey = SaveKeys.PtmPlayedTime;
    public const string TaskCompletedKey = SaveKeys.PtmCompleted;
    public const string TaskClaimedKey = SaveKeys.PtmRewardClaimed;
    public const string LastPlayTimeKey = SaveKeys.PtmLastPlayTime;

    public const int RewardAmount = 50;

    public PlayTenMinTask() : base(PlayedTimeKey, TaskCompletedKey, TaskClaimedKey, LastPlayTimeKey) { }

    public override int Reward => RewardAmount;
}
