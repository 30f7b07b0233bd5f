namespace Skyramp.Desktop.Tests;

/// <summary>What this machine offers the window and audio tests.</summary>
internal static class Environments
{
    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>A sound card, or an ALSA configuration that names a device (the null device in CI).</summary>
    public static bool HasAudioDevice
    {
        get
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any(e => Path.GetFileName(e).StartsWith("pcm", StringComparison.Ordinal))) return true;
            string home = Environment.GetEnvironmentVariable("HOME") ?? "";
            return File.Exists(Path.Combine(home, ".asoundrc")) || File.Exists("/etc/asound.conf") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH"));
        }
    }
}

/// <summary>
/// A test that opens a real window: it runs when DISPLAY or WAYLAND_DISPLAY is set (CI starts Xvfb for this) and is
/// reported as skipped, with the reason, otherwise. A plain attribute keeps the decision visible in the test list
/// without an extra package.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Environments.HasDisplay) Skip = "No display: set DISPLAY (for example run Xvfb :99 and export DISPLAY=:99) to run window tests.";
    }
}

/// <summary>A test of the real sound path: it needs a sound card or an ALSA device such as the null device in ~/.asoundrc.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (!Environments.HasAudioDevice) Skip = "No audio device: add 'pcm.!default { type null }' to ~/.asoundrc to run the real sound path without a sound card.";
    }
}
