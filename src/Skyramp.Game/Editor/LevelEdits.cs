using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Editor;

/// <summary>
/// The edits the editor's buttons and keys make, each a <see cref="LevelEdit"/> for the history. Pieces follow one
/// another, so a piece is added after another (its entry snaps to that piece's exit) and the track is laid again;
/// volumes, props, scenery and checkpoints are placed on the middle of a piece, facing along the road, and moved
/// and turned from there. Any edit takes the proof away: the level must be proven again to be played.
/// </summary>
public static class LevelEdits
{
    /// <summary>How high a volume box stands (metres), and how far it reaches along the road.</summary>
    private static readonly Vector3 VolumeSize = new(0f, 5f, 4f);

    /// <summary>A new piece of <paramref name="kind"/> after piece <paramref name="after"/> (-1: first), with its first measures.</summary>
    public static LevelEdit AddPiece(PieceKind kind, int after) => AddPiece(KindMeasures.NewPiece(kind), after);

    public static LevelEdit AddPiece(LevelPiece piece, int after) => new("Add " + piece.Kind.Name, level =>
    {
        int at = Math.Clamp(after + 1, 0, level.Track.Pieces.Count);
        var pieces = level.Track.Pieces.ToList();
        pieces.Insert(at, piece);
        LevelDefinition laid = TrackRelayer.Relay(level, pieces, j => j < at ? j : j + 1, at);
        return Unproven(WithMark(laid, at));
    });

    /// <summary>Piece <paramref name="index"/> with a measure changed.</summary>
    public static LevelEdit SetPieceMeasure(int index, KindField field, float value) => new("Change " + field.Name, level =>
    {
        LevelPiece piece = PieceAt(level, index);
        var pieces = level.Track.Pieces.ToList();
        pieces[index] = KindMeasures.With(piece, field, value);
        return Unproven(TrackRelayer.Relay(level, pieces, j => j, index));
    });

    /// <summary>The speed the autopilot drives from the start of piece <paramref name="index"/> on (m/s, 1 to 150).</summary>
    public static LevelEdit SetSpeed(int index, float speed, bool boost = false) => new("Change speed", level =>
    {
        PieceAt(level, index);
        float at = TrackRelayer.Lay(level.Track).Pieces[index].StartDistance;
        var marks = level.Path.Where(m => MathF.Abs(m.Distance - at) > 0.01f).ToList();
        marks.Add(new LevelSpeedMark(at, Math.Clamp(speed, 1f, 150f), boost));
        marks.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return Unproven(level with { Path = marks });
    });

    public static LevelEdit Remove(EditorItem item) => new("Delete", level => Unproven(item.Kind switch
    {
        EditorItemKind.Piece => RemovePiece(level, item.Index),
        EditorItemKind.Volume => level with { Volumes = Without(level.Volumes, item.Index) },
        EditorItemKind.Prop => level with { Props = Without(level.Props, item.Index) },
        EditorItemKind.Scenery => level with { Scenery = Without(level.Scenery, item.Index) },
        EditorItemKind.Checkpoint => level with { Checkpoints = Without(level.Checkpoints, item.Index) },
        _ => level with { Falls = Without(level.Falls, item.Index) },
    }));

    /// <summary>
    /// Moves an item by <paramref name="by"/> metres; the track moves whole (its start with it), as its pieces
    /// follow one another, and what stands along it with it.
    /// </summary>
    public static LevelEdit Move(EditorItem item, Vector3 by) => new("Move", level => Unproven(item.Kind switch
    {
        EditorItemKind.Piece => MoveTrack(level, by),
        EditorItemKind.Volume => level with { Volumes = Changed(level.Volumes, item.Index, v => v with { Position = v.Position + by }) },
        EditorItemKind.Prop => level with { Props = Changed(level.Props, item.Index, v => v with { Position = v.Position + by }) },
        EditorItemKind.Scenery => level with { Scenery = Changed(level.Scenery, item.Index, v => v with { Position = v.Position + by }) },
        EditorItemKind.Checkpoint => level with { Checkpoints = Changed(level.Checkpoints, item.Index, v => v with { Position = v.Position + by }) },
        _ => level with { Falls = Changed(level.Falls, item.Index, v => v with { Position = v.Position + by }) },
    }));

    /// <summary>Turns an item by <paramref name="degrees"/> about the upright; a piece turns the whole track about its start.</summary>
    public static LevelEdit Rotate(EditorItem item, float degrees) => new("Turn", level => Unproven(item.Kind switch
    {
        EditorItemKind.Piece => TurnAlong(level, level with { Track = level.Track with { Start = level.Track.Start with { Heading = Wrap(level.Track.Start.Heading + degrees) } } }, degrees),
        EditorItemKind.Volume => level with { Volumes = Changed(level.Volumes, item.Index, v => v with { Heading = Wrap(v.Heading + degrees) }) },
        EditorItemKind.Prop => level with { Props = Changed(level.Props, item.Index, v => v with { Heading = Wrap(v.Heading + degrees) }) },
        EditorItemKind.Scenery => level with { Scenery = Changed(level.Scenery, item.Index, v => v with { Heading = Wrap(v.Heading + degrees) }) },
        EditorItemKind.Checkpoint => level with { Checkpoints = Changed(level.Checkpoints, item.Index, v => v with { Heading = Wrap(v.Heading + degrees) }) },
        _ => throw new EditRefusedException("A fall box lies level; it does not turn."),
    }));

    /// <summary>A volume of <paramref name="kind"/> across the road in the middle of piece <paramref name="onPiece"/> (the finish near its start).</summary>
    public static LevelEdit AddVolume(VolumeKind kind, int onPiece) => new("Add " + kind.Name, level =>
    {
        TrackPathPoint point = OnPiece(level, onPiece, kind.Name == TrackTags.Levelcomplete ? "A finish" : "A " + kind.Name + " volume",
            kind.Name == TrackTags.Levelcomplete ? 0.15f : 0.5f);
        Vector3 size = VolumeSize with { X = point.Width + 2f };
        var volume = new LevelVolume { Tag = kind.Name, Size = size, Position = point.Position + point.Up * (size.Y * 0.5f), Heading = point.Heading };
        return Unproven(level with { Volumes = [.. level.Volumes, volume] });
    });

    public static LevelEdit AddProp(PropKind kind, int onPiece) => new("Add " + kind.Name, level =>
    {
        TrackPathPoint point = OnPiece(level, onPiece, "A " + kind.Name, 0.5f);
        LevelProp prop = KindMeasures.NewProp(kind, point.Position, point.Heading, point.Width);
        prop = prop with { Position = point.Position + point.Up * kind.Lift(prop) };
        return Unproven(level with { Props = [.. level.Props, prop] });
    });

    /// <summary>Scenery beside piece <paramref name="onPiece"/> (water and panels away from the road).</summary>
    public static LevelEdit AddScenery(SceneryKind kind, int onPiece) => new("Add " + kind.Name, level =>
    {
        TrackPathPoint point = OnPiece(level, onPiece, "Scenery", 0.5f);
        Vector3 at = kind.Name switch
        {
            "water" => point.Position with { Y = point.Position.Y - 30f },
            "runwayLights" => point.Position,
            _ => point.Position + point.Right * (point.Width + 10f),
        };
        return Unproven(level with { Scenery = [.. level.Scenery, KindMeasures.NewScenery(kind, at, point.Heading, point.Width)] });
    });

    public static LevelEdit AddCheckpoint(int onPiece) => new("Add checkpoint", level =>
    {
        TrackPathPoint point = OnPiece(level, onPiece, "A checkpoint", 0.5f);
        return Unproven(level with { Checkpoints = [.. level.Checkpoints, new LevelCheckpoint { Position = point.Position, Heading = point.Heading, Width = point.Width }] });
    });

    /// <summary>A fall box 30 m under piece <paramref name="onPiece"/>, wide enough to catch a car that leaves it.</summary>
    public static LevelEdit AddFall(int onPiece) => new("Add fall box", level =>
    {
        TrackPathPoint point = OnPiece(level, onPiece, "A fall box", 0.5f);
        return Unproven(level with { Falls = [.. level.Falls, new LevelFall { Position = point.Position - Vector3.UnitY * 30f, Size = new Vector3(200f, 4f, 200f) }] });
    });

    /// <summary>A measure of a volume's box, a checkpoint's width, a prop's or scenery's measure.</summary>
    public static LevelEdit SetMeasure(EditorItem item, KindField field, float value) => new("Change " + field.Name, level => Unproven(item.Kind switch
    {
        EditorItemKind.Piece => SetPieceMeasure(item.Index, field, value).Apply(level),
        EditorItemKind.Prop => level with { Props = Changed(level.Props, item.Index, p => KindMeasures.With(p, field, value)) },
        EditorItemKind.Scenery => level with { Scenery = Changed(level.Scenery, item.Index, s => KindMeasures.With(s, field, value)) },
        _ => throw new EditRefusedException("It has no measure " + field.Name + "."),
    }));

    /// <summary>A volume's box, width by height by length (metres, 0.05 to 2000 each).</summary>
    public static LevelEdit SetVolumeSize(int index, Vector3 size) => new("Change size", level =>
        Unproven(level with { Volumes = Changed(level.Volumes, index, v => v with { Size = Vector3.Clamp(size, new Vector3(0.05f), new Vector3(2000f)) }) }));

    /// <summary>The look (and ground) of mode <paramref name="mode"/>'s levels.</summary>
    public static LevelEdit SetLook(int mode) => new("Change look", level =>
    {
        (LevelLook look, LevelGround? ground) = ModeLooks.Of(mode);
        return Unproven(level with { Look = look, Ground = ground });
    });

    public static LevelEdit Rename(string name) => new("Rename", level =>
    {
        string trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0 || trimmed.Length > 60 || trimmed.Any(char.IsControl)) throw new EditRefusedException("A name is 1 to 60 characters on one line.");
        return level with { Name = trimmed };
    });

    /// <summary>The level with its proof taken away (what was proven is not this level any more).</summary>
    private static LevelDefinition Unproven(LevelDefinition level) => level.AuthorTime == null ? level : level with { AuthorTime = null };

    private static LevelPiece PieceAt(LevelDefinition level, int index) =>
        (uint)index < (uint)level.Track.Pieces.Count ? level.Track.Pieces[index] : throw new EditRefusedException($"There is no piece {index + 1}.");

    private static LevelDefinition RemovePiece(LevelDefinition level, int index)
    {
        PieceAt(level, index);
        var pieces = level.Track.Pieces.ToList();
        pieces.RemoveAt(index);
        return TrackRelayer.Relay(level, pieces, j => j < index ? j : j == index ? -1 : j - 1, index);
    }

    /// <summary>A speed mark at the start of piece <paramref name="index"/> for its kind, unless the road before sets the speed.</summary>
    private static LevelDefinition WithMark(LevelDefinition level, int index)
    {
        if (DrivingSpeeds.For(level.Track.Pieces[index]) is not float speed) return level;
        float at = TrackRelayer.Lay(level.Track).Pieces[index].StartDistance;
        var marks = level.Path.Where(m => MathF.Abs(m.Distance - at) > 0.01f).ToList();
        marks.Add(new LevelSpeedMark(at, speed, false));
        marks.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return level with { Path = marks };
    }

    private static LevelDefinition MoveTrack(LevelDefinition level, Vector3 by) => level with
    {
        Track = level.Track with { Start = level.Track.Start with { Position = level.Track.Start.Position + by } },
        Spawn = level.Spawn with { Position = level.Spawn.Position + by },
        StartPoint = level.StartPoint is { } s ? s with { Position = s.Position + by } : null,
        Volumes = level.Volumes.Select(v => v with { Position = v.Position + by }).ToArray(),
        Props = level.Props.Select(v => v with { Position = v.Position + by }).ToArray(),
        Checkpoints = level.Checkpoints.Select(v => v with { Position = v.Position + by }).ToArray(),
    };

    /// <summary>The track turned about its start, and the spawn and what stood along it turned with it.</summary>
    private static LevelDefinition TurnAlong(LevelDefinition before, LevelDefinition turned, float degrees)
    {
        Vector3 pivot = before.Track.Start.Position;
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Vector3 Turn(Vector3 p) => pivot + Vector3.Transform(p - pivot, q);
        return turned with
        {
            Spawn = before.Spawn with { Position = Turn(before.Spawn.Position), Heading = Wrap(before.Spawn.Heading + degrees) },
            StartPoint = before.StartPoint is { } s ? s with { Position = Turn(s.Position), Heading = Wrap(s.Heading + degrees) } : null,
            Volumes = before.Volumes.Select(v => v with { Position = Turn(v.Position), Heading = Wrap(v.Heading + degrees) }).ToArray(),
            Props = before.Props.Select(v => v with { Position = Turn(v.Position), Heading = Wrap(v.Heading + degrees) }).ToArray(),
            Checkpoints = before.Checkpoints.Select(v => v with { Position = Turn(v.Position), Heading = Wrap(v.Heading + degrees) }).ToArray(),
        };
    }

    /// <summary>The road point <paramref name="share"/> of the way along piece <paramref name="index"/>; refused while there is no road.</summary>
    private static TrackPathPoint OnPiece(LevelDefinition level, int index, string what, float share)
    {
        if (!level.Track.Pieces.Any(p => p.Kind.Carries)) throw new EditRefusedException($"{what} needs a piece of road to stand on: lay a piece first.");
        TrackLayout layout = TrackRelayer.Lay(level.Track);
        int i = Math.Clamp(index, 0, layout.Pieces.Count - 1);
        PlacedPiece piece = layout.Pieces[i];
        if (piece.Piece.IsGap) throw new EditRefusedException($"{what} cannot stand on a gap (piece {i + 1}): pick a piece of road.");
        return layout.Path().PointAt(piece.StartDistance + share * (piece.EndDistance - piece.StartDistance));
    }

    private static T[] Without<T>(IReadOnlyList<T> list, int index)
    {
        if ((uint)index >= (uint)list.Count) throw new EditRefusedException("That is not there any more.");
        return list.Where((_, i) => i != index).ToArray();
    }

    private static T[] Changed<T>(IReadOnlyList<T> list, int index, Func<T, T> change)
    {
        if ((uint)index >= (uint)list.Count) throw new EditRefusedException("That is not there any more.");
        return list.Select((v, i) => i == index ? change(v) : v).ToArray();
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
