/*
 * Checks the simulated ads: the rewarded video card, the notice shown when there is no video, and
 * the recorded placement calls. Each test creates a Rig, which starts a host with two scenes and
 * the game services and counts how often the reward event is raised. A test asks for an ad, runs
 * the host for a stretch of simulated time in small fixed steps, and then looks at the count, the
 * showing card and the scene objects. The reward may come only from a video that runs its full
 * five seconds.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Tests.Ads;

public sealed class RewardedVideoTests
{
    private sealed class Rig : IDisposable
    {
        private readonly GameTestHost _test = new();
        public int Shown;

        /// <summary>
        /// The scenes are registered before the first one is loaded, and the services are attached
        /// once a scene is in place. The handler is added last, before any test can request a
        /// video, so no reward is missed.
        /// </summary>
        public Rig(bool available = true)
        {
            Host.Scenes.Register(0, "Empty", _ => { });
            Host.Scenes.Register(1, "Other", _ => { });
            Host.Scenes.LoadNow(0);
            Services = GameServices.Use(Host, new ServiceSettings { RewardedVideoAvailable = available });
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
    [InlineData(0.2f)]
    public void A_video_watched_to_its_end_raises_the_event_once_after_five_real_seconds_whatever_the_time_scale(float timeScale)
    {
        using var rig = new Rig();
        // At a scale of 0.00001, five real seconds are only 0.00005 seconds of game time, so a
        // countdown on scaled time would not finish in this test.
        rig.Host.Time.Scale = timeScale;
        rig.Ads.ShowRewardedVideo();
        Assert.NotNull(rig.Ads.ShowingVideo);
        // Checking at 4.9 and again at 5.1 seconds brackets the five second mark with room for
        // rounding in the summed 0.05 steps.
        rig.Host.RunFor(4.9f, 0.05f);
        Assert.Equal(0, rig.Shown);
        rig.Host.RunFor(0.2f, 0.05f);
        Assert.Equal(1, rig.Shown);
        Assert.Null(rig.Ads.ShowingVideo);
        Assert.Null(rig.Host.FindFirst<RewardedVideoCard>());
        // Longer than a whole video, so a second raise or a restarted countdown would show up in
        // the count.
        rig.Host.RunFor(6f, 0.05f);
        Assert.Equal(1, rig.Shown);
    }

    [Fact]
    public void Closing_early_grants_nothing_and_a_new_video_can_follow()
    {
        using var rig = new Rig();
        rig.Ads.ShowRewardedVideo();
        rig.Host.RunFor(3f, 0.05f);
        Assert.True(rig.Ads.ShowingVideo!.CloseButton!.Click());
        // This carries on to eight seconds after the request, well past the point where the closed
        // video would have paid out.
        rig.Host.RunFor(5f, 0.05f);
        Assert.Equal(0, rig.Shown);
        rig.Ads.ShowRewardedVideo();
        rig.Host.RunFor(5.1f, 0.05f);
        Assert.Equal(1, rig.Shown);
    }

    [Fact]
    public void The_card_takes_every_click_beneath_it_and_counts_down_whole_seconds()
    {
        using var rig = new Rig();
        Button under = rig.Host.CreateObject("Menu").AddComponent<Canvas>().SceneObject.CreateChild("B").AddComponent<Button>();
        // The button fills its canvas, so without the card the raycast below would return it.
        under.Stretch();
        rig.Ads.ShowRewardedVideo();
        rig.Host.Step(0.016f);
        Widget? hit = rig.Host.EventSystem.Raycast(new System.Numerics.Vector2(200f, 600f));
        Assert.NotNull(hit);
        Assert.NotSame(under, hit);
        TextLabel seconds = rig.Ads.ShowingVideo!.SceneObject.Find("Video/CountdownBadge/Seconds")!.GetComponent<TextLabel>()!;
        Assert.Equal("5", seconds.Text);
        rig.Host.RunFor(2.5f, 0.05f);
        // About 2.48 seconds are left here, and the label shows 3: the remaining time is rounded
        // up, so rounding to the nearest second would fail.
        Assert.Equal("3", seconds.Text);
    }

    [Fact]
    public void A_second_request_while_a_video_shows_is_ignored()
    {
        using var rig = new Rig();
        rig.Ads.ShowRewardedVideo();
        rig.Host.RunFor(2f, 0.05f);
        rig.Ads.ShowRewardedVideo();
        Assert.Single(rig.Host.FindAll<RewardedVideoCard>());
        // Together with the first two seconds this makes 5.1. Had the second request restarted the
        // countdown, only 3.1 would have passed and the count would still be 0.
        rig.Host.RunFor(3.1f, 0.05f);
        Assert.Equal(1, rig.Shown);
    }

    [Fact]
    public void Without_a_video_the_notice_shows_for_a_moment_and_nothing_is_raised()
    {
        using var rig = new Rig(available: false);
        rig.Ads.ShowRewardedVideo();
        AdNotice? notice = rig.Host.FindFirst<AdNotice>();
        Assert.NotNull(notice);
        Assert.Equal("No Video is Availble, Please Try Later.", notice.Text);
        Assert.Null(rig.Ads.ShowingVideo);
        // The notice must still be there after two seconds and gone after three, which leaves its
        // exact duration open between the two.
        rig.Host.RunFor(2f, 0.05f);
        Assert.NotNull(rig.Host.FindFirst<AdNotice>());
        rig.Host.RunFor(1f, 0.05f);
        Assert.Null(rig.Host.FindFirst<AdNotice>());
        Assert.Equal(0, rig.Shown);

        // The test hook makes one available again.
        rig.Ads.RewardedVideoAvailable = true;
        rig.Ads.ShowRewardedVideo();
        rig.Host.RunFor(5.1f, 0.05f);
        Assert.Equal(1, rig.Shown);
    }

    [Fact]
    public void A_scene_load_ends_the_video_without_a_reward()
    {
        using var rig = new Rig();
        rig.Ads.ShowRewardedVideo();
        rig.Host.RunFor(2f, 0.05f);
        // The load is requested two seconds into the video. The six seconds that follow would have
        // been enough to finish it, so a count of 0 shows that the card ended with its scene.
        rig.Host.Scenes.Load(1);
        rig.Host.RunFor(6f, 0.05f);
        Assert.Equal(0, rig.Shown);
        Assert.Null(rig.Ads.ShowingVideo);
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
        // Calls are kept in the order they were made, and the unknown placement 4 is recorded like
        // the others; the warning comes in addition.
        Assert.Equal(new[] { "interstitial 3", "show banner 0", "hide banner", "interstitial 4" }, rig.Ads.RecentCalls);
        Assert.Contains(rig.Host.Log.Recent, l => l.Contains("interstitial placement 4 is not one the game uses", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_cards_title_clears_the_sun_and_the_countdown_and_the_car_stays_in_the_picture(int width, int height)
    {
        using var rig = new Rig();
        // The size is set before the video is requested, and one step runs before any rectangle is
        // read. The cases cover the 16:9 shape, a wider one and a narrower one.
        rig.Host.RenderWorld.SetScreenSize(width, height);
        rig.Ads.ShowRewardedVideo();
        rig.Host.Step(0.016f);
        SceneObject card = rig.Ads.ShowingVideo!.SceneObject;
        UiRect video = card.Find("Video")!.GetComponent<Widget>()!.Rect;
        UiRect title = card.Find("Video/Title")!.GetComponent<Widget>()!.Rect;
        // The sun is part of the backdrop picture and has no widget, so its place is worked out by
        // scaling picture coordinates to the video's width. The same factor serves both axes.
        float scale = video.Width / AdPictures.BackdropSize.X;
        float r = AdPictures.SunRadius * scale;
        // The square around the circle, which is slightly stricter than the circle itself at the
        // corners.
        var sun = new UiRect(video.X + AdPictures.SunCentre.X * scale - r, video.Y + AdPictures.SunCentre.Y * scale - r, 2f * r, 2f * r);
        LayoutAssert.Inside(video, sun, "the sun in the picture");
        LayoutAssert.Apart(title, sun, "the title and the sun");
        LayoutAssert.Apart(title, card.Find("Video/CountdownBadge")!.GetComponent<Widget>()!.Rect, "the title and the countdown");

        // The car drives across the picture, jumping, from the first moment to the last, and never leaves it.
        Widget car = card.Find("Video/Car")!.GetComponent<Widget>()!;
        // Y grows downwards, so the highest point of the jump is the smallest Y, and the search
        // starts from the largest float.
        float highest = float.MaxValue;
        // Covers 51 places from 0 to 1 inclusive, 0.02 apart, so both ends of the drive are
        // tested. The car is placed by hand and no step runs in between, so the card's own
        // animation cannot move it.
        for (int step = 0; step <= 50; step++)
        {
            car.AnchoredPosition = RewardedVideoCard.CarPlace(step / 50f);
            LayoutAssert.Inside(video, car.Rect, $"the car at {step * 2}%");
            highest = MathF.Min(highest, car.Rect.Y);
        }
        // At its highest the car's top must be more than 200 units above the bottom of the video;
        // a car that only rolled along would fail this.
        Assert.True(highest < video.Bottom - 200f, "the car never jumps");
        // Now the card moves the car itself, to confirm that the running video also keeps it
        // inside the picture.
        rig.Host.RunFor(2.5f, 0.05f);
        LayoutAssert.Inside(video, car.Rect, "the car half way through the real video");
    }
}
