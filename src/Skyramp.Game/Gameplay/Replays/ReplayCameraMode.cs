namespace Skyramp.Game.Gameplay.Replays;

/// <summary>How the replay's camera follows the car.</summary>
public enum ReplayCameraMode
{
    /// <summary>Chase and trackside in turn, a stretch of road each.</summary>
    Auto = 0,

    /// <summary>Behind the car, as the driving camera.</summary>
    Chase = 1,

    /// <summary>Beside the road, turning to follow the car past.</summary>
    Trackside = 2,
}
