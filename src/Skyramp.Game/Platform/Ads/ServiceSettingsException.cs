namespace Skyramp.Game.Platform.Ads;

/// <summary>A services settings file that cannot be used; the message names the file and the field.</summary>
public sealed class ServiceSettingsException : DataFileException
{
    public ServiceSettingsException(string file, string field, string problem, Exception? inner = null)
        : base(file, field, problem, inner)
    {
    }
}
