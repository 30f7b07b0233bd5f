using System.Globalization;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform;

/// <summary>
/// The game's one rule for graphics quality by device memory: a device with at most 2048 MB is a small device and
/// gets the cheap level, anything bigger the full one. The executable picks its start quality (and the window's
/// anti-aliasing) with it, and the menu and gameplay scenes apply it again when they start. A level the player chose
/// (<c>--quality</c> or a setting) always wins: the rule then leaves it and says so in the log. A machine found too
/// slow for a level (its renderer draws in software, or its frames were last found to run below 60 a second) has
/// a lower limit on the device, and the rule gives no more than that.
/// </summary>
public static class QualityByMemory
{
    /// <summary>Largest system memory, in MB, that still counts as a small device.</summary>
    public const int SmallDeviceMemoryMB = 2048;

    /// <summary>Quality level of a small device.</summary>
    public const int SmallDeviceQualityLevel = 0;

    /// <summary>Quality level of every other device.</summary>
    public const int FullQualityLevel = 2;

    /// <summary>Whether a device with this much memory (MB) is a small one (at most <see cref="SmallDeviceMemoryMB"/>).</summary>
    public static bool IsSmallDevice(int systemMemoryMB) => systemMemoryMB <= SmallDeviceMemoryMB;

    /// <summary>The quality level the rule gives a device with this much memory (MB).</summary>
    public static int LevelFor(int systemMemoryMB) => IsSmallDevice(systemMemoryMB) ? SmallDeviceQualityLevel : FullQualityLevel;

    /// <summary>
    /// Sets the host's quality level from its device's memory, unless the player chose a level: that one stays and the
    /// log notes it. Returns whether the level was set by the rule.
    /// </summary>
    public static bool Apply(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int memoryMB = host.Device.SystemMemoryMB;
        int byMemory = LevelFor(memoryMB);
        if (host.Device.QualityLevelChosen)
        {
            host.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Quality level {host.Device.QualityLevel} stays as the player chose it (by its {memoryMB} MB of memory this device would get {byMemory})."));
            return false;
        }
        int level = Math.Min(byMemory, host.Device.QualityLimit);
        if (level < byMemory)
            host.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Quality level {level} rather than {byMemory}: the most this machine was found to draw at 60 frames a second."));
        host.Device.QualityLevel = level;
        return true;
    }
}
