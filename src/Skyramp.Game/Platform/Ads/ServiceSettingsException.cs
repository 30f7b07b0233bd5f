namespace Skyramp.Game.Platform.Ads;

/// <summary>A services settings file that cannot be used; the message names the file and the field.</summary>
public sealed class ServiceSettingsException : Exception
{
    public ServiceSettingsException(string file, string field, string problem, Exception? inner = null)
        : base($"{file}: {(field.Length > 0 ? "field '" + field + "' " : "")}{problem}", inner)
    {
        File = file;
        Field = field;
    }

    public string File { get; }
    public string Field { get; }
}
