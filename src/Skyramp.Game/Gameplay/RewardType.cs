namespace Skyramp.Game.Gameplay;

/// <summary>The reward owed by the rewarded video being shown.</summary>
public enum RewardType
{
    /// <summary>A full nitro load before the countdown.</summary>
    Nos = 0,

    /// <summary>40 more seconds on the level clock.</summary>
    Time = 1,

    /// <summary>A revival at the last checkpoint passed.</summary>
    Revive = 2,

    /// <summary>2000 more coins on the results screen.</summary>
    Reward_2x = 3,
}
