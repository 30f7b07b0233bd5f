/*
 * Turns the JSON text of a level into a LevelDefinition, or into a list of errors. ReadFile loads
 * the text and hands it to Parse, which reads section by section through one LevelFields, whose
 * error list the whole pass shares. The track comes before the places, since its laid-out centre
 * line turns distances along the road into positions; if the track fails, that line is null and
 * the later sections are still read for errors of their own. Helpers carry on with defaults or
 * null after an error, and Parse decides at the end by the error count.
 */
using System.Numerics;
using System.Text.Json;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Storage;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Levels;

/// <summary>
/// Reads and checks a level file (the format is in Content/Levels/README.md). Every problem is reported with the file,
/// the field and the reason, all of them in one pass; a file with any problem gives no level. Nothing escapes but the
/// result: unreadable files, broken JSON, wrong types, values out of range, unknown fields and kinds, and track pieces
/// the piece kit cannot lay out are all named errors.
/// </summary>
public static class LevelReader
{
    /// <summary>
    /// Counted in bytes when ReadFile loads a file, and in characters when Parse is handed a text.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;
    public const int MaxPieces = 400;
    public const int MaxVolumes = 1000;
    public const int MaxSpeedMarks = 1000;

    /// <summary>How high above the road a pose given by distance ("at") stands when it gives no "lift": the car's spawn height.</summary>
    public const float DefaultLift = 0.8f;

    /// <summary>
    /// OnlyKnown holds the root object to these names, so a new top-level field has to be added
    /// here as well as read in Parse, or files using it are refused.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelFieldNames = new[]
    {
        "name", "timeLimit", "authorTime", "clockRunsFromStart", "nosAvailable", "look", "ground", "spawn", "startPoint", "cutScene", "track", "volumes", "path",
        "checkpoints", "falls", "props", "scenery",
    };

    /// <summary>
    /// Names allowed in a place that is an object of its own. ReadVolumes lists them again beside
    /// the tag and size, so a new one belongs in both.
    /// </summary>
    private static readonly string[] PoseFields = { "position", "heading", "at", "side", "lift" };

    /// <summary>Reads the file at <paramref name="path"/> as level <paramref name="number"/> of mode <paramref name="mode"/>.</summary>
    /// <param name="kinds">The kinds of content the file may name; the shipped ones unless given.</param>
    public static LevelReadResult ReadFile(string path, int mode, int number, ContentKinds? kinds = null)
    {
        var errors = new List<LevelError>();
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, (int)MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return Fail(path, "", "does not exist.");
        }
        catch (DirectoryNotFoundException)
        {
            return Fail(path, "", "does not exist (nor does its folder).");
        }
        catch (UnreadableFileException ex)
        {
            return Fail(path, "", $"cannot be read: {ex.Message}; a level file is a regular file of at most {MaxFileBytes} bytes.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A missing file or folder is an IOException too, so those two catches have to stand
            // before this general one to give their plainer messages.
            return Fail(path, "", "cannot be read: " + ex.Message);
        }
        return Parse(text, path, mode, number, kinds);
    }

    /// <summary>Reads a level from JSON text; <paramref name="file"/> names it in the errors.</summary>
    /// <param name="kinds">The kinds of content the file may name; the shipped ones unless given.</param>
    public static LevelReadResult Parse(string json, string file, int mode, int number, ContentKinds? kinds = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(file);
        if (json.Length > MaxFileBytes) return Fail(file, "", $"holds {json.Length} characters; a level file may be at most {MaxFileBytes}.");
        JsonDocument doc;
        try
        {
            // Comments are skipped and a comma after the last item is accepted, both of which
            // strict JSON refuses. Nesting deeper than 32 raises the JsonException handled below.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 });
        }
        catch (JsonException ex)
        {
            return Fail(file, "", $"is not valid JSON (line {(ex.LineNumber ?? 0) + 1}): {FirstLine(ex.Message)}");
        }
        // The elements read below are views into the document and stop working once it is
        // disposed, so all that the level keeps is turned into plain values inside this block.
        using (doc)
        {
            var errors = new List<LevelError>();
            var f = new LevelFields(file, errors, kinds);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail(file, "", "must hold one JSON object { ... }.");
            f.OnlyKnown(root, "", LevelFieldNames, "a level");

            string name = f.Text(root, "name", "", 60, required: true);
            float timeLimit = f.Number(root, "timeLimit", "", 1f, 3600f, 60f, required: true);
            float? authorTime = f.OptionalNumber(root, "authorTime", "", 1f, 3600f);
            // Both flags fall back to true, and LevelWriter leaves them out when true, so a change
            // of default has to be made on both sides.
            bool clock = f.Flag(root, "clockRunsFromStart", "", true);
            bool nos = f.Flag(root, "nosAvailable", "", true);
            LevelLook look = ReadLook(f, root);
            LevelGround? ground = ReadGround(f, root);
            (LevelTrack track, TrackPath? centre) = ReadTrack(f, root);
            // Needs the track read first, because "at" is measured along centre. A spawn that
            // cannot be read comes back null, and an empty pose takes its place so that the
            // remaining sections are still checked.
            LevelPose spawn = ReadPose(f, root, "spawn", "", required: true, centre, DefaultLift) ?? new LevelPose();
            LevelPose? start = ReadPose(f, root, "startPoint", "", required: false, centre, DefaultLift);
            LevelCutScene? cut = ReadCutScene(f, root);
            IReadOnlyList<LevelVolume> volumes = ReadVolumes(f, root, centre, track.Width);
            IReadOnlyList<LevelSpeedMark> marks = ReadSpeedMarks(f, root, centre);
            IReadOnlyList<LevelCheckpoint> checkpoints = LevelContentReader.ReadCheckpoints(f, root, centre, track.Width);
            IReadOnlyList<LevelFall> falls = LevelContentReader.ReadFalls(f, root, centre);
            IReadOnlyList<LevelProp> props = LevelContentReader.ReadProps(f, root, centre, track.Width);
            IReadOnlyList<LevelScenery> scenery = LevelContentReader.ReadScenery(f, root, centre, track.Width);

            // One error in any section drops the whole level, so the defaults and nulls used to
            // keep reading after an error do not get out in a level.
            if (errors.Count > 0) return new LevelReadResult(null, errors);
            var level = new LevelDefinition
            {
                Mode = mode,
                Number = number,
                Name = name,
                TimeLimit = timeLimit,
                AuthorTime = authorTime,
                ClockRunsFromStart = clock,
                NosAvailable = nos,
                Look = look,
                Ground = ground,
                Track = track,
                Spawn = spawn,
                StartPoint = start,
                CutScene = cut,
                Volumes = volumes,
                Path = marks,
                Checkpoints = checkpoints,
                Falls = falls,
                Props = props,
                Scenery = scenery,
            };
            return new LevelReadResult(level, errors);
        }
    }

    private static LevelReadResult Fail(string file, string field, string reason) => new(null, new[] { new LevelError(file, field, reason) });

    /// <summary>
    /// Keeps an error to one line. An out-of-range argument's exception, for one, puts the actual
    /// value on a second line, which is cut off here.
    /// </summary>
    private static string FirstLine(string message)
    {
        int end = message.IndexOfAny(new[] { '\r', '\n' });
        return end < 0 ? message : message[..end];
    }

    /// <summary>
    /// Fetches an optional object. False means that it is absent or is not an object, and callers
    /// then keep their defaults. The path is the parent's place in the file, "" for the root, and
    /// goes into the error's field name.
    /// </summary>
    private static bool Section(LevelFields f, JsonElement parent, string name, string path, out JsonElement section)
    {
        if (!f.TryGet(parent, name, path, required: false, out section)) return false;
        return f.IsObject(section, LevelFields.Join(path, name));
    }

    /// <summary>
    /// Starts from the defaults and replaces them section by section, with the look's current value
    /// as each field's fallback. A file that gives "sun" with just an "intensity" changes that one
    /// number and nothing else.
    /// </summary>
    private static LevelLook ReadLook(LevelFields f, JsonElement root)
    {
        var look = new LevelLook();
        if (!Section(f, root, "look", "", out JsonElement l)) return look;
        f.OnlyKnown(l, "look", new[] { "sky", "fog", "ambient", "sun", "rain" }, "the look");
        if (Section(f, l, "sky", "look", out JsonElement sky))
        {
            f.OnlyKnown(sky, "look.sky", new[] { "zenith", "horizon", "ground" }, "the sky");
            look = look with
            {
                SkyZenith = f.Colour(sky, "zenith", "look.sky", look.SkyZenith),
                SkyHorizon = f.Colour(sky, "horizon", "look.sky", look.SkyHorizon),
                SkyGround = f.Colour(sky, "ground", "look.sky", look.SkyGround),
            };
        }
        if (Section(f, l, "fog", "look", out JsonElement fog))
        {
            f.OnlyKnown(fog, "look.fog", new[] { "color", "start", "end" }, "the fog");
            float start = f.Number(fog, "start", "look.fog", 0f, 5000f, look.FogStart);
            float end = f.Number(fog, "end", "look.fog", 1f, 10000f, look.FogEnd);
            // Compared after the fallbacks are filled in, so a start given alone is held against
            // the default end. Equal distances are refused too: 100 and 100 is an error, 100 and
            // 101 is not.
            if (end <= start) f.Error("look.fog.end", "must be further than look.fog.start.");
            look = look with { FogColor = f.Colour(fog, "color", "look.fog", look.FogColor), FogStart = start, FogEnd = end };
        }
        if (Section(f, l, "ambient", "look", out JsonElement ambient))
        {
            f.OnlyKnown(ambient, "look.ambient", new[] { "sky", "equator", "ground" }, "the ambient light");
            look = look with
            {
                AmbientSky = f.Colour(ambient, "sky", "look.ambient", look.AmbientSky),
                AmbientEquator = f.Colour(ambient, "equator", "look.ambient", look.AmbientEquator),
                AmbientGround = f.Colour(ambient, "ground", "look.ambient", look.AmbientGround),
            };
        }
        if (Section(f, l, "sun", "look", out JsonElement sun))
        {
            f.OnlyKnown(sun, "look.sun", new[] { "pitch", "heading", "color", "intensity" }, "the sun");
            look = look with
            {
                SunPitch = f.Number(sun, "pitch", "look.sun", 0f, 90f, look.SunPitch),
                SunHeading = f.Number(sun, "heading", "look.sun", -360f, 360f, look.SunHeading),
                SunColor = f.Colour(sun, "color", "look.sun", look.SunColor),
                SunIntensity = f.Number(sun, "intensity", "look.sun", 0f, 4f, look.SunIntensity),
            };
        }
        return look with { Rain = f.Flag(l, "rain", "look", false) };
    }

    /// <summary>
    /// Null means the level has no ground, while an empty "ground" object gives a solid one at
    /// height 0 in the default colour.
    /// </summary>
    private static LevelGround? ReadGround(LevelFields f, JsonElement root)
    {
        if (!Section(f, root, "ground", "", out JsonElement g)) return null;
        f.OnlyKnown(g, "ground", new[] { "height", "color", "solid" }, "the ground");
        var ground = new LevelGround();
        return ground with
        {
            Height = f.Number(g, "height", "ground", -1000f, 1000f, 0f),
            Color = f.Colour(g, "color", "ground", ground.Color),
            Solid = f.Flag(g, "solid", "ground", true),
        };
    }

    /// <summary>
    /// Gives the track as read and its centre line. The line is null when there is no track object,
    /// a piece cannot be read, no piece carries the car or the kit refuses one. The track's width
    /// stays usable then, as the default for other sizes.
    /// </summary>
    private static (LevelTrack, TrackPath?) ReadTrack(LevelFields f, JsonElement root)
    {
        var track = new LevelTrack();
        if (!f.TryGet(root, "track", "", required: true, out JsonElement t) || !f.IsObject(t, "track")) return (track, null);
        f.OnlyKnown(t, "track", new[] { "start", "width", "edgeColor", "pieces" }, "the track");
        LevelPose start = ReadPose(f, t, "start", "track", required: true, centre: null, DefaultLift, byDistance: false) ?? new LevelPose();
        float width = f.Number(t, "width", "track", TrackLimits.MinWidth, TrackLimits.MaxWidth, TrackLayout.DefaultWidth);
        Color edge = f.Colour(t, "edgeColor", "track", track.EdgeColor);
        IReadOnlyList<JsonElement> items = f.Array(t, "pieces", "track", MaxPieces, required: true);
        var pieces = new List<LevelPiece>(items.Count);
        bool allRead = true;
        for (int i = 0; i < items.Count; i++)
        {
            // An unreadable piece gives null, and the loop goes on so that faults in later pieces
            // are reported as well.
            LevelPiece? piece = LevelPieceReader.Read(f, items[i], LevelFields.Index("track.pieces", i));
            if (piece == null) allRead = false;
            else pieces.Add(piece);
        }
        track = track with { Start = start, Width = width, EdgeColor = edge, Pieces = pieces };
        // With a piece left out, the ones after it would be laid in the wrong place and distances
        // past it would be wrong, so no layout is tried.
        if (!allRead) return (track, null);
        if (pieces.Count == 0 || pieces.All(p => !p.Kind.Carries))
        {
            f.Error("track.pieces", "must hold at least one piece to drive on (not only gaps).");
            return (track, null);
        }
        // The piece kit lays the pieces out and refuses any it cannot build from where the one before ends.
        var layout = new TrackLayout(new TrackFrame(start.Position, start.Heading), width);
        // All pieces were read, or the method would have returned above, so i is the piece's index
        // in the file as well as in this list.
        for (int i = 0; i < pieces.Count; i++)
        {
            try
            {
                // The same conversion and order as in LevelTrackBuilder.Layout, so what is refused
                // here is what would fail when the track is built.
                layout.Add(LevelTrackBuilder.ToKit(pieces[i]));
            }
            catch (ArgumentException ex)
            {
                string field = LevelFields.Index("track.pieces", i);
                // The exception may name the measure it refused, and the error then points at that
                // field: "length" on the third piece gives the "length" field of index 2. The
                // names "entry" and "piece" mean the piece as a whole, so the error stays on it.
                // The loop ends here, as the next piece has no end to start from.
                f.Error(ex.ParamName is { } p && p != "entry" && p != "piece" ? LevelFields.Join(field, p) : field, FirstLine(ex.Message));
                return (track, null);
            }
        }
        return (track, layout.Path());
    }

    /// <summary>
    /// A place and facing, given either as "position" [x, y, z] with "heading", or as "at" metres along the track with
    /// "side" metres to the right and "lift" metres above the road (facing along the track).
    /// </summary>
    internal static LevelPose? ReadPose(LevelFields f, JsonElement parent, string name, string path, bool required, TrackPath? centre,
        float defaultLift, bool byDistance = true)
    {
        if (!f.TryGet(parent, name, path, required, out JsonElement p)) return null;
        string field = LevelFields.Join(path, name);
        if (!f.IsObject(p, field)) return null;
        if (!byDistance)
        {
            // Where the track starts cannot be measured along the track itself.
            f.OnlyKnown(p, field, new[] { "position", "heading" }, "the track's start");
            Vector3 position = f.Vector(p, "position", field, Vector3.Zero, required: true);
            return new LevelPose { Position = position, Heading = f.Number(p, "heading", field, -360f, 360f, 0f) };
        }
        f.OnlyKnown(p, field, PoseFields, "a place");
        return PoseIn(f, p, field, centre, defaultLift);
    }

    /// <summary>The pose written inline in <paramref name="p"/> (a volume's fields sit beside its place).</summary>
    internal static LevelPose? PoseIn(LevelFields f, JsonElement p, string field, TrackPath? centre, float defaultLift)
    {
        // Only the presence of the names counts, so a "position" of the wrong type still picks
        // that form and is left to Vector to judge. TryGetProperty throws on anything but an
        // object, so callers check that first.
        bool byPosition = p.TryGetProperty("position", out _), byDistance = p.TryGetProperty("at", out _);
        if (byPosition == byDistance)
        {
            f.Error(field, byPosition ? "gives both \"position\" and \"at\"; give one of them." : "needs \"position\": [x, y, z] or \"at\": metres along the track.");
            return null;
        }
        if (byPosition)
        {
            Vector3 position = f.Vector(p, "position", field, Vector3.Zero, required: true);
            float heading = f.Number(p, "heading", field, -360f, 360f, 0f);
            return new LevelPose { Position = position, Heading = heading };
        }
        // All three are read before centre is tested, so a side or lift out of range is found even
        // when the track is broken.
        float at = f.Number(p, "at", field, 0f, LevelFields.MaxCoordinate, 0f, required: true);
        float side = f.Number(p, "side", field, -200f, 200f, 0f);
        float lift = f.Number(p, "lift", field, -200f, 200f, defaultLift);
        if (centre == null) return null; // the track's own errors are noted already
        // The very end is allowed: on a 120 m track 120 passes and 120.5 is refused.
        if (at > centre.Length)
        {
            f.Error(LevelFields.Join(field, "at"), $"is {at} m, past the end of the track ({centre.Length:0.#} m).");
            return null;
        }
        TrackPathPoint point = centre.PointAt(at);
        // The offsets run along the point's own axes. With Right (1, 0, 0) and Up (0, 1, 0), the
        // point (0, 10, 50) with side 3 and lift 0.8 gives (3, 10.8, 50). The heading is the
        // track's; one written beside "at" is accepted but not used.
        return new LevelPose { Position = point.Position + point.Right * side + point.Up * lift, Heading = point.Heading };
    }

    private static LevelCutScene? ReadCutScene(LevelFields f, JsonElement root)
    {
        if (!Section(f, root, "cutScene", "", out JsonElement c)) return null;
        f.OnlyKnown(c, "cutScene", new[] { "fourShots", "delay", "shots" }, "the cut-scene");
        bool four = f.Flag(c, "fourShots", "cutScene", false);
        float delay = f.Number(c, "delay", "cutScene", 0f, 60f, 3f);
        IReadOnlyList<JsonElement> items = f.Array(c, "shots", "cutScene", 4, required: true);
        int wanted = four ? 4 : 1;
        // With fourShots set, 3 shots are refused; without it, 2 are. A list longer than 4 gets no
        // message here, as 4 is already the cap given to Array.
        if (items.Count != wanted && items.Count <= 4)
            f.Error("cutScene.shots", four ? $"must hold 4 shots for the four-shot sequence (got {items.Count})." : $"must hold 1 shot (got {items.Count}); set \"fourShots\" for four.");
        var shots = new List<LevelShot>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("cutScene.shots", i);
            if (!f.IsObject(items[i], field)) continue;
            f.OnlyKnown(items[i], field, new[] { "position", "lookAt" }, "a shot");
            shots.Add(new LevelShot(f.Vector(items[i], "position", field, Vector3.Zero, required: true), f.Vector(items[i], "lookAt", field, Vector3.Zero, required: true)));
        }
        return new LevelCutScene { FourShots = four, Delay = delay, Shots = shots };
    }

    /// <summary>
    /// Reads the optional trigger boxes. A box without a size spans the road: on a 10 m track it is
    /// 10 wide, 4 high and 2 long.
    /// </summary>
    private static IReadOnlyList<LevelVolume> ReadVolumes(LevelFields f, JsonElement root, TrackPath? centre, float trackWidth)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "volumes", "", MaxVolumes, required: false);
        var volumes = new List<LevelVolume>(items.Count);
        string[] known = { "tag", "size", "position", "heading", "at", "side", "lift" };
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("volumes", i);
            if (!f.IsObject(items[i], field)) continue;
            f.OnlyKnown(items[i], field, known, "a volume");
            string tag = f.Text(items[i], "tag", field, 40, required: true);
            // A tag without text is not looked up, so it is not called unknown as well. The known
            // tags come from the kinds given to Parse.
            if (tag.Length > 0 && !f.Kinds.Volumes.TryGet(tag, out _))
                f.Error(LevelFields.Join(field, "tag"), $"\"{tag}\" is not a volume tag (known: {f.Kinds.Volumes.Names}).");
            Vector3 size = f.Vector(items[i], "size", field, new Vector3(trackWidth, 4f, 2f), required: false, min: 0.05f, limit: 2000f);
            // The position is the box's centre, so a default lift of half the height sets its
            // bottom on the road: a box 4 m high is lifted 2 m. A box placed by "position" gets no
            // lift.
            LevelPose? pose = PoseIn(f, items[i], field, centre, size.Y * 0.5f);
            if (pose != null) volumes.Add(new LevelVolume { Tag = tag, Size = size, Position = pose.Position, Heading = pose.Heading });
        }
        return volumes;
    }

    /// <summary>
    /// Reads the root's "path" list, the speeds along the driving line. Without a centre line the
    /// order of the marks is still checked, but not whether they pass the track's end.
    /// </summary>
    private static IReadOnlyList<LevelSpeedMark> ReadSpeedMarks(LevelFields f, JsonElement root, TrackPath? centre)
    {
        IReadOnlyList<JsonElement> items = f.Array(root, "path", "", MaxSpeedMarks, required: false);
        var marks = new List<LevelSpeedMark>(items.Count);
        float last = -1f;
        for (int i = 0; i < items.Count; i++)
        {
            string field = LevelFields.Index("path", i);
            if (!f.IsObject(items[i], field)) continue;
            f.OnlyKnown(items[i], field, new[] { "at", "speed", "boost" }, "a speed mark");
            float at = f.Number(items[i], "at", field, 0f, LevelFields.MaxCoordinate, 0f, required: true);
            float speed = f.Number(items[i], "speed", field, 1f, 150f, 20f, required: true);
            bool boost = f.Flag(items[i], "boost", field, false);
            // Two marks at one distance are refused as well: 0, 50, 50 fails at the third.
            if (at <= last && i > 0) f.Error(LevelFields.Join(field, "at"), $"is {at} m; the marks must run forward along the track (the one before is at {last} m).");
            else if (centre != null && at > centre.Length) f.Error(LevelFields.Join(field, "at"), $"is {at} m, past the end of the track ({centre.Length:0.#} m).");
            // Keeps the furthest distance so far, not the latest. In 0, 50, 40, 45 the 40 is
            // refused and last stays 50, so 45 is refused too.
            last = MathF.Max(last, at);
            marks.Add(new LevelSpeedMark(at, speed, boost));
        }
        return marks;
    }
}
