using System.Numerics;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>Where a level panel puts its buttons: rows of five, centred on the screen.</summary>
public static class LevelGrid
{
    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(150f, 118f);
    public static readonly Vector2 Spacing = new(178f, 146f);

    /// <summary>Offset of button <paramref name="index"/> of <paramref name="levels"/> from the screen's middle, canvas units.</summary>
    public static Vector2 Offset(int index, int levels)
    {
        int rows = (levels + Columns - 1) / Columns;
        int column = index % Columns, row = index / Columns;
        int inRow = Math.Min(Columns, levels - row * Columns);
        return new Vector2((column - (inRow - 1) * 0.5f) * Spacing.X, (row - (rows - 1) * 0.5f) * Spacing.Y - 10f);
    }

    /// <summary>The button's middle on the 1280x720 reference canvas (where a click lands).</summary>
    public static Vector2 Centre(int index, int levels) => new Vector2(640f, 360f) + Offset(index, levels);
}
