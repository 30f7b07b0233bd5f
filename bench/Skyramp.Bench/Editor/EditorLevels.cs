using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track;

namespace Skyramp.Bench.Editor;

/// <summary>Levels laid through the editor's own edits, for the editor's benchmarks.</summary>
internal static class EditorLevels
{
    private static readonly ContentKinds Kinds = ContentKinds.Shipped;

    /// <summary>
    /// A snake of <paramref name="pieces"/> pieces (straights and gentle bends to either side, so it never crosses
    /// itself), <paramref name="props"/> props along it, and a finish near the end of the last piece.
    /// </summary>
    public static LevelDefinition Snake(int pieces, int props, float straight = 60f)
    {
        LevelDefinition level = NewLevel.Create("Snake");
        PieceKind straightKind = Kinds.Pieces["straight"], curve = Kinds.Pieces["curve"];
        for (int i = 0; i < pieces; i++)
        {
            LevelPiece piece = i % 2 == 0 || i == pieces - 1
                ? KindMeasures.With(KindMeasures.NewPiece(straightKind), straightKind.Fields[0], straight)
                : KindMeasures.With(KindMeasures.With(KindMeasures.With(KindMeasures.NewPiece(curve), curve.Fields[1], 150f), curve.Fields[2], 25f),
                    curve.Fields[0], (i / 2) % 2);
            level = LevelEdits.AddPiece(piece, i - 1).Apply(level);
        }
        PropKind[] kinds = [Kinds.Props["crates"], Kinds.Props["blastBarrel"], Kinds.Props["slowMotion"]];
        for (int i = 0; i < props; i++) level = LevelEdits.AddProp(kinds[i % kinds.Length], i * 2 % Math.Max(1, pieces - 1)).Apply(level);
        return LevelEdits.AddVolume(Kinds.Volumes[TrackTags.Levelcomplete], pieces - 1).Apply(level);
    }
}
