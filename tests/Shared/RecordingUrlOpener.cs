using Skyramp.Engine.Platform;

namespace Skyramp.Testing;

/// <summary>A test double: opens nothing and remembers what it was asked to open. Tests that check links choose it explicitly.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>What <see cref="Open"/> answers; set to false to play a system that cannot open addresses.</summary>
    public bool Result { get; set; } = true;

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address);
        return Result;
    }
}
