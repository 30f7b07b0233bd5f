/*
 * Parses a small vehicle description with different engine sound fields and checks the values
 * read, the defaults and the errors for bad input; a last test reads the shipped vehicles.
 */
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Audio;

public sealed class VehicleSoundFieldsTests
{
    /// <summary>
    /// SOUND marks the place where each test puts its own fields. A row's text must end in a comma
    /// to keep the JSON valid, or be empty to leave the fields out.
    /// </summary>
    private const string Base = """
        {
          "number": 3, "name": "Test Car", "mass": 1000, "power": 150, "grip": 1.2, "topSpeed": 170,
          "size": { "width": 1.8, "height": 0.7, "length": 4 },
          SOUND
          "colors": { "body": "#FF8000", "wheels": "#101010" }
        }
        """;

    /// <summary>
    /// The first row leaves both fields out and gets Full with 4 cylinders; the second shows that
    /// the cylinder default holds for Mobile too.
    /// </summary>
    [Theory]
    [InlineData("", EngineSoundKind.Full, 4)]
    [InlineData("\"engineSound\": \"mobile\",", EngineSoundKind.Mobile, 4)]
    [InlineData("\"engineSound\": \"full\", \"engineCylinders\": 8,", EngineSoundKind.Full, 8)]
    public void The_engine_sound_fields_are_read_with_defaults(string fields, EngineSoundKind kind, int cylinders)
    {
        VehicleDescription d = VehicleDescriptionReader.Parse(Base.Replace("SOUND", fields, StringComparison.Ordinal), "test.json");
        Assert.Equal(kind, d.EngineSound);
        Assert.Equal(cylinders, d.EngineCylinders);
    }

    /// <summary>
    /// The rows cover an unknown kind, a number where text belongs, and cylinder counts on both
    /// sides of the range 1 to 12.
    /// </summary>
    [Theory]
    [InlineData("\"engineSound\": \"loud\",", "engineSound", "one of full, mobile")]
    [InlineData("\"engineSound\": 1,", "engineSound", "one of full, mobile")]
    [InlineData("\"engineCylinders\": 0,", "engineCylinders", "at least 1")]
    [InlineData("\"engineCylinders\": 16,", "engineCylinders", "at most 12")]
    public void Bad_engine_sound_fields_name_the_file_and_the_field(string fields, string field, string problem)
    {
        var ex = Assert.Throws<VehicleDescriptionException>(() =>
            VehicleDescriptionReader.Parse(Base.Replace("SOUND", fields, StringComparison.Ordinal), "cars/test.json"));
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Contains asks for at least one vehicle of each kind, so adding vehicles does not break this.
    /// </summary>
    [Fact]
    public void The_shipped_vehicles_carry_one_engine_sound_of_each_kind()
    {
        IReadOnlyList<VehicleDescription> all = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        Assert.Contains(all, d => d.EngineSound == EngineSoundKind.Full);
        Assert.Contains(all, d => d.EngineSound == EngineSoundKind.Mobile);
    }
}
