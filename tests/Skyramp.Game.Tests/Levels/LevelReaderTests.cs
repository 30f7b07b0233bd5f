/*
 * Tests LevelReader on text and on files: a good level, single broken fields, malformed or
 * oversized input, special files, and the limits of number fields. Most cases start from the valid
 * level Small; With changes one field by a dotted path, Read parses the result, and the test looks
 * at the errors' field, reason and file. Problems with the input must come back as LevelError
 * entries in the result, with a null level, and not as exceptions.
 */
using System.Text.Json.Nodes;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelReaderTests
{
    /// <summary>
    /// The track is a 50 m straight and then a left curve of radius 20 through 45 degrees, about
    /// 15.7 m of arc, so it ends near 65.7 m. Distances used in the cases must stay below that
    /// unless the error is the point.
    /// </summary>
    private const string Small = """
        {
          "name": "Small",
          "timeLimit": 30,
          "spawn": { "at": 5 },
          "track": {
            "start": { "position": [0, 0, 0] },
            "pieces": [ { "kind": "straight", "length": 50 }, { "kind": "curve", "turn": "left", "radius": 20, "angle": 45 } ]
          },
          "volumes": [ { "tag": "Levelcomplete", "at": 60, "size": [10, 4, 2] } ],
          "path": [ { "at": 0, "speed": 15 } ]
        }
        """;

    /// <summary>
    /// Mode 1 and number 2 are arguments, not fields of the JSON; "fixture.json" is the name the
    /// errors are expected to carry.
    /// </summary>
    private static LevelReadResult Read(string json) => LevelReader.Parse(json, "fixture.json", 1, 2);

    /// <summary>The small level with one field replaced (a dotted path into it; null removes the field).</summary>
    private static string With(string path, string? json)
    {
        JsonNode root = JsonNode.Parse(Small, documentOptions: new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true })!;
        string[] parts = path.Split('.');
        JsonNode node = root;
        // Walks to the object that holds the field. For "track.pieces[1].radius" it steps into
        // "track", then into entry 1 of "pieces", and leaves "radius" as the last part.
        for (int i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        string last = parts[^1];
        // The last part is used as a plain property name, so a path may not end in an index such
        // as "pieces[0]". Setting a field that Small lacks, such as "look" or "falls", adds it.
        if (json == null) node.AsObject().Remove(last);
        else node.AsObject()[last] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    /// <summary>
    /// Follows one part of a path, either a name or a name with an index: "pieces[1]" splits at the
    /// bracket into "pieces" and 1. The part must exist in the level, as nothing is created on the
    /// way.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        int bracket = part.IndexOf('[');
        if (bracket < 0) return node[part]!;
        return node[part[..bracket]]![int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture)]!;
    }

    [Fact]
    public void The_small_level_reads_with_its_places_resolved_along_the_track()
    {
        LevelReadResult r = Read(Small);
        Assert.True(r.IsValid, string.Join("\n", r.Errors));
        LevelDefinition level = r.Level!;
        // The first two values come from the arguments in Read, the name and time limit from the
        // file.
        Assert.Equal((1, 2, "Small", 30f), (level.Mode, level.Number, level.Name, level.TimeLimit));
        Assert.Equal(5f, level.Spawn.Position.Z, 3);
        // The road is at height 0 here, so the spawn's height is the default lift alone.
        Assert.Equal(LevelReader.DefaultLift, level.Spawn.Position.Y, 3);
        // 10 m into the left curve: off to +x, facing a little left of +z.
        LevelVolume finish = level.Volumes[0];
        // Ten metres of arc on a radius of 20 is half a radian, which puts the finish near x =
        // 2.4, z = 59.6.
        Assert.True(finish.Position.X > 0f && finish.Position.Z > 50f);
        Assert.True(finish.Heading > 0f);
        // The box is 4 m high and stands on the road, so its centre is at 2.
        Assert.Equal(2f, finish.Position.Y, 2);
        // Optional sections left out of the file stay null, so later code can tell an absent one
        // from one that was given.
        Assert.Null(level.CutScene);
        Assert.Null(level.Ground);
        Assert.Null(level.AuthorTime);
    }

    /// <summary>
    /// Each row gives the path to change, its new JSON (null removes it), the field the error must
    /// name and part of the reason. A quoted "NaN" is a string and so not a number, while 1e39 is a
    /// number too large for a float and must be reported as out of range. A track made only of a
    /// gap counts as having nothing to drive on, the same as an empty list.
    /// </summary>
    public static TheoryData<string, string?, string, string> BrokenFields() => new()
    {
        { "name", null, "name", "is missing" },
        { "timeLimit", null, "timeLimit", "is missing" },
        { "timeLimit", "-5", "timeLimit", "must lie between 1 and 3600" },
        { "timeLimit", "\"sixty\"", "timeLimit", "must be a number" },
        { "timeLimit", "\"NaN\"", "timeLimit", "must be a number" },
        { "timeLimit", "1e39", "timeLimit", "must lie between" },
        { "authorTime", "0", "authorTime", "must lie between 1 and 3600" },
        { "authorTime", "\"fast\"", "authorTime", "must be a number" },
        { "clockRunsFromStart", "1", "clockRunsFromStart", "must be true or false" },
        { "spawn", null, "spawn", "is missing" },
        { "spawn", "{ \"at\": 5, \"position\": [0, 1, 0] }", "spawn", "gives both" },
        { "spawn", "{ }", "spawn", "needs \"position\"" },
        { "spawn", "{ \"at\": 900 }", "spawn.at", "past the end of the track" },
        { "spawn", "{ \"position\": [0, 1] }", "spawn.position", "three numbers" },
        { "spawn", "{ \"position\": [0, 1e9, 0] }", "spawn.position[1]", "must lie between" },
        { "track.pieces[0].kind", "\"spiral\"", "track.pieces[0].kind", "is not a kind of piece" },
        { "track.pieces[0].length", null, "track.pieces[0].length", "is missing" },
        { "track.pieces[0].length", "[1]", "track.pieces[0].length", "must be a number" },
        { "track.pieces[0].radius", "4", "track.pieces[0].radius", "is not a field of a straight piece" },
        { "track.pieces[1].turn", "\"up\"", "track.pieces[1].turn", "\"left\" or \"right\"" },
        { "track.pieces[1].radius", "3", "track.pieces[1].radius", "radius" },
        { "track.pieces", "[]", "track.pieces", "at least one piece to drive on" },
        { "track.pieces", "[ { \"kind\": \"gap\", \"length\": 5 } ]", "track.pieces", "at least one piece to drive on" },
        { "track.start", "{ \"at\": 3 }", "track.start.at", "is not a field of the track's start" },
        { "track", "7", "track", "must be an object" },
        { "volumes[0].tag", "\"Finish\"", "volumes[0].tag", "is not a volume tag" },
        { "volumes[0].size", "[10, -4, 2]", "volumes[0].size[1]", "must lie between" },
        { "volumes", "{ }", "volumes", "must be a list" },
        { "look", "{ \"fog\": { \"start\": 300, \"end\": 100 } }", "look.fog.end", "must be further than" },
        { "look", "{ \"sky\": { \"zenith\": \"blue\" } }", "look.sky.zenith", "\"#RRGGBB\"" },
        { "look", "{ \"weather\": \"snow\" }", "look.weather", "is not a field of the look" },
        { "cutScene", "{ \"fourShots\": true, \"shots\": [ { \"position\": [0,1,0], \"lookAt\": [0,0,5] } ] }", "cutScene.shots", "must hold 4 shots" },
        { "path", "[ { \"at\": 10, \"speed\": 5 }, { \"at\": 4, \"speed\": 5 } ]", "path[1].at", "must run forward" },
        { "path", "[ { \"at\": 10 } ]", "path[0].speed", "is missing" },
        { "theme", "\"night\"", "theme", "is not a field of a level" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_field_gives_its_named_error_and_no_level(string path, string? value, string field, string reason)
    {
        LevelReadResult r = Read(With(path, value));
        Assert.Null(r.Level);
        Assert.False(r.IsValid);
        // Asks for one matching error among those reported, since a broken field may lead to
        // others.
        Assert.Contains(r.Errors, e => e.Field == field && e.Reason.Contains(reason, StringComparison.Ordinal) && e.File == "fixture.json");
    }

    [Theory]
    [InlineData("", "is not valid JSON")]
    [InlineData("{ \"name\": \"x\", ", "is not valid JSON")]
    [InlineData("[1, 2, 3]", "must hold one JSON object")]
    [InlineData("\"level\"", "must hold one JSON object")]
    [InlineData("{ \"timeLimit\": NaN }", "is not valid JSON")]
    public void A_file_that_is_not_a_level_object_is_refused_with_one_error(string json, string reason)
    {
        LevelReadResult r = Read(json);
        // Exactly one error is allowed: when the root is unusable, the missing name, track and
        // other required fields are not listed on top of it.
        LevelError error = Assert.Single(r.Errors);
        Assert.Equal("", error.Field);
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Huge_lists_and_deep_nesting_are_refused_without_being_read()
    {
        // Every piece here is valid, so only their number, one over the limit, can be at fault.
        string pieces = "[" + string.Join(",", Enumerable.Repeat("{ \"kind\": \"straight\", \"length\": 1 }", LevelReader.MaxPieces + 1)) + "]";
        // The figure 400 is written out, as is the 1000 below, so a change to the limits that the
        // reader reports needs these texts changed too.
        Assert.Contains(Read(With("track.pieces", pieces)).Errors, e => e.Field == "track.pieces" && e.Reason.Contains("at most 400", StringComparison.Ordinal));
        string volumes = "[" + string.Join(",", Enumerable.Repeat("1", LevelReader.MaxVolumes + 1)) + "]";
        Assert.Contains(Read(With("volumes", volumes)).Errors, e => e.Field == "volumes" && e.Reason.Contains("at most 1000", StringComparison.Ordinal));
        // The brackets balance, so only the depth is wrong: 100 arrays within the root object,
        // beyond the 64 levels System.Text.Json allows by default.
        string deep = new string('[', 100) + new string(']', 100);
        Assert.Contains("is not valid JSON", Assert.Single(Read("{ \"name\": " + deep + " }").Errors).Reason, StringComparison.Ordinal);
        // The name alone fills the size limit and the JSON around it goes over. The text goes
        // straight to Parse, so the limit must hold there and not only when a file is opened.
        string big = "{ \"name\": \"" + new string('x', (int)LevelReader.MaxFileBytes) + "\" }";
        Assert.Contains("at most", Assert.Single(Read(big).Errors).Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_in_one_pass()
    {
        string json = With("timeLimit", "0");
        // Breaks two more fields beside the time limit, in separate parts of the level, so a
        // reader that stopped at the first problem would miss some.
        json = JsonNode.Parse(json)!.AsObject().Also(o => { o["name"] = 5; o["volumes"]![0]!["tag"] = "Nope"; }).ToJsonString();
        LevelReadResult r = Read(json);
        // The fields are sorted before comparing, so the order in which the reader reports them is
        // left open.
        Assert.Equal(new[] { "name", "timeLimit", "volumes[0].tag" }, r.Errors.Select(e => e.Field).Order().ToArray());
        Assert.All(r.Errors, e => Assert.StartsWith("fixture.json: ", e.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_a_named_error_not_an_exception()
    {
        // The random name keeps the path from matching a file that happens to be in the temp
        // folder.
        string missing = Path.Combine(Path.GetTempPath(), "no-such-level-" + Guid.NewGuid().ToString("N") + ".json");
        Assert.Contains("does not exist", Assert.Single(LevelReader.ReadFile(missing, 0, 1).Errors).Reason, StringComparison.Ordinal);
        // The temp folder itself exists but is a directory, so it stands for a path that is there
        // and cannot be read as a file.
        Assert.Single(LevelReader.ReadFile(Path.GetTempPath(), 0, 1).Errors);
    }

    public static TheoryData<string> SpecialFileKinds => SpecialFile.Kinds;

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void A_level_file_that_is_no_regular_file_of_a_level_files_size_is_refused_at_once_saying_what_it_is(string kind)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("level.json");
        // The size limit of a level file is handed over so that a kind that depends on size can be
        // made to suit it.
        SpecialFile.Make(kind, path, (int)LevelReader.MaxFileBytes);

        LevelReadResult r = SpecialFile.Within(TimeSpan.FromSeconds(10), () => LevelReader.ReadFile(path, 0, 1));

        LevelError error = Assert.Single(r.Errors);
        // ReadFile names the full path it was given in the error.
        Assert.Equal(path, error.File);
        Assert.Contains(SpecialFile.Reason(kind), error.Reason, StringComparison.Ordinal);
        // The path does exist, so the wording kept for a missing file would mislead whoever reads
        // the error.
        Assert.DoesNotContain("does not exist", error.Reason, StringComparison.Ordinal);
    }

    /// <summary>The bounds the level format guide gives, at both ends and just outside, read through the reader.</summary>
    public static TheoryData<string, string, string, bool> GuideBounds => new()
    {
        { "volume size, smallest", "volumes", """[ { "tag": "Levelcomplete", "at": 60, "size": [0.05, 0.05, 0.05] } ]""", true },
        { "volume size, largest", "volumes", """[ { "tag": "Levelcomplete", "at": 60, "size": [2000, 2000, 2000] } ]""", true },
        { "volume size, too small", "volumes", """[ { "tag": "Levelcomplete", "at": 60, "size": [0.049, 4, 2] } ]""", false },
        { "volume size, too large", "volumes", """[ { "tag": "Levelcomplete", "at": 60, "size": [10, 2000.5, 2] } ]""", false },
        { "fall size, smallest", "falls", """[ { "at": 30, "size": [0.05, 0.05, 0.05] } ]""", true },
        { "fall size, largest", "falls", """[ { "at": 30, "size": [4000, 4000, 4000] } ]""", true },
        { "fall size, too small", "falls", """[ { "at": 30, "size": [0.04, 1, 1] } ]""", false },
        { "ramp swap height, lowest", "props", """[ { "kind": "rampSwap", "at": 40, "height": 0.2 } ]""", true },
        { "ramp swap height, highest", "props", """[ { "kind": "rampSwap", "at": 40, "height": 20 } ]""", true },
        { "ramp swap height, too low", "props", """[ { "kind": "rampSwap", "at": 40, "height": 0.19 } ]""", false },
        { "slow motion radius, smallest", "props", """[ { "kind": "slowMotion", "at": 40, "radius": 1 } ]""", true },
        { "blast radius, smallest", "props", """[ { "kind": "blastBarrel", "at": 40, "radius": 0.5 } ]""", true },
        { "wall height, lowest", "props", """[ { "kind": "breakableWall", "at": 40, "height": 0.75 } ]""", true },
        { "time limit, shortest", "timeLimit", "1", true },
        { "time limit, longest", "timeLimit", "3600", true },
        { "time limit, too long", "timeLimit", "3600.01", false },
        { "author time, shortest", "authorTime", "1", true },
        { "author time, too long", "authorTime", "3600.01", false },
        { "path speed, slowest and fastest", "path", """[ { "at": 0, "speed": 1 }, { "at": 20, "speed": 150 } ]""", true },
        { "path speed, too fast", "path", """[ { "at": 0, "speed": 150.01 } ]""", false },
    };

    [Theory]
    [MemberData(nameof(GuideBounds))]
    public void The_bounds_the_format_guide_gives_are_inside_and_a_hair_beyond_them_is_outside(string name, string field, string json, bool accepted)
    {
        // The name only labels the case in the test results; the discard marks the parameter as
        // deliberately unused.
        _ = name;
        // The field replaces the one in Small or is added beside the rest, and each place lies on
        // its track, so the number under test is the only thing that can decide the outcome.
        LevelReadResult r = Read(With(field, json));

        // The message lists the errors, which explains a value refused wrongly; for one accepted
        // wrongly it is empty.
        Assert.True(accepted == r.IsValid, string.Join("\n", r.Errors));
        // The value out of bounds must be the only complaint. A width of 0.049, for instance, may
        // not also bring errors about the height and length beside it.
        if (!accepted) Assert.Contains("must lie between", Assert.Single(r.Errors).Reason, StringComparison.Ordinal);
    }
}

internal static class JsonObjectExtensions
{
    /// <summary>
    /// Applies the change to the object itself and returns that same object, not a copy, so several
    /// edits fit in the middle of a call chain.
    /// </summary>
    public static JsonObject Also(this JsonObject o, Action<JsonObject> change)
    {
        change(o);
        return o;
    }
}
