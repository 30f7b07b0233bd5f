/*
 * Turns the JSON of one track piece into a LevelPiece. Read looks the kind up in the Kinds table,
 * and that kind's field list then steers both the check for unknown fields and the choice of
 * measures to read. Problems are noted in the LevelFields passed in, and a bad measure is replaced
 * by a fallback so that the rest is still checked; a returned piece is therefore no proof that the
 * entry was valid.
 */
using System.Text.Json;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels;

/// <summary>Reads one track piece of a level file: its kind and the measures that kind takes.</summary>
internal static class LevelPieceReader
{
    /// <summary>Each kind's name in files and the fields it takes besides "kind".</summary>
    public static readonly IReadOnlyDictionary<string, (LevelPieceKind Kind, string[] Fields)> Kinds = new Dictionary<string, (LevelPieceKind, string[])>
    {
        // Listing a field here is not enough to have it read: Read also needs a matching Takes
        // line, or the value is accepted and ignored.
        ["straight"] = (LevelPieceKind.Straight, new[] { "length", "width" }),
        ["ramp"] = (LevelPieceKind.Ramp, new[] { "length", "height", "exitPitch", "width" }),
        ["curve"] = (LevelPieceKind.Curve, new[] { "turn", "radius", "angle", "width" }),
        ["bankedTurn"] = (LevelPieceKind.BankedTurn, new[] { "turn", "radius", "angle", "bank", "width" }),
        ["loop"] = (LevelPieceKind.Loop, new[] { "radius", "sideShift", "width" }),
        ["narrowBeam"] = (LevelPieceKind.NarrowBeam, new[] { "length", "width" }),
        ["gap"] = (LevelPieceKind.Gap, new[] { "length", "rise", "exitPitch" }),
        ["platform"] = (LevelPieceKind.Platform, new[] { "length", "width", "thickness" }),
    };

    /// <summary>The piece, or null when its kind cannot be read (its other errors are noted and a piece still comes back).</summary>
    public static LevelPiece? Read(LevelFields f, JsonElement e, string field)
    {
        if (!f.IsObject(e, field)) return null;
        string kindName = f.Text(e, "kind", field, 20, required: true);
        // Text notes a missing or unreadable kind itself, so no second error is added here.
        if (kindName.Length == 0) return null;
        if (!Kinds.TryGetValue(kindName, out var kind))
        {
            f.Error(LevelFields.Join(field, "kind"), $"\"{kindName}\" is not a kind of piece (known: {string.Join(", ", Kinds.Keys)}).");
            return null;
        }
        var known = new List<string>(kind.Fields) { "kind" };
        f.OnlyKnown(e, field, known, "a " + kindName + " piece");
        bool Takes(string name) => Array.IndexOf(kind.Fields, name) >= 0;
        // The minimum doubles as the fallback: a ramp without "height" notes an error and carries
        // on with -200.
        float Required(string name, float min, float max) => f.Number(e, name, field, min, max, min, required: true);

        var piece = new LevelPiece { Kind = kind.Kind };
        if (Takes("length")) piece = piece with { Length = Required("length", TrackLimits.MinLength, kind.Kind == LevelPieceKind.Gap ? TrackLimits.MaxGapLength : TrackLimits.MaxLength) };
        // An absent or refused width stays null and does not become a number here, since the
        // default depends on the kind and on the track's width, which this method is not given.
        if (Takes("width")) piece = piece with { Width = f.OptionalNumber(e, "width", field, TrackLimits.MinWidth, TrackLimits.MaxWidth) };
        if (Takes("height")) piece = piece with { Height = Required("height", -200f, 200f) };
        if (Takes("exitPitch")) piece = piece with { ExitPitch = f.Number(e, "exitPitch", field, -TrackLimits.MaxPitch, TrackLimits.MaxPitch, 0f) };
        if (Takes("rise")) piece = piece with { Rise = f.Number(e, "rise", field, -TrackLimits.MaxGapDrop, TrackLimits.MaxGapRise, 0f) };
        if (Takes("radius")) piece = piece with { Radius = Required("radius", 1f, TrackLimits.MaxCurveRadius) };
        if (Takes("angle")) piece = piece with { Angle = Required("angle", 1f, TrackLimits.MaxTurnAngle) };
        if (Takes("bank")) piece = piece with { Bank = Required("bank", 0f, TrackLimits.MaxBankAngle) };
        if (Takes("sideShift")) piece = piece with { SideShift = f.OptionalNumber(e, "sideShift", field, -2f * TrackLimits.MaxWidth, 2f * TrackLimits.MaxWidth) };
        if (Takes("thickness")) piece = piece with { Thickness = f.Number(e, "thickness", field, TrackLimits.MinThickness, TrackLimits.MaxThickness, PlatformPiece.DefaultThickness) };
        if (Takes("turn")) piece = piece with { Turn = Turn(f, e, field) };
        return piece;
    }

    /// <summary>
    /// Gives a direction in every case, so a bad "turn" costs an error but not the piece; right is
    /// the fallback, as in LevelPiece itself.
    /// </summary>
    private static TurnDirection Turn(LevelFields f, JsonElement e, string field)
    {
        string turn = f.Text(e, "turn", field, 10, required: true);
        switch (turn)
        {
            case "left": return TurnDirection.Left;
            case "right": return TurnDirection.Right;
            // What Text hands back when the field is missing or unreadable, which it has already
            // noted.
            case "": return TurnDirection.Right;
            default:
                // Matching is by exact case, so "Left" lands here; a text over 10 characters is
                // refused by Text and takes the case above.
                f.Error(LevelFields.Join(field, "turn"), $"must be \"left\" or \"right\" (got \"{turn}\").");
                return TurnDirection.Right;
        }
    }
}
