using Skyramp.Game.Platform;

namespace Skyramp.Game.Vehicle;

/// <summary>A vehicle data file that cannot be used; the message names the file and the field.</summary>
public sealed class VehicleDescriptionException : DataFileException
{
    public VehicleDescriptionException(string file, string field, string problem, Exception? inner = null)
        : base(file, field, problem, inner)
    {
    }
}
