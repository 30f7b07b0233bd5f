/*
 * Builds level definitions in memory, so gameplay tests need no level files. Flat gives a complete
 * playable level and FourShots an intro that can be passed to it.
 */
using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds.Pieces;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>Small levels made in code for the gameplay tests: a flat field with a straight road and a finish arch.</summary>
internal static class FixtureLevels
{
    /// <summary>
    /// The road starts 10 units behind the spawn and is 300 long, so it runs on about 40 past the
    /// finish at z 250. Passing volumes replaces the default finish, so a list without a
    /// "Levelcomplete" volume has no finish line.
    /// </summary>
    public static LevelDefinition Flat(int mode = 0, int number = 1, float timeLimit = 60f, LevelCutScene? cutScene = null,
        IReadOnlyList<LevelVolume>? volumes = null, bool rain = false) => new()
    {
        Mode = mode,
        Number = number,
        Name = "Test Field",
        TimeLimit = timeLimit,
        Look = new LevelLook { Rain = rain },
        Spawn = new LevelPose { Position = new Vector3(0f, 0.6f, 0f) },
        Ground = new LevelGround { Height = -0.5f },
        Track = new LevelTrack
        {
            Start = new LevelPose { Position = new Vector3(0f, 0f, -10f) },
            Width = 12f,
            Pieces = new[] { new LevelPiece { Kind = new StraightKind(), Length = 300f } },
        },
        CutScene = cutScene,
        Volumes = volumes ?? new[] { new LevelVolume { Tag = "Levelcomplete", Position = new Vector3(0f, 2f, 250f), Size = new Vector3(12f, 4f, 2f) } },
    };

    /// <summary>
    /// The second vectors follow the road's middle at z 0, 50, 150 and 250, the last matching
    /// Flat's default finish.
    /// </summary>
    public static LevelCutScene FourShots() => new()
    {
        FourShots = true,
        Shots = new[]
        {
            new LevelShot(new Vector3(20f, 10f, 0f), Vector3.Zero),
            new LevelShot(new Vector3(-20f, 10f, 50f), new Vector3(0f, 0f, 50f)),
            new LevelShot(new Vector3(20f, 15f, 150f), new Vector3(0f, 0f, 150f)),
            new LevelShot(new Vector3(0f, 8f, 270f), new Vector3(0f, 0f, 250f)),
        },
    };
}
