using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>A point of the way through the level, the speed to pass it at (m/s) and whether to boost towards it.</summary>
public sealed record LevelPathPoint(Vector3 Position, float Speed, bool Boost);
