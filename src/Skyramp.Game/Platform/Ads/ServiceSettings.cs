namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The few settings of the ads-and-analytics layer, read from Content/Services.json: the game's name and the addresses
/// of its pages, and whether the offline rewarded videos are on offer.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>Shown in the rating prompt's question and in the feedback mail's subject.</summary>
    public string ApplicationName { get; init; } = "Skyramp";

    /// <summary>The game's store page, which is also where it is rated (https).</summary>
    public string StorePage { get; init; } = "";

    /// <summary>The developer's page of all their games (https).</summary>
    public string DeveloperPage { get; init; } = "";

    /// <summary>Where feedback mail goes: a plain address such as support@example.com.</summary>
    public string SupportAddress { get; init; } = "";

    /// <summary>The privacy policy (https).</summary>
    public string PrivacyPage { get; init; } = "";

    /// <summary>Whether a rewarded video can be shown; false plays a machine with no video to offer.</summary>
    public bool RewardedVideoAvailable { get; init; } = true;

    /// <summary>Largest size of events.jsonl before it is rotated to events.1.jsonl, bytes.</summary>
    public long EventLogMaxBytes { get; init; } = 512 * 1024;

    /// <summary>Settings used when the file cannot be read: no pages to open, videos available.</summary>
    public static ServiceSettings Fallback { get; } = new();
}
