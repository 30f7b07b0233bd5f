namespace Skyramp.Game.Levels;

/// <summary>The props a level can place, as their files name them.</summary>
public enum LevelPropKind
{
    /// <summary>"blastBarrel": blows up when touched and throws what stands near it.</summary>
    BlastBarrel,

    /// <summary>"crates": a pile of loose crates.</summary>
    Crates,

    /// <summary>"bowlingAlley": ten pins and the volume that plays their crash.</summary>
    BowlingAlley,

    /// <summary>"slowMotion": a ring flown through in slow motion, with its side camera.</summary>
    SlowMotion,

    /// <summary>"breakableWall": a wall of bricks that comes apart.</summary>
    BreakableWall,

    /// <summary>"rampSwap": a flat plate that turns into a ramp as the car comes.</summary>
    RampSwap,
}
