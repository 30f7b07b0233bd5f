/*
 * Covers the dressing of a level: checkpoints, falls, props and scenery, from JSON to built
 * objects. The tests share one valid level, Dressed, which is read whole to check places and
 * defaults, built whole to count components, and spoiled one field at a time by With to check the
 * errors. The last test swaps a whole list for one that is too long. Since the tests refer to
 * entries by index, the order inside Dressed matters to all of them.
 */
using System.Text.Json.Nodes;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Props;
using Skyramp.Game.Track.Scenery;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelContentReaderTests
{
    /// <summary>
    /// The track is one straight of 200 m from (0, 20, 0) towards +z, so a distance along it is
    /// also a z coordinate and the road lies at y = 20 throughout. The entries mix places given by
    /// "at" with places given by "position", and leave out many fields so that defaults show.
    /// </summary>
    private const string Dressed = """
        {
          "name": "Dressed",
          "timeLimit": 40,
          "spawn": { "at": 5 },
          "track": { "start": { "position": [0, 20, 0] }, "width": 8, "pieces": [ { "kind": "straight", "length": 200 } ] },
          "volumes": [ { "tag": "Levelcomplete", "at": 190, "size": [8, 5, 4] } ],
          "checkpoints": [ { "at": 60 }, { "position": [0, 20, 120], "heading": 0, "width": 9 } ],
          "falls": [ { "position": [0, -10, 100], "size": [400, 4, 600] }, { "at": 100, "size": [30, 2, 30], "marked": false } ],
          "props": [
            { "kind": "blastBarrel", "at": 80, "side": 3, "power": 300 },
            { "kind": "crates", "at": 82, "side": 5, "count": 4 },
            { "kind": "bowlingAlley", "at": 100 },
            { "kind": "slowMotion", "at": 130, "radius": 4 },
            { "kind": "breakableWall", "at": 150, "height": 2 },
            { "kind": "rampSwap", "at": 170, "length": 8 }
          ],
          "scenery": [
            { "kind": "runwayLights", "at": 0, "length": 40 },
            { "kind": "water", "position": [0, -40, 100], "size": [800, 0, 800], "color": "#103050" },
            { "kind": "sciFiPanel", "at": 90, "side": -12, "lift": 4, "size": [20, 8, 0.5] },
            { "kind": "waterfall", "position": [60, 10, 100], "heading": -90, "size": [20, 50, 0] },
            { "kind": "runner", "position": [20, 40, 0] },
            { "kind": "watcher", "at": 110, "side": 10, "height": 8 }
          ],
          "path": [ { "at": 0, "speed": 15 } ]
        }
        """;

    /// <summary>
    /// The mode 2, the number 3 and the file name are passed in by the caller; the errors expected
    /// below carry this same file name.
    /// </summary>
    private static LevelReadResult Read(string json) => LevelReader.Parse(json, "dressed.json", 2, 3);

    /// <summary>
    /// Returns Dressed with one field of one list entry changed: a null json removes the field,
    /// anything else is parsed as JSON and set, added if it was absent. A string value therefore
    /// needs its own quotes, as in "\"mine\"". The text is parsed anew on each call, so no case
    /// sees another's change.
    /// </summary>
    private static string With(string section, int index, string field, string? json)
    {
        JsonObject root = JsonNode.Parse(Dressed)!.AsObject();
        JsonObject item = root[section]![index]!.AsObject();
        if (json == null) item.Remove(field);
        else item[field] = JsonNode.Parse(json);
        return root.ToJsonString();
    }

    [Fact]
    public void Checkpoints_falls_props_and_scenery_read_with_their_places_and_the_kinds_defaults()
    {
        LevelReadResult r = Read(Dressed);
        Assert.True(r.IsValid, string.Join("\n", r.Errors));
        LevelDefinition level = r.Level!;

        Assert.Equal(2, level.Checkpoints.Count);
        // At 60 m along the straight the place is z = 60, on the road's own height of 20.
        Assert.Equal(60f, level.Checkpoints[0].Position.Z, 3);
        Assert.Equal(20f, level.Checkpoints[0].Position.Y, 3);
        // The first checkpoint gives no width and gets the track's 8 m; the second gives its own 9
        // m.
        Assert.Equal(8f, level.Checkpoints[0].Width);
        Assert.Equal(9f, level.Checkpoints[1].Width);
        // By distance, a fall volume's top lies 10 m under the road.
        Assert.Equal(20f - 10f - 1f, level.Falls[1].Position.Y, 3);
        // The second fall sets "marked" to false in the file, and that must survive the reading.
        Assert.False(level.Falls[1].Marked);
        // The props keep the file's order, which the indexed checks after this rely on.
        Assert.Equal(["blastBarrel", "crates", "bowlingAlley", "slowMotion", "breakableWall", "rampSwap"], level.Props.Select(p => p.Kind.Name));
        // The power of 300 comes from the file, the radius of 6 from the kind's default.
        Assert.Equal((300f, 6f), (level.Props[0].Power, level.Props[0].Radius));
        // A positive side lies towards -x when the road heads along +z, so side 3 becomes x = -3.
        Assert.Equal(-3f, level.Props[0].Position.X, 3);
        Assert.Equal(4, level.Props[1].Count);
        // The bowling alley gives no width and comes out as wide as the track, 8 m.
        Assert.Equal(8f, level.Props[2].Width);
        // With a radius of 4 the ring's position is 4.5 m above the road, at y = 24.5.
        Assert.Equal(20f + 4.5f, level.Props[3].Position.Y, 3);
        // The file gives the wall's height of 2; its reach of 12 is filled in.
        Assert.Equal((2f, 12f), (level.Props[4].Height, level.Props[4].Reach));
        // Only the length of 8 is in the file; the height of 2.5 and the reach of 50 are filled
        // in.
        Assert.Equal((8f, 2.5f, 50f), (level.Props[5].Length, level.Props[5].Height, level.Props[5].Reach));
        Assert.Equal(6, level.Scenery.Count);
        // The file gives the length of 40. The 12 lamps and the width of 8 are filled in by the
        // reader.
        Assert.Equal((40f, 12, 8f), (level.Scenery[0].Length, level.Scenery[0].Lamps, level.Scenery[0].Width));
        Assert.Equal(-90f, level.Scenery[3].Heading);
        Assert.Equal(8f, level.Scenery[5].Height);
    }

    [Fact]
    public void A_dressed_level_builds_every_entry_with_the_components_that_make_it_act()
    {
        var host = new GameHost();
        SceneObject root = LevelObjectBuilder.Build(host, Read(Dressed).Level!);

        // Searches the whole tree under the level root and counts components on inactive objects
        // too, so a part that starts switched off is not missed.
        int Count<T>() where T : class => root.GetComponentsInChildren<T>(includeInactive: true).Count;
        Assert.Equal(2, Count<GetCheckPoint>());
        Assert.Equal(2, Count<CheckPoint_Respawn>());
        Assert.Equal(1, Count<Blast_effect>());
        Assert.Equal(1, Count<explosionForce>());
        Assert.Equal(1, Count<bowling_effect>());
        Assert.Equal(1, Count<slowmo_effect>());
        Assert.Equal(1, Count<Distructable>());
        Assert.Equal(1, Count<Demo_material>());
        // Two rows beside the start and the finish arch's lamps.
        Assert.Equal(3, Count<RunWay_Lights_Handler>());
        Assert.Equal(1, Count<TextureOffSet>());
        Assert.Equal(1, Count<SciFiOffSet>());
        Assert.Equal(1, Count<WaterFall_Texture>());
        Assert.Equal(1, Count<Runner>());
        // The watcher's head and the slow-motion ring's side camera.
        Assert.Equal(2, Count<LookCamera>());
        // The finish volume must be found under its tag and index, and its object must carry the
        // tag itself.
        Assert.Equal(TrackTags.Levelcomplete, root.Find("Volumes/Levelcomplete 0")!.Tag);
    }

    /// <summary>
    /// Each row gives the list, the entry's index, the field, its new JSON (null removes it), then
    /// the field the error must name and part of its reason. The two field names can differ:
    /// without "at" the first checkpoint has no place at all, so the error names the entry
    /// "checkpoints[0]", and a bad size component is named by its index, as in "falls[0].size[1]".
    /// The distance 500 fails because the track is only 200 m long.
    /// </summary>
    public static TheoryData<string, int, string, string?, string, string> BrokenEntries() => new()
    {
        { "checkpoints", 0, "at", null, "checkpoints[0]", "needs \"position\"" },
        { "checkpoints", 0, "at", "500", "checkpoints[0].at", "past the end of the track" },
        { "checkpoints", 1, "width", "0.2", "checkpoints[1].width", "must lie between" },
        { "checkpoints", 0, "radius", "3", "checkpoints[0].radius", "is not a field of a checkpoint" },
        { "falls", 0, "size", null, "falls[0].size", "is missing" },
        { "falls", 0, "size", "[400, 0, 600]", "falls[0].size[1]", "must lie between" },
        { "falls", 0, "marked", "\"yes\"", "falls[0].marked", "must be true or false" },
        { "props", 0, "kind", "\"mine\"", "props[0].kind", "is not a kind of prop" },
        { "props", 0, "kind", null, "props[0].kind", "is missing" },
        { "props", 0, "power", "-1", "props[0].power", "must lie between" },
        { "props", 0, "count", "4", "props[0].count", "is not a field of a blastBarrel prop" },
        { "props", 1, "count", "1000", "props[1].count", "must lie between" },
        { "props", 3, "radius", "\"big\"", "props[3].radius", "must be a number" },
        { "props", 4, "reach", "1e30", "props[4].reach", "must lie between" },
        { "props", 5, "at", "-1", "props[5].at", "must lie between" },
        { "scenery", 0, "lamps", "1", "scenery[0].lamps", "must lie between" },
        { "scenery", 1, "size", "[0, 0, 800]", "scenery[1].size", "needs a width (x) and a length (z)" },
        { "scenery", 1, "color", "\"blue\"", "scenery[1].color", "\"#RRGGBB\"" },
        { "scenery", 3, "size", "[20, 0, 0]", "scenery[3].size", "needs a width (x) and a height (y)" },
        { "scenery", 4, "kind", "\"bird\"", "scenery[4].kind", "is not a kind of scenery" },
        { "scenery", 5, "height", "0", "scenery[5].height", "must lie between" },
        { "scenery", 5, "color", "\"#FFFFFF\"", "scenery[5].color", "is not a field of watcher scenery" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void A_broken_entry_gives_its_named_error_and_no_level(string section, int index, string field, string? value, string errorField, string reason)
    {
        LevelReadResult r = Read(With(section, index, field, value));

        Assert.Null(r.Level);
        // Looks for the expected error among all those reported, so a change that causes further
        // errors still passes.
        Assert.Contains(r.Errors, e => e.Field == errorField && e.Reason.Contains(reason, StringComparison.Ordinal) && e.File == "dressed.json");
    }

    [Theory]
    [InlineData("checkpoints", LevelContentReader.MaxCheckpoints)]
    [InlineData("falls", LevelContentReader.MaxFalls)]
    [InlineData("props", LevelContentReader.MaxProps)]
    [InlineData("scenery", LevelContentReader.MaxScenery)]
    public void A_list_longer_than_a_level_may_hold_is_refused_unread(string section, int max)
    {
        JsonObject root = JsonNode.Parse(Dressed)!.AsObject();
        // The list is one entry too long, and each entry is the number 7, which is no object. Had
        // the entries been read they would have brought errors of their own, so the single error
        // on the list's name shows that the count was checked first.
        root[section] = JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat("7", max + 1)) + "]");

        LevelReadResult r = Read(root.ToJsonString());

        LevelError error = Assert.Single(r.Errors);
        Assert.Equal(section, error.Field);
    }
}
