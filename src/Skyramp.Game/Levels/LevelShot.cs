using System.Numerics;

namespace Skyramp.Game.Levels;

/// <summary>One cut-scene camera: where it stands and what it looks at, metres.</summary>
public sealed record LevelShot(Vector3 Position, Vector3 LookAt);
