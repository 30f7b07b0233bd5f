using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The advertising side of the layer, offline. This desktop game shows no advertising: banners, the big banner, the
/// native ad, interstitials and the app-exit advertisement are calls with their placement numbers that are logged and
/// otherwise do nothing. There is no video to wait for: a rewarded video asked for is counted as watched at once and
/// <see cref="RewardedVideoShown"/> is raised in the same call, so the offer's reward comes through the same flow a
/// real service would drive (whoever grants it says what it gave). The call stays logged for a publisher who adds a
/// real service later. When no video is available the notice <see cref="NoVideoText"/> shows for a moment and nothing
/// is raised.
/// </summary>
public sealed class AdService
{
    public const int BannerPlacement = 0;
    public const string NoVideoText = "No Video is Availble, Please Try Later.";

    private const int RecentCapacity = 64;
    private static readonly int[] InterstitialPlacements = { 1, 2, 3, 5 };

    private readonly GameHost _host;
    private readonly Queue<string> _recent = new(RecentCapacity);

    public AdService(GameHost host, ServiceSettings settings)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        RewardedVideoAvailable = settings.RewardedVideoAvailable;
    }

    public ServiceSettings Settings { get; }

    /// <summary>Raised (without data, on the main thread) when a rewarded video was watched to its end.</summary>
    public event Action? RewardedVideoShown;

    /// <summary>Whether a rewarded video can be shown now; starts from the settings, tests set it.</summary>
    public bool RewardedVideoAvailable { get; set; }

    /// <summary>True while the banner at placement 0 would be on screen.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The last calls made, oldest first ("interstitial 3", "show banner 0", "hide native ad", ...).</summary>
    public IReadOnlyCollection<string> RecentCalls => _recent;

    public void ShowBanner(int placement)
    {
        if (placement != BannerPlacement) _host.Log.Warning($"Ad call: banner placement {placement} is not one the game uses (0).");
        BannerShown = true;
        Record("show banner " + Placement(placement));
    }

    public void HideBanner()
    {
        BannerShown = false;
        Record("hide banner");
    }

    public void HideBigBanner() => Record("hide big banner");

    public void HideNativeAd() => Record("hide native ad");

    /// <summary>Interstitial at a placement: 1 menu, 2 level end, 3 pause, 5 level chosen.</summary>
    public void ShowInterstitial(int placement)
    {
        if (Array.IndexOf(InterstitialPlacements, placement) < 0)
            _host.Log.Warning($"Ad call: interstitial placement {placement} is not one the game uses (1, 2, 3, 5).");
        Record("interstitial " + Placement(placement));
    }

    public void ShowAppExitAd() => Record("app-exit ad");

    /// <summary>
    /// Asks for a rewarded video: with one available it counts as watched at once and <see cref="RewardedVideoShown"/>
    /// is raised before this returns; without one the no-video notice shows and nothing is raised.
    /// </summary>
    public void ShowRewardedVideo()
    {
        if (!RewardedVideoAvailable)
        {
            Record("rewarded video (none available)");
            AdNotice.Show(_host, NoVideoText);
            return;
        }
        Record("rewarded video (reward granted at once)");
        RewardedVideoShown?.Invoke();
    }

    private static string Placement(int placement) => placement.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Record(string call)
    {
        if (_recent.Count == RecentCapacity) _recent.Dequeue();
        _recent.Enqueue(call);
        _host.Log.Info("Ad call: " + call);
    }
}
