namespace Skyramp.Game.Gameplay;

/// <summary>How a split time stands against the personal best's at the same place.</summary>
public enum SplitKind
{
    /// <summary>There is no best run to compare with yet: nothing is shown.</summary>
    NoBest,
    Ahead,
    Behind,
    Even,
}
