/*
 * Checks the shipped content kinds through ContentKinds.Shipped: the names in each list, the
 * refusal of a duplicate name, the default of each number field, and the road from a JSON entry to
 * built objects. The build tests take their cases from the registry itself, and Built carries one
 * entry through LevelReader.Parse and TrackContentBuilder.Build to a root object whose children
 * are then counted. KindFiles supplies the smallest level that such an entry can stand in.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Levels.Kinds.Props;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Levels.Kinds;

/// <summary>The shipped kinds as a whole: found, named once, their defaults valid, and each one built from a file.</summary>
public sealed class ContentKindsTests
{
    /// <summary>
    /// The cases come from the registry, so a newly shipped prop kind gets its own build test
    /// without an edit here.
    /// </summary>
    public static TheoryData<string> PropNames => [.. ContentKinds.Shipped.Props.All.Select(k => k.Name)];
    public static TheoryData<string> SceneryNames => [.. ContentKinds.Shipped.Scenery.All.Select(k => k.Name)];

    [Fact]
    public void Every_kind_of_each_sort_is_found()
    {
        // Assert.Equal compares in order, so this fixes both the names and their alphabetical
        // sequence. A kind that is added, renamed or removed needs the matching change in these
        // lists.
        Assert.Equal(["bankedTurn", "curve", "gap", "loop", "narrowBeam", "platform", "ramp", "straight"], ContentKinds.Shipped.Pieces.All.Select(k => k.Name));
        Assert.Equal(["blastBarrel", "bowlingAlley", "breakableWall", "crates", "rampSwap", "slowMotion"], ContentKinds.Shipped.Props.All.Select(k => k.Name));
        Assert.Equal(["boat", "buoy", "cliff", "cloud", "fence", "grass", "island", "neonBeam", "neonTower", "rock", "runner", "runwayLights", "sciFiPanel", "tree", "watcher", "water", "waterfall"], ContentKinds.Shipped.Scenery.All.Select(k => k.Name));
        // The volume kinds are the tags the car's trigger handler acts on.
        Assert.Equal(TrackTags.VolumeTags.Order(StringComparer.Ordinal), ContentKinds.Shipped.Volumes.All.Select(k => k.Name));
    }

    [Fact]
    public void Two_kinds_of_one_name_are_refused_naming_both()
    {
        // Two separate instances clash because they give the same name; the list's constructor
        // throws, before any lookup is made.
        var ex = Assert.Throws<InvalidOperationException>(() => new KindList<PropKind>([new CratesKind(), new CratesKind()]));
        Assert.Contains("\"crates\"", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_field_default_lies_within_its_range()
    {
        IEnumerable<ContentKind> all = [.. ContentKinds.Shipped.Pieces.All, .. ContentKinds.Shipped.Props.All, .. ContentKinds.Shipped.Scenery.All];
        // Only fields whose mode is NumberDefault.Value have a Fallback to hold against the range,
        // so the others are passed over. Both ends count as inside: a default equal to Min or Max
        // passes.
        foreach (ContentKind kind in all)
            foreach (NumberField n in kind.Fields.OfType<NumberField>().Where(n => n.Mode == NumberDefault.Value))
                Assert.True(n.Fallback >= n.Min && n.Fallback <= n.Max, $"{kind.Name}.{n.Name}: default {n.Fallback} outside {n.Range}");
    }

    /// <summary>
    /// The entry holds only a kind and a distance, so a prop kind that required any further field
    /// would fail to read here.
    /// </summary>
    [Theory]
    [MemberData(nameof(PropNames))]
    public void Every_prop_kind_placed_with_its_defaults_reads_and_builds(string kind) =>
        Assert.True(Built("props", kind).Find("Props")!.Transform.ChildCount > 0, "built nothing");

    [Theory]
    [MemberData(nameof(SceneryNames))]
    public void Every_scenery_kind_placed_with_its_defaults_reads_and_builds(string kind) =>
        Assert.True(Built("scenery", kind).Find("Scenery")!.Transform.ChildCount > 0, "built nothing");

    /// <summary>
    /// Each reason is the beginning of a message that goes on to list the known kinds in order, so
    /// a new kind that sorts before these names changes the expected text.
    /// </summary>
    [Theory]
    [InlineData("props", "mine", "props[0].kind", "is not a kind of prop (known: blastBarrel, bowlingAlley")]
    [InlineData("scenery", "bird", "scenery[0].kind", "is not a kind of scenery (known: boat, buoy,")]
    public void An_unknown_kind_is_an_error_naming_the_file_and_the_field(string list, string kind, string field, string reason)
    {
        LevelReadResult read = LevelReader.Parse(KindFiles.Level($"\"{list}\": [{{ \"kind\": \"{kind}\", \"at\": 20 }}]"), "odd.json", 0, 1);
        Assert.Null(read.Level);
        LevelError error = Assert.Single(read.Errors);
        Assert.Equal(("odd.json", field), (error.File, error.Field));
        Assert.Contains(reason, error.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads a level holding one entry 20 m along the road and builds its content under a fresh
    /// root. The caller looks below that root for the "Props" or "Scenery" object.
    /// </summary>
    private static SceneObject Built(string list, string kind)
    {
        LevelReadResult read = LevelReader.Parse(KindFiles.Level($"\"{list}\": [{{ \"kind\": \"{kind}\", \"at\": 20 }}]"), "one.json", 0, 1);
        // Asserted before the build so that a refused entry shows the reader's errors instead of
        // failing later on a null level.
        Assert.True(read.Level != null, string.Join("\n", read.Errors));
        var host = new GameHost();
        SceneObject root = host.CreateObject("level");
        TrackContentBuilder.Build(host, root, read.Level);
        return root;
    }
}

/// <summary>Small level files around one list of content.</summary>
internal static class KindFiles
{
    /// <summary>A 100 m straight road with <paramref name="content"/> (a "name": [ ... ] pair) beside its track.</summary>
    public static string Level(string content) => $$"""
        {
          "name": "kinds", "timeLimit": 60,
          "spawn": { "position": [0, 1, 0] },
          "track": { "start": { "position": [0, 0, 0] }, "pieces": [{ "kind": "straight", "length": 100 }] },
          {{content}}
        }
        """;
}
