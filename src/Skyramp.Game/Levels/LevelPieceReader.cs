using System.Text.Json;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Levels;

/// <summary>Reads one track piece of a level file: its kind, then the measures that kind takes (Levels/Kinds/Pieces).</summary>
internal static class LevelPieceReader
{
    /// <summary>The piece, or null when its kind cannot be read (its other errors are noted and a piece still comes back).</summary>
    public static LevelPiece? Read(LevelFields f, JsonElement e, string field)
    {
        if (!LevelContentReader.KindOf(f, e, field, f.Kinds.Pieces, "piece", out PieceKind? kind)) return null;
        f.OnlyKnown(e, field, [.. kind.Fields.Select(k => k.Name), "kind"], "a " + kind.Name + " piece");
        return kind.Read(new KindReading(f, e, field, roadWidth: 0f));
    }
}
