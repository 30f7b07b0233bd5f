/*
 * Runs the beacon prop through the level pipeline: kind discovery, parsing with field checks,
 * building into a scene and the generated field table. The tests pass one shared set of kinds,
 * found in the game's assembly and this one, to the reader explicitly; the one parse without it
 * shows the beacon being refused.
 */
using System.Reflection;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Levels.Kinds;

/// <summary>A kind added by one file (<see cref="BeaconKind"/>) is read, checked, documented and built like the shipped ones.</summary>
public sealed class BeaconKindTests
{
    private static readonly ContentKinds WithBeacon = ContentKinds.Find(typeof(ContentKinds).Assembly, Assembly.GetExecutingAssembly());

    /// <summary>
    /// Each entry is a JSON fragment spliced in after "at": 50. A row that reads must give height
    /// 7, since the test compares with that number, and a failing row must cause exactly one error.
    /// </summary>
    public static TheoryData<string, string?, string?> Entries => new()
    {
        // entry, the error's field (null: reads), its reason
        { "\"height\": 7", null, null },
        { "\"height\": 30", "props[0].height", "must lie between 1 and 20 (got 30)." },
        { "\"glow\": true", "props[0].glow", "is not a field of a beacon prop (known: position, heading, at, side, lift, height, kind)." },
    };

    [Fact]
    public void The_kinds_are_found_beside_the_shipped_ones_and_the_shipped_game_does_not_know_them()
    {
        Assert.Contains(WithBeacon.Props.All, k => k is BeaconKind);
        // The difference of one holds only while this assembly adds a single prop kind; a second
        // example kind here would break the count.
        Assert.Equal(ContentKinds.Shipped.Props.All.Count + 1, WithBeacon.Props.All.Count);
        LevelReadResult shipped = LevelReader.Parse(KindFiles.Level("\"props\": [{ \"kind\": \"beacon\", \"at\": 50 }]"), "beacon.json", 0, 1);
        Assert.Equal("props[0].kind", Assert.Single(shipped.Errors).Field);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_beacon_entry_is_read_with_its_fields_checked(string fields, string? errorField, string? reason)
    {
        LevelReadResult read = LevelReader.Parse(KindFiles.Level($"\"props\": [{{ \"kind\": \"beacon\", \"at\": 50, {fields} }}]"), "beacon.json", 0, 1, WithBeacon);
        if (errorField == null)
        {
            Assert.True(read.Level != null, string.Join("\n", read.Errors));
            Assert.Equal(7f, Assert.Single(read.Level.Props).Height);
            return;
        }
        LevelError error = Assert.Single(read.Errors);
        Assert.Equal(("beacon.json", errorField, reason), (error.File, error.Field, error.Reason));
    }

    [Fact]
    public void A_beacon_without_measures_takes_its_default_and_is_built_on_the_road()
    {
        LevelReadResult read = LevelReader.Parse(KindFiles.Level("\"props\": [{ \"kind\": \"beacon\", \"at\": 50, \"side\": 3 }]"), "beacon.json", 0, 1, WithBeacon);
        Assert.True(read.Level != null, string.Join("\n", read.Errors));
        // With no height in the entry, the value is the default of BeaconKind's height field.
        Assert.Equal(4f, read.Level.Props[0].Height);

        var host = new GameHost();
        SceneObject root = host.CreateObject("level");
        TrackContentBuilder.Build(host, root, read.Level);
        SceneObject beacon = root.Find("Props/beacon")!;
        // Distance 50 along the road comes out as Z 50, and side 3 as X -3, so a positive side
        // points towards negative X here.
        Assert.Equal(50f, beacon.Transform.Position.Z, 3);
        Assert.Equal(-3f, beacon.Transform.Position.X, 3);
        Assert.NotNull(beacon.Find("lamp"));
    }

    /// <summary>
    /// The expected text repeats BeaconKind's summary and its height field's unit, range, default
    /// and description, so rewording any of them there means changing it here.
    /// </summary>
    [Fact]
    public void Its_row_in_the_kinds_table_comes_from_its_fields() =>
        Assert.Contains("| `beacon` | | | | | a post with a lamp on top |\n| | `height` | metres | 1 to 20 | 4 | how tall the post stands |",
            KindTables.Fields(WithBeacon.Props), StringComparison.Ordinal);
}
