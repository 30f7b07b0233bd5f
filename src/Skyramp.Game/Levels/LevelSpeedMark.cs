namespace Skyramp.Game.Levels;

/// <summary>A speed mark of the driving line: from <paramref name="Distance"/> metres along the track on, drive at <paramref name="Speed"/> m/s, with nitro or not.</summary>
public sealed record LevelSpeedMark(float Distance, float Speed, bool Boost);
