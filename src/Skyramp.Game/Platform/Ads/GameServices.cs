using System.Runtime.CompilerServices;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The ads-and-analytics layer of one game host: its settings, the ad calls and rewarded videos, the design event log
/// and the external pages. Made on first use from the shipped settings file; tests install their own settings.
/// </summary>
public sealed class GameServices
{
    private static readonly ConditionalWeakTable<GameHost, GameServices> ByHost = new();

    private GameServices(GameHost host, ServiceSettings settings)
    {
        Settings = settings;
        Ads = new AdService(host, settings);
        Analytics = new DesignEventLog(host.DataDirectory, settings.EventLogMaxBytes, host.Log, () => host.Time.RealTimeSinceStart);
        Pages = new ExternalPages(settings, host.Device, host.Log);
    }

    public ServiceSettings Settings { get; }
    public AdService Ads { get; }
    public DesignEventLog Analytics { get; }
    public ExternalPages Pages { get; }

    /// <summary>The application name of the settings (the rating prompt's question names it).</summary>
    public string ApplicationName => Settings.ApplicationName;

    /// <summary>The layer of <paramref name="host"/>, made from Content/Services.json on first use.</summary>
    public static GameServices For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.GetValue(host, static h => new GameServices(h, ServiceSettingsReader.LoadDefault(h.Log)));
    }

    /// <summary>Replaces the layer of <paramref name="host"/> with one made from <paramref name="settings"/> (tests, tools).</summary>
    public static GameServices Use(GameHost host, ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var services = new GameServices(host, settings);
        ByHost.AddOrUpdate(host, services);
        return services;
    }

    /// <summary>Logs a design event by name (appended to events.jsonl).</summary>
    public void LogDesignEvent(string name) => Analytics.Write(name);
}
