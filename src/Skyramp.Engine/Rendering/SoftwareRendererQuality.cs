using System.Globalization;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// The quality a graphics renderer that draws in software (Mesa's llvmpipe and the like) gets: level 1, without the
/// anti-aliasing that costs such a renderer more than everything else in a frame together. A level the player
/// chose stays; the log says either way.
/// </summary>
public static class SoftwareRendererQuality
{
    public const int Level = 1;

    public static void Apply(GameHost host, string rendererName)
    {
        ArgumentNullException.ThrowIfNull(host);
        int before = host.Device.QualityLevel;
        host.Device.LimitQuality(Level);
        string because = string.Create(CultureInfo.InvariantCulture, $"The graphics renderer '{rendererName}' draws in software");
        if (host.Device.QualityLevelChosen)
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{because}; quality level {before} stays as the player chose it (the game would take {Level})."));
        else if (before > Level)
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{because}: quality level {Level} instead of {before}, without anti-aliasing, to hold 60 frames a second."));
        else
            host.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{because}; quality level {before} is already at most {Level}."));
    }
}
