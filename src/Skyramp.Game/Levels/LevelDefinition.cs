namespace Skyramp.Game.Levels;

/// <summary>
/// One level as its file describes it (Content/Levels/&lt;mode&gt;/NN.json, format in the README beside the files):
/// the look, the clock, where the car starts, the optional intro cut-scene, the track and what stands on it.
/// The gameplay scene builder turns it into the level object that carries the level architecture.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>Mode (level set) 0, 1 or 2, from the file's folder.</summary>
    public int Mode { get; init; }

    /// <summary>Level number from 1, from the file's name.</summary>
    public int Number { get; init; }

    public string Name { get; init; } = "";

    public LevelLook Look { get; init; } = new();

    /// <summary>Seconds on the level clock at the start.</summary>
    public float TimeLimit { get; init; } = 60f;

    /// <summary>
    /// The autopilot's finish time with the first vehicle (s), which the medals are reckoned from; null for a level
    /// not measured yet (one being written), which has no medals.
    /// </summary>
    public float? AuthorTime { get; init; }

    /// <summary>Whether the clock runs from the first frame (false: an untimed level).</summary>
    public bool ClockRunsFromStart { get; init; } = true;

    /// <summary>Where the vehicle is created.</summary>
    public LevelPose Spawn { get; init; } = new();

    /// <summary>Where a fallen vehicle comes back before any checkpoint was passed (the spawn when not given).</summary>
    public LevelPose? StartPoint { get; init; }

    /// <summary>The intro cut-scene, or null for a level that starts after a second.</summary>
    public LevelCutScene? CutScene { get; init; }

    /// <summary>Level setting kept with the level: whether nitro bottles lie on it.</summary>
    public bool NosAvailable { get; init; } = true;

    /// <summary>A flat ground far below or around the track (null: none, a sky level).</summary>
    public LevelGround? Ground { get; init; }

    public LevelTrack Track { get; init; } = new();

    /// <summary>Tagged trigger volumes: the finish, fail zones, pick-ups and the other places the car meets.</summary>
    public IReadOnlyList<LevelVolume> Volumes { get; init; } = Array.Empty<LevelVolume>();

    /// <summary>Checkpoint gates: each one passed becomes the place a fallen car comes back to.</summary>
    public IReadOnlyList<LevelCheckpoint> Checkpoints { get; init; } = Array.Empty<LevelCheckpoint>();

    /// <summary>Fall volumes: where a car that left the track ends up and is offered a revival.</summary>
    public IReadOnlyList<LevelFall> Falls { get; init; } = Array.Empty<LevelFall>();

    /// <summary>Props the car meets: blasts, crates, pins, slow-motion rings, breakable walls, ramp swaps.</summary>
    public IReadOnlyList<LevelProp> Props { get; init; } = Array.Empty<LevelProp>();

    /// <summary>Moving scenery: runway lights, water, sci-fi panels, waterfalls, runners, watchers.</summary>
    public IReadOnlyList<LevelScenery> Scenery { get; init; } = Array.Empty<LevelScenery>();

    /// <summary>The driving line: speed marks along the track's centre line, with where to boost (bench, autopilot).</summary>
    public IReadOnlyList<LevelSpeedMark> Path { get; init; } = Array.Empty<LevelSpeedMark>();
}
