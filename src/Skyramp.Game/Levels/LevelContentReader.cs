/*
 * Turns a level file's checkpoints, fall volumes, props and scenery into records, with one read
 * method for each list. All four check that an entry is an object, report unknown fields, read the
 * measures, then ask LevelReader.PoseIn for the place and add the record only if a pose comes
 * back. Mistakes go to the LevelFields passed in, and a bad measure falls back to a default so
 * that reading goes on. The two kind tables decide which names and fields are accepted, while the
 * switches in ReadProps and ReadScenery hold the ranges and defaults.
 */
using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Rendering;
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

    /// <summary>Each prop kind's name in files and the measures it takes besides its place.</summary>
    public static readonly IReadOnlyDictionary<string, (LevelPropKind Kind, string[] Fields)> PropKinds = new Dictionary<string, (LevelPropKind, string[])>
    {
        // The names here only decide what OnlyKnown accepts; the values are read in the switch of
        // ReadProps, so a new measure has to be added in both. Keys match by exact case.
        ["blastBarrel"] = (LevelPropKind.BlastBarrel, new[] { "power", "radius" }),
        ["crates"] = (LevelPropKind.Crates, new[] { "count" }),
        ["bowlingAlley"] = (LevelPropKind.BowlingAlley, new[] { "width" }),
        ["slowMotion"] = (LevelPropKind.SlowMotion, new[] { "radius" }),
        ["breakableWall"] = (LevelPropKind.BreakableWall, new[] { "width", "height", "reach" }),
        ["rampSwap"] = (LevelPropKind.RampSwap, new[] { "width", "length", "height", "reach" }),
    };

    /// <summary>Each scenery kind's name in files and the measures it takes besides its place.</summary>
    public static readonly IReadOnlyDictionary<string, (LevelSceneryKind Kind, string[] Fields)> SceneryKinds = new Dictionary<string, (LevelSceneryKind, string[])>
    {
        ["runwayLights"] = (LevelSceneryKind.RunwayLights, new[] { "width", "length", "lamps", "delay" }),
        ["water"] = (LevelSceneryKind.Water, new[] { "size", "color", "light" }),
        ["sciFiPanel"] = (LevelSceneryKind.SciFiPanel, new[] { "size", "color" }),
        ["waterfall"] = (LevelSceneryKind.Waterfall, new[] { "size", "color" }),
        ["runner"] = (LevelSceneryKind.Runner, new[] { "color" }),
        ["watcher"] = (LevelSceneryKind.Watcher, new[] { "height" }),
    };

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

    public static IReadOnlyList<LevelProp> ReadProps(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "props", "", MaxProps, required: false);
        var props = new List<LevelProp>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("props", i);
            JsonElement e = items[i];
            if (!f.IsObject(e, field)) continue;
            // An entry of unknown kind is skipped before its fields are checked, since there is no
            // field list to hold them against.
            if (!Kind(f, e, field, PropKinds, "prop", out (LevelPropKind Kind, string[] Fields) kind)) continue;
            f.OnlyKnown(e, field, With(Place, With(kind.Fields, "kind")), "a " + Name(PropKinds, kind.Kind) + " prop");
            // Serves as the default width of bowling alleys, breakable walls and ramp swaps; the
            // other kinds ignore it.
            float width = WidthAt(e, centre, trackWidth);
            var prop = new LevelProp { Kind = kind.Kind };
            // The last arm serves RampSwap, and would also catch a kind added to the table without
            // an arm of its own. The count is range-checked before the cast drops its fraction, so
            // 7.9 becomes 7, while 30.5 is refused and gives the default 6.
            prop = kind.Kind switch
            {
                LevelPropKind.BlastBarrel => prop with { Power = f.Number(e, "power", field, 1f, 5000f, 200f), Radius = f.Number(e, "radius", field, 0.5f, 50f, 6f) },
                LevelPropKind.Crates => prop with { Count = (int)f.Number(e, "count", field, 1f, 30f, 6f) },
                LevelPropKind.BowlingAlley => prop with { Width = f.Number(e, "width", field, TrackLimits.MinWidth, TrackLimits.MaxWidth, width) },
                LevelPropKind.SlowMotion => prop with { Radius = f.Number(e, "radius", field, 1f, 30f, 5f) },
                LevelPropKind.BreakableWall => prop with
                {
                    Width = f.Number(e, "width", field, 1f, TrackLimits.MaxWidth, width),
                    Height = f.Number(e, "height", field, 0.75f, 10f, 3f),
                    Reach = f.Number(e, "reach", field, 1f, 100f, 12f),
                },
                _ => prop with
                {
                    Width = f.Number(e, "width", field, TrackLimits.MinWidth, TrackLimits.MaxWidth, width),
                    Length = f.Number(e, "length", field, 2f, 60f, 10f),
                    Height = f.Number(e, "height", field, 0.2f, 20f, 2.5f),
                    Reach = f.Number(e, "reach", field, 5f, 200f, 50f),
                },
            };
            // A slow-motion ring stands over the road by its radius and a little; everything else stands on the road.
            float lift = kind.Kind == LevelPropKind.SlowMotion ? prop.Radius + 0.5f : 0f;
            // The lift depends on the radius read in the switch, so the pose has to come after it:
            // the default radius 5 gives 5.5.
            LevelPose? pose = LevelReader.PoseIn(f, e, field, centre, lift);
            if (pose != null) props.Add(prop with { Position = pose.Position, Heading = pose.Heading });
        }
        return props;
    }

    public static IReadOnlyList<LevelScenery> ReadScenery(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "scenery", "", MaxScenery, required: false);
        var scenery = new List<LevelScenery>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("scenery", i);
            JsonElement e = items[i];
            if (!f.IsObject(e, field)) continue;
            if (!Kind(f, e, field, SceneryKinds, "scenery", out (LevelSceneryKind Kind, string[] Fields) kind)) continue;
            f.OnlyKnown(e, field, With(Place, With(kind.Fields, "kind")), Name(SceneryKinds, kind.Kind) + " scenery");
            var item = new LevelScenery { Kind = kind.Kind };
            // The last arm serves Watcher. Water and waterfall sizes may hold zeros because one
            // axis of each is flat by default: y for water, z for a waterfall.
            item = kind.Kind switch
            {
                LevelSceneryKind.RunwayLights => item with
                {
                    Width = f.Number(e, "width", field, TrackLimits.MinWidth, TrackLimits.MaxWidth, WidthAt(e, centre, trackWidth)),
                    Length = f.Number(e, "length", field, 2f, 2000f, 60f),
                    Lamps = (int)f.Number(e, "lamps", field, 2f, 100f, 12f),
                    Delay = f.Number(e, "delay", field, 0.01f, 10f, 0.1f),
                },
                LevelSceneryKind.Water => item with
                {
                    Size = f.Vector(e, "size", field, new Vector3(2000f, 0f, 2000f), required: false, min: 0f, limit: 4000f),
                    Color = f.Colour(e, "color", field, new Color(0.1f, 0.3f, 0.5f)),
                    Light = f.Colour(e, "light", field, new Color(0.35f, 0.6f, 0.8f)),
                },
                LevelSceneryKind.SciFiPanel => item with
                {
                    Size = f.Vector(e, "size", field, new Vector3(20f, 8f, 0.5f), required: false, min: 0.05f, limit: 2000f),
                    Color = f.Colour(e, "color", field, new Color(0.2f, 0.9f, 1f)),
                },
                LevelSceneryKind.Waterfall => item with
                {
                    Size = f.Vector(e, "size", field, new Vector3(20f, 40f, 0f), required: false, min: 0f, limit: 2000f),
                    Color = f.Colour(e, "color", field, new Color(0.3f, 0.55f, 0.8f)),
                },
                LevelSceneryKind.Runner => item with { Color = f.Colour(e, "color", field, new Color(0.9f, 0.9f, 0.95f)) },
                _ => item with { Height = f.Number(e, "height", field, 1f, 100f, 6f) },
            };
            // Vector lets those zeros through, so the two axes that span the surface are checked
            // here. A waterfall of [20, 0, 5] passes Vector but fails here on its height, while an
            // unreadable size has already become the default and is not reported twice. The item
            // is still added if it has a pose.
            if (kind.Kind is LevelSceneryKind.Water or LevelSceneryKind.Waterfall && (item.Size.X < 0.05f || (kind.Kind == LevelSceneryKind.Water ? item.Size.Z : item.Size.Y) < 0.05f))
                f.Error(LevelFields.Join(field, "size"), kind.Kind == LevelSceneryKind.Water ? "needs a width (x) and a length (z) above 0.05." : "needs a width (x) and a height (y) above 0.05.");
            LevelPose? pose = LevelReader.PoseIn(f, e, field, centre, 0f);
            if (pose != null) scenery.Add(item with { Position = pose.Position, Heading = pose.Heading });
        }
        return scenery;
    }

    /// <summary>
    /// Shared by props and scenery through the type parameter. On false the out value is the
    /// default, with Fields null, so the caller must skip the entry.
    /// </summary>
    private static bool Kind<TKind>(LevelFields f, JsonElement e, string field, IReadOnlyDictionary<string, (TKind Kind, string[] Fields)> kinds, string what,
        out (TKind Kind, string[] Fields) kind)
    {
        kind = default;
        string name = f.Text(e, "kind", field, 20, required: true);
        // Text has already noted a missing or unreadable kind, so no second error is added.
        if (name.Length == 0) return false;
        if (kinds.TryGetValue(name, out kind)) return true;
        f.Error(LevelFields.Join(field, "kind"), $"\"{name}\" is not a kind of {what} (known: {string.Join(", ", kinds.Keys)}).");
        return false;
    }

    /// <summary>
    /// Walks the table backwards from kind to key, so that messages use the file's spelling,
    /// "blastBarrel", and not the enum's.
    /// </summary>
    private static string Name<TKind>(IReadOnlyDictionary<string, (TKind Kind, string[] Fields)> kinds, TKind kind) where TKind : struct, Enum
    {
        foreach (KeyValuePair<string, (TKind Kind, string[] Fields)> k in kinds)
            if (EqualityComparer<TKind>.Default.Equals(k.Value.Kind, kind)) return k.Key;
        return kind.ToString();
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

    /// <summary>
    /// Builds a new array, leaving Place and the tables' shared field lists unchanged.
    /// </summary>
    private static string[] With(string[] first, params string[] more) => first.Concat(more).ToArray();
}
