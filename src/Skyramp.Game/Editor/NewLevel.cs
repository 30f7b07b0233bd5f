using System.Numerics;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>What the editor starts a new level with: a name, the beginner look, a start and a fall box under it all.</summary>
public static class NewLevel
{
    public const string DefaultName = "My level";

    /// <summary>Where the track starts: a little above the beginner ground, facing +z.</summary>
    public static readonly Vector3 StartPosition = new(0f, 2f, 0f);

    /// <summary>Seconds on the clock before the level is proven (proving sets it from the autopilot's time).</summary>
    public const float UnprovenTimeLimit = 120f;

    public static LevelDefinition Create(string name = DefaultName, int mode = 0)
    {
        (LevelLook look, LevelGround? ground) = ModeLooks.Of(mode);
        var start = new LevelPose { Position = StartPosition };
        return new LevelDefinition
        {
            Name = name,
            TimeLimit = UnprovenTimeLimit,
            Look = look,
            Ground = ground,
            Spawn = start with { Position = StartPosition + new Vector3(0f, LevelReader.DefaultLift, 5f) },
            Track = new LevelTrack { Start = start },
            // A car that leaves the road comes to the revive offer rather than falling for ever.
            Falls = [new LevelFall { Position = new Vector3(0f, -40f, 0f), Size = new Vector3(4000f, 4f, 4000f) }],
        };
    }
}
