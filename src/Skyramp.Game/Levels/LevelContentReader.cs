using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Text.Json;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels;

/// <summary>
/// Reads what a level file places on and around its track besides the tagged volumes: checkpoints, fall volumes, props
/// and moving scenery (the format is in Content/Levels/README.md). Places are written as for volumes, by "position"
/// and "heading" or by "at", "side" and "lift" along the track.
/// </summary>
internal static class LevelContentReader
{
    /// <summary>
    /// A list longer than its limit is refused whole, not cut: 101 checkpoints give one error and
    /// an empty result.
    /// </summary>
    public const int MaxCheckpoints = 100;
    public const int MaxFalls = 100;
    public const int MaxProps = 300;
    public const int MaxScenery = 300;

    /// <summary>
    /// Accepted in all four lists; without these names OnlyKnown would report an entry's own place
    /// as unknown fields.
    /// </summary>
    private static readonly string[] Place = { "position", "heading", "at", "side", "lift" };

    /// <summary>
    /// Needs root to be a JSON object, since the property lookup throws on anything else. An absent
    /// list gives an empty result without an error. Skipped entries leave no hole, so an index here
    /// may differ from the one in the file.
    /// </summary>
    public static IReadOnlyList<LevelCheckpoint> ReadCheckpoints(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "checkpoints", "", MaxCheckpoints, required: false);
        var checkpoints = new List<LevelCheckpoint>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("checkpoints", i);
            // Must come before any field is read, because looking up a property on a non-object
            // element throws.
            if (!f.IsObject(items[i], field)) continue;
            f.OnlyKnown(items[i], field, With(Place, "width"), "a checkpoint");
            // Without a "width" the gate takes the road's width at its distance, else the track's;
            // only a width given in the file is checked against the limits.
            float width = f.Number(items[i], "width", field, TrackLimits.MinWidth, TrackLimits.MaxWidth, WidthAt(items[i], centre, trackWidth));
            LevelPose? pose = LevelReader.PoseIn(f, items[i], field, centre, 0f);
            if (pose != null) checkpoints.Add(new LevelCheckpoint { Position = pose.Position, Heading = pose.Heading, Width = width });
        }
        return checkpoints;
    }

    public static IReadOnlyList<LevelFall> ReadFalls(LevelFields f, JsonElement root, TrackPath? centre)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "falls", "", MaxFalls, required: false);
        var falls = new List<LevelFall>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("falls", i);
            if (!f.IsObject(items[i], field)) continue;
            f.OnlyKnown(items[i], field, With(Place, "size", "marked"), "a fall volume");
            // A missing or bad size is an error, yet the record's default stands in so that the
            // pose can still be worked out. With its height of 4 the centre's lift is -10 - 2 =
            // -12, which puts the top at -10.
            Vector3 size = f.Vector(items[i], "size", field, new LevelFall().Size, required: true, min: 0.05f, limit: 4000f);
            bool marked = f.Flag(items[i], "marked", field, true);
            // By distance along the track, a fall volume's top lies 10 m under the road unless its lift says otherwise.
            LevelPose? pose = LevelReader.PoseIn(f, items[i], field, centre, -10f - size.Y * 0.5f);
            if (pose != null) falls.Add(new LevelFall { Position = pose.Position, Size = size, Marked = marked });
        }
        return falls;
    }

    public static IReadOnlyList<LevelProp> ReadProps(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth) =>
        ReadKinds(f, root, "props", MaxProps, f.Kinds.Props, "prop", name => "a " + name + " prop", centre, trackWidth, (kind, r) =>
        {
            LevelProp prop = kind.Read(r);
            return (prop, kind.Lift(prop));
        }, (prop, pose) => prop with { Position = pose.Position, Heading = pose.Heading });

    public static IReadOnlyList<LevelScenery> ReadScenery(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth) =>
        ReadKinds(f, root, "scenery", MaxScenery, f.Kinds.Scenery, "scenery", name => name + " scenery", centre, trackWidth, (kind, r) => (kind.Read(r), 0f),
            (item, pose) => item with { Position = pose.Position, Heading = pose.Heading });

    /// <summary>
    /// The entry's kind, looked up by its "kind" field; false (with the error noted) when it is missing or names no
    /// kind of <paramref name="what"/>.
    /// </summary>
    public static bool KindOf<TKind>(LevelFields f, JsonElement e, string field, KindList<TKind> kinds, string what, [NotNullWhen(true)] out TKind? kind)
        where TKind : ContentKind
    {
        kind = null;
        if (!f.IsObject(e, field)) return false;
        string name = f.Text(e, "kind", field, 20, required: true);
        if (name.Length == 0) return false;
        if (kinds.TryGet(name, out kind)) return true;
        f.Error(LevelFields.Join(field, "kind"), $"\"{name}\" is not a kind of {what} (known: {kinds.Names}).");
        return false;
    }

    /// <summary>
    /// A list of placed entries of one sort: each entry's kind reads its measures (and says how high it stands by
    /// default), then its place is read as for volumes.
    /// </summary>
    private static IReadOnlyList<TItem> ReadKinds<TKind, TItem>(LevelFields f, JsonElement root, string list, int max, KindList<TKind> kinds, string what,
        Func<string, string> describe, TrackPath? centre, float trackWidth, Func<TKind, KindReading, (TItem Item, float Lift)> read, Func<TItem, LevelPose, TItem> place)
        where TKind : ContentKind
    {
        IReadOnlyList<JsonElement> items = f.Array(root, list, "", max, required: false);
        var placed = new List<TItem>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index(list, i);
            JsonElement e = items[i];
            if (!KindOf(f, e, field, kinds, what, out TKind? kind)) continue;
            f.OnlyKnown(e, field, [.. Place, .. kind.Fields.Select(k => k.Name), "kind"], describe(kind.Name));
            (TItem item, float lift) = read(kind, new KindReading(f, e, field, WidthAt(e, centre, trackWidth)));
            LevelPose? pose = LevelReader.PoseIn(f, e, field, centre, lift);
            if (pose != null) placed.Add(place(item, pose));
        }
        return placed;
    }

    /// <summary>The road's width where a place given by distance stands, else the track's.</summary>
    private static float WidthAt(JsonElement e, TrackPath? centre, float trackWidth)
    {
        // Anything but a finite number in "at" leaves the track's width, and nothing is noted
        // here; the entry must already be known to be an object.
        if (centre == null || !e.TryGetProperty("at", out JsonElement at) || at.ValueKind != JsonValueKind.Number
            || !at.TryGetDouble(out double d) || !double.IsFinite(d)) return trackWidth;
        // Clamping keeps the lookup on the path: on a track 300 m long, an "at" of 350 gives the
        // width at 300 and -5 the width at 0.
        float width = centre.PointAt((float)Math.Clamp(d, 0.0, centre.Length)).Width;
        // A reading below the minimum, such as 0, gives way to the track's width.
        return width >= TrackLimits.MinWidth ? width : trackWidth;
    }

    private static string[] With(string[] first, params string[] more) => [.. first, .. more];
}
