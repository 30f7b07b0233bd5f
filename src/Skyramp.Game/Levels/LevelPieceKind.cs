namespace Skyramp.Game.Levels;

/// <summary>The kinds of track piece, as level files name them (camel case: "bankedTurn", "narrowBeam").</summary>
public enum LevelPieceKind
{
    Straight,
    Ramp,
    Curve,
    BankedTurn,
    Loop,
    NarrowBeam,
    Gap,
    Platform,
}
