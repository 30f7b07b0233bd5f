namespace Skyramp.Engine.Platform;

/// <summary>A test double: opens nothing and remembers what it was asked to open. Tests that check links choose it explicitly.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>What <see cref="Open"/> answers; set to false to play a system that cannot open addresses.</summary>
    public bool Result { get; set; } = true;

    public IReadOnlyList<Uri> Opened => _opened;

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
        return Result;
    }
}
