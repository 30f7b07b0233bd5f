/*
 * Checks how VehicleDescriptionReader turns vehicle JSON into a VehicleDescription. The parsing
 * tests start from one small valid text and edit it by string replacement, so a case differs from
 * a good file only in the fields under test. The last test reads the shipped vehicle folder
 * instead and checks the set as a whole.
 */
using Skyramp.Engine.Rendering;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Frontend;

public sealed class VehicleFileTests
{
    /// <summary>
    /// The tests below search for "grip": 1.5 and "#101010" exactly as spelled here. If that
    /// spelling changes, Replace finds nothing and returns the valid text unedited, and the refusal
    /// cases then fail because nothing is thrown.
    /// </summary>
    private const string Plain = """
        {
          "number": 4, "name": "Test Truck", "mass": 2000, "power": 300, "grip": 1.5, "topSpeed": 160,
          "size": { "width": 2.2, "height": 1.2, "length": 5 },
          "colors": { "body": "#FF8000", "wheels": "#101010" }
        }
        """;

    [Fact]
    public void LookPriceAndEngineAreReadAndHavePlainDefaults()
    {
        VehicleDescription plain = VehicleDescriptionReader.Parse(Plain, "t.json");
        Assert.Equal((VehicleShape.Sports, VehicleEngineKind.Gas, 45f, 0), (plain.Shape, plain.Engine, plain.Nitro, plain.Price));

        // The mixed spelling is deliberate test data: "Truck" with a capital and "hover" without
        // one must both be read, so names are matched without regard to case.
        string full = Plain.Replace("\"grip\": 1.5", "\"grip\": 1.5, \"shape\": \"Truck\", \"engine\": \"hover\", \"nitro\": 60, \"price\": 20000", StringComparison.Ordinal)
            .Replace("\"#101010\"", "\"#101010\", \"trim\": \"#00FF00\", \"rims\": \"#0000FF\"", StringComparison.Ordinal);
        VehicleDescription d = VehicleDescriptionReader.Parse(full, "t.json");
        Assert.Equal((VehicleShape.Truck, VehicleEngineKind.Hover, 60f, 20000), (d.Shape, d.Engine, d.Nitro, d.Price));
        Assert.Equal(Color.FromBytes(0, 255, 0), d.TrimColor);
        Assert.Equal(Color.FromBytes(0, 0, 255), d.RimColor);
    }

    [Theory]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"shape\": \"limousine\"", "shape", "must be one of sports, buggy, hatchback")]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"shape\": 3", "shape", "must be one of")]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"engine\": \"steam\"", "engine", "must be one of gas, hover")]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"price\": -1", "price", "at least 0")]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"price\": 99.5", "price", "whole number")]
    [InlineData("\"grip\": 1.5", "\"grip\": 1.5, \"nitro\": 500", "nitro", "between")]
    [InlineData("\"#101010\"", "\"#101010\", \"roof\": \"#FFFFFF\"", "colors.roof", "is not a vehicle colour")]
    public void ABadLookPriceOrEngineNamesTheFileAndTheField(string replace, string with, string field, string problem)
    {
        var ex = Assert.Throws<VehicleDescriptionException>(() => VehicleDescriptionReader.Parse(Plain.Replace(replace, with, StringComparison.Ordinal), "cars/t.json"));
        Assert.Equal(field, ex.Field);
        Assert.Contains("cars/t.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheEightShippedVehiclesHaveEightStylesAndRisingPrices()
    {
        IReadOnlyList<VehicleDescription> all = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        Assert.Equal(8, all.Count);
        // Both sides are sorted before comparing, so equality means that every shape is used
        // exactly once, in whatever order the vehicles come. The price check below does depend on
        // the order ReadAll returns.
        Assert.Equal(Enum.GetValues<VehicleShape>().Order(), all.Select(d => d.Shape).Order());
        Assert.Equal(0, all[0].Price);
        for (int i = 1; i < all.Count; i++) Assert.True(all[i].Price > all[i - 1].Price, $"vehicle {i} costs no more than vehicle {i - 1}");
        Assert.Single(all, d => d.Engine == VehicleEngineKind.Hover);
    }
}
