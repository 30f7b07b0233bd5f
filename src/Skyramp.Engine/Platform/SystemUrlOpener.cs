using System.ComponentModel;
using System.Diagnostics;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own handler: xdg-open on Linux, open on macOS, the shell on Windows.
/// The address is always passed as one separate argument, never pasted into a command line,
/// so nothing in it can be taken as a command; and it passes <see cref="OpenableAddress"/> here too, whoever
/// calls, because this is where a program gets started.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Log _log;

    public SystemUrlOpener(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri)
        {
            return false;
        }
        if (!OpenableAddress.TryParse(address.OriginalString, out _, out string reason))
        {
            _log.Warning($"Refused to open '{LogText.Printable(address.OriginalString)}': {reason}.");
            return false;
        }

        try
        {
            using Process? process = Process.Start(CreateStartInfo(address.AbsoluteUri));
            // The helper runs on by itself; the game does not wait for the browser.
            return process != null || OperatingSystem.IsWindows();
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            // Usually no handler is installed (xdg-open missing): an everyday lack of the desktop, not a fault of
            // the game, so one line with the reason says it all.
            _log.Warning($"Could not start the program that opens '{LogText.Printable(address.AbsoluteUri)}': {LogText.Printable(ex.Message)}.");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute takes the address as the thing to open and picks the default browser or mail
            // program; no cmd.exe is involved, so characters like & or | mean nothing special.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }
}
