/*
 * Checks the ad service the game runs with: a rewarded video is granted at once or answered with a
 * notice, and banner and interstitial calls are only recorded. Rig sets up a test host with two
 * empty scenes, installs the services and counts the reward events. The tests then call the
 * service directly and run the host forward to see what changes with time.
 */
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    private sealed class Rig : IDisposable
    {
        private readonly GameTestHost _test = new();
        public int Shown;

        public Rig(bool available = true)
        {
            Host.Scenes.Register(0, "Empty", _ => { });
            Host.Scenes.Register(1, "Other", _ => { });
            Host.Scenes.LoadNow(0);
            Services = GameServices.Use(Host, new ServiceSettings { RewardedVideoAvailable = available });
            // Subscribed before a test can make a request, so Shown counts from the first one.
            Services.Ads.RewardedVideoShown += () => Shown++;
        }

        public GameHost Host => _test.Host;
        public GameServices Services { get; }
        public AdService Ads => Services.Ads;

        public void Dispose() => _test.Dispose();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.00001f)]
    public void An_accepted_video_is_granted_at_once_one_event_per_request_whatever_the_time_scale(float timeScale)
    {
        using var rig = new Rig();
        // At the tiny scale, 6 seconds of running are only 0.00006 seconds of scaled time, so a
        // grant that waited on scaled time would not arrive.
        rig.Host.Time.Scale = timeScale;
        rig.Ads.ShowRewardedVideo();
        // Asserted before the host runs at all: the event must be raised within the call itself.
        Assert.Equal(1, rig.Shown);
        // Running on shows that no second event follows for the same request.
        rig.Host.RunFor(6f, 0.05f);
        Assert.Equal(1, rig.Shown);
        rig.Ads.ShowRewardedVideo();
        Assert.Equal(2, rig.Shown);
        // Logged for a publisher who adds a real service later.
        Assert.Equal(["rewarded video (reward granted at once)", "rewarded video (reward granted at once)"], rig.Ads.RecentCalls);
        Assert.Contains(rig.Host.Log.Recent, l => l.EndsWith("Ad call: rewarded video (reward granted at once)", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_video_the_notice_shows_for_a_moment_and_nothing_is_raised()
    {
        using var rig = new Rig(available: false);
        rig.Ads.ShowRewardedVideo();
        AdNotice? notice = rig.Host.FindFirst<AdNotice>();
        Assert.NotNull(notice);
        Assert.Equal("No Video is Availble, Please Try Later.", notice.Text);
        // The notice must still be there after 2 seconds and gone after 3 in all, so its lifetime
        // may change only between those bounds.
        rig.Host.RunFor(2f, 0.05f);
        Assert.NotNull(rig.Host.FindFirst<AdNotice>());
        rig.Host.RunFor(1f, 0.05f);
        Assert.Null(rig.Host.FindFirst<AdNotice>());
        // Checked after the notice has gone, so a reward raised as it closes would be caught too.
        Assert.Equal(0, rig.Shown);

        // The test hook makes one available again.
        rig.Ads.RewardedVideoAvailable = true;
        rig.Ads.ShowRewardedVideo();
        Assert.Equal(1, rig.Shown);
    }

    [Fact]
    public void Placement_calls_are_recorded_and_an_unknown_placement_is_warned_about()
    {
        using var rig = new Rig();
        rig.Ads.ShowInterstitial(3);
        rig.Ads.ShowBanner(0);
        Assert.True(rig.Ads.BannerShown);
        rig.Ads.HideBanner();
        Assert.False(rig.Ads.BannerShown);
        rig.Ads.ShowInterstitial(4);
        // Placement 4 draws a warning but is still recorded, in call order with the rest.
        Assert.Equal(new[] { "interstitial 3", "show banner 0", "hide banner", "interstitial 4" }, rig.Ads.RecentCalls);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("interstitial placement 4 is not one the game uses", StringComparison.Ordinal));
    }
}
