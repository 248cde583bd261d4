/*
 * Feeds PlayTimeTask the four Ptm2 save keys and a reward of 100; counting, saving and claiming
 * run in the base class, whose totalMinutesRequired sets the goal, whatever the class name says.
 */
using Kirana.Game.Core;

namespace Kirana.Game.Progression.Tasks;

/// <summary>The longer play-time task, with a counter of its own.</summary>
public sealed class PlayTwentyFiveMin : PlayTimeTask
{
    public const string PlayedTimeKey = SaveKeys.Ptm2PlayedTime;
    public const string TaskCompletedKey = SaveKeys.Ptm2Completed;
    public const string TaskClaimedKey = SaveKeys.Ptm2RewardClaimed;
    public const string LastPlayTimeKey = SaveKeys.Ptm2LastPlayTime;

    public const int RewardAmount = 100;

    public PlayTwentyFiveMin() : base(PlayedTimeKey, TaskCompletedKey, TaskClaimedKey, LastPlayTimeKey) { }

    public override int Reward => RewardAmount;
}
