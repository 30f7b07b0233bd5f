using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Platform;

/// <summary>
/// The opener of a host that has no way to open addresses (a headless run): it says so in the log and reports that
/// nothing was opened, so a caller never takes a page for shown.
/// </summary>
public sealed class NoUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public NoUrlOpener(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        _log.Info($"'{LogText.Printable(address.AbsoluteUri)}' was not opened: this run has no program to open addresses with.");
        return false;
    }
}
