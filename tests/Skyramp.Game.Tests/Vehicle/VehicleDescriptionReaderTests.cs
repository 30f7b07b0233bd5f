/*
 * Covers the path from a vehicle's JSON file to its scene object: parsing, folder-wide numbering,
 * error messages and the built template. Most tests start from the one valid text below and change
 * a single piece of it, so a failure points at that piece. Errors are expected as
 * VehicleDescriptionException, whose file, field and message are checked because they are what
 * tells someone editing a vehicle file where to look.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class VehicleDescriptionReaderTests
{
    /// <summary>
    /// Holds the required fields and leaves out optional ones such as the wheel radius and the
    /// livery. Other tests replace exact pieces of this text, spacing included, so a change here
    /// must be repeated in their search strings; a piece that is not found leaves the text valid
    /// and the expected exception never comes.
    /// </summary>
    private const string Valid = """
        {
          "number": 3, "name": "Test Car", "mass": 1000, "power": 150, "grip": 1.2, "topSpeed": 170,
          "size": { "width": 1.8, "height": 0.7, "length": 4 },
          "colors": { "body": "#FF8000", "wheels": "#101010" }
        }
        """;

    [Fact]
    public void ShippedVehiclesAreReadInNumberOrderAndDiffer()
    {
        IReadOnlyList<VehicleDescription> all = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        Assert.True(all.Count >= 2);
        // Number equal to index proves three things at once: the list is sorted, starts at 0 and
        // has neither gaps nor duplicates.
        for (int i = 0; i < all.Count; i++) Assert.Equal(i, all[i].Number);
        Assert.NotEqual(all[0].Mass, all[1].Mass);
        Assert.NotEqual(all[0].TopSpeed, all[1].TopSpeed);
    }

    [Fact]
    public void ReadsEveryFieldWithDefaultsForTheOptionalOnes()
    {
        VehicleDescription d = VehicleDescriptionReader.Parse(Valid, "test.json");
        Assert.Equal(3, d.Number);
        Assert.Equal("Test Car", d.Name);
        Assert.Equal(1000f, d.Mass);
        // Width, height and length land in X, Y and Z, in that order.
        Assert.Equal(new System.Numerics.Vector3(1.8f, 0.7f, 4f), d.Size);
        // The text gives no wheel radius, so this is the default.
        Assert.Equal(0.35f, d.WheelRadius);
        Assert.Equal(Color.FromBytes(255, 128, 0), d.BodyColor);
        // Without a livery in the file: its garage number plus one, in the trim colour.
        Assert.Equal(new VehicleLivery { Number = 4, Stripe = d.TrimColor }, d.Livery);
    }

    /// <summary>
    /// Each row gives the piece to replace, its replacement, the field to be blamed and a part of
    /// the message. Nested fields are named by their dotted path, as in size.width. Rows that add a
    /// setting do it by replacing a neighbour with itself plus the new text, and they show that
    /// unknown names are refused instead of ignored, both at the top level and inside the livery.
    /// </summary>
    [Theory]
    [InlineData("\"mass\": 1000,", "", "mass", "is missing")]
    [InlineData("\"mass\": 1000", "\"mass\": \"heavy\"", "mass", "must be a number")]
    [InlineData("\"grip\": 1.2", "\"grip\": 9", "grip", "between")]
    [InlineData("\"width\": 1.8", "\"width\": -1", "size.width", "between")]
    [InlineData("\"#FF8000\"", "\"orange\"", "colors.body", "#RRGGBB")]
    [InlineData("\"number\": 3", "\"number\": 1.5", "number", "whole number")]
    [InlineData("\"name\": \"Test Car\"", "\"name\": \"\"", "name", "non-empty")]
    [InlineData("\"topSpeed\": 170", "\"topSpeed\": 170, \"turbo\": true", "turbo", "not a vehicle setting")]
    [InlineData("\"colors\":", "\"livery\": { \"number\": 120 }, \"colors\":", "livery.number", "from 0 to 99")]
    [InlineData("\"colors\":", "\"livery\": { \"stripe\": \"red\" }, \"colors\":", "livery.stripe", "#RRGGBB")]
    [InlineData("\"colors\":", "\"livery\": { \"font\": 2 }, \"colors\":", "livery.font", "not a livery setting")]
    [InlineData("\"colors\":", "\"livery\": 7, \"colors\":", "livery", "must be an object")]
    public void BadFieldsAreReportedWithTheFileAndTheField(string replace, string with, string field, string problem)
    {
        string json = Valid.Replace(replace, with, StringComparison.Ordinal);
        var ex = Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.Parse(json, "cars/test.json"));
        Assert.Equal("cars/test.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.Contains("cars/test.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'" + field + "'", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BrokenJsonNamesTheFileAndTheLine()
    {
        var ex = Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.Parse("{\n \"mass\": ,\n}", "bad.json"));
        Assert.StartsWith("bad.json: is not valid JSON (line 2)", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FolderWithDuplicateOrMissingNumbersIsRejected()
    {
        using var dir = new TempFolder();
        // Both files claim number 0. The message must name a.json as the holder, so a.json has to
        // be the first of the two to be taken.
        File.WriteAllText(dir.Combine("a.json"), Valid.Replace("\"number\": 3", "\"number\": 0", StringComparison.Ordinal));
        File.WriteAllText(dir.Combine("b.json"), Valid.Replace("\"number\": 3", "\"number\": 0", StringComparison.Ordinal));
        var duplicate = Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.ReadAll(dir.Path));
        Assert.Contains("already used by a.json", duplicate.Message, StringComparison.Ordinal);

        // With numbers 0 and 2 there is no 1, and the blame falls on the file after the gap, not
        // on the folder.
        File.WriteAllText(dir.Combine("b.json"), Valid.Replace("\"number\": 3", "\"number\": 2", StringComparison.Ordinal));
        var gap = Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.ReadAll(dir.Path));
        Assert.EndsWith("b.json", gap.File, StringComparison.Ordinal);
        Assert.Equal("number", gap.Field);
    }

    [Fact]
    public void TemplateHasTheNamedPartsTheGameLooksFor()
    {
        var host = new GameHost();
        SceneObject t = VehicleTemplateBuilder.Build(host, VehicleDescriptionReader.Parse(Valid, "test.json"));

        Assert.Equal("Player", t.Tag);
        Assert.False(t.GetChild(0).ActiveSelf);
        // The engine object is found by its path, so renaming or moving chassis or engine in the
        // builder breaks this lookup.
        Assert.NotNull(t.Find("chassis/engine")?.GetComponent<Motor>());
        Assert.NotNull(t.Find("chassis/engine")?.GetComponent<Platform.VehiclePhysics.DriveForce>());
        // The template's first child is inactive, as checked above, so the search has to include
        // inactive objects to be sure of counting the wheels.
        Assert.Equal(4, t.GetComponentsInChildren<Platform.VehiclePhysics.Wheel>(includeInactive: true).Count);
        Assert.NotNull(t.GetComponent<VehicleDebug>());
        Assert.NotNull(t.GetComponent<Skyramp.Engine.Physics.RigidBody>());
    }

    public static TheoryData<string> SpecialFileKinds => SpecialFile.Kinds;

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void A_data_file_that_is_no_regular_file_of_a_data_files_size_is_refused_at_once_naming_the_file(string kind)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("0-car.json");
        // The size limit is taken from the reader's own constant, so the test follows when that
        // limit changes.
        SpecialFile.Make(kind, path, Skyramp.Game.Platform.JsonDataFile.MaxFileBytes);

        // Reading a special file can block without end, as with a pipe nobody writes to, so the
        // call gets a time limit and a hang shows up as a failure.
        var error = SpecialFile.Within(TimeSpan.FromSeconds(10), () => Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.ReadFile(path)));

        Assert.StartsWith(path + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(SpecialFile.Reason(kind), error.Message, StringComparison.Ordinal);
    }
}
