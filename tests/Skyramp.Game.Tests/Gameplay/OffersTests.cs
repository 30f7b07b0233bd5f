/*
 * Covers the offers that give something for a watched video: nitro before the start, extra time, a
 * revival after a fall, and double coins on the results. Each test brings the rig to the point
 * where the offer is open, or opens it by hand, clicks Watch or Skip and checks the reward and how
 * the game goes on. The rig's ad service grants the reward within the click unless it is built
 * without videos. Granted checks what a successful video leaves behind, whichever offer it came
 * from.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Physics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.State;
using Skyramp.Game.Track;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class OffersTests
{
    /// <summary>The reward has come at once, in the click, and the notice says what it gave.</summary>
    private static void Granted(GameplayRig rig, string notice)
    {
        Assert.Equal(notice, rig.Host.FindFirst<AdNotice>()?.Text);
        // Exactly one such call may exist since the rig was built, so this helper suits tests that
        // watch a single video.
        Assert.Single(rig.Services.Ads.RecentCalls, c => c.StartsWith("rewarded video", StringComparison.Ordinal));
    }

    [Fact]
    public void The_nitro_video_watched_gives_three_bottles_and_starts_the_countdown()
    {
        using var rig = new GameplayRig();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Watch");
        // The click records which reward is owed, so that the finished video can be matched to the
        // right offer.
        Assert.Equal(RewardType.Nos, rig.Gameplay.Videoreward);
        Granted(rig, "Nitro x3");
        Assert.False(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        Assert.Equal(3, GameConstant.nosCount);
        Assert.Equal("3", rig.Gameplay.boostText!.Text);
        Assert.True(rig.Gameplay.ready!.SceneObject.ActiveSelf);
        Assert.Contains("WatchVideo_Nos_Clicked", File.ReadAllText(rig.Services.Analytics.Path), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_video_the_notice_shows_and_the_offer_waits_for_an_answer()
    {
        using var rig = new GameplayRig(videos: false);
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Watch");
        Assert.Equal(AdService.NoVideoText, rig.Host.FindFirst<AdNotice>()!.Text);
        // A long wait shows that the offer neither closes nor starts the race by itself when no
        // video could be played.
        rig.Seconds(6f);
        Assert.True(rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        Assert.Equal(0, GameConstant.nosCount);
    }

    [Fact]
    public void Giving_up_the_nitro_offer_starts_the_countdown_and_keeps_the_bottles()
    {
        using var rig = new GameplayRig();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        Assert.Equal("0", rig.Gameplay.boostText!.Text);
        // Giving up leads to the same countdown as watching does, only without bottles; otherwise
        // the race could not begin.
        Assert.True(rig.Gameplay.ready!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Up, true)]
    [InlineData(Key.W, true)]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Down, false)]
    [InlineData(Key.Space, false)]
    public void The_nitro_offer_is_given_up_from_the_keyboard_by_the_accelerator_or_enter_only(Key key, bool answers)
    {
        using var rig = new GameplayRig();
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        // An active offer is not enough here: the loading screen must be gone as well before the
        // key is tapped.
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf && !rig.Gameplay.loadingScreenObject!.ActiveSelf);
        keys.Tap(key);
        rig.Frames(2);
        // One comparison serves both cases: an answering key closes the offer and starts the
        // countdown, any other key here leaves both as they were.
        Assert.Equal(answers, !rig.Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        Assert.Equal(answers, rig.Gameplay.ready!.SceneObject.ActiveSelf);
        Assert.Equal(0, GameConstant.nosCount);
    }

    [Fact]
    public void The_extra_time_video_restarts_the_clock_at_just_under_forty_seconds_in_white()
    {
        using var rig = new GameplayRig(timeLimit: 2f);
        rig.ToDriving();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Time!.ActiveSelf, 10f);
        float stood = rig.Gameplay.totalTime;
        // The clock stops in the first frame that takes it below zero, so it stands a fraction of
        // a frame under it and not at zero exactly.
        Assert.True(stood < 0f && stood > -0.05f);
        Assert.Equal(0, rig.Services.Ads.RecentCalls.Count(c => c.StartsWith("rewarded video", StringComparison.Ordinal)));
        rig.Click(rig.Gameplay.WatchVideoDialogue_Time, "Box/Watch");
        Granted(rig, "+40 s");
        Assert.False(rig.Gameplay.WatchVideoDialogue_Time!.ActiveSelf);
        Assert.True(rig.Gameplay.IsGameStarted);
        Assert.Equal(Skyramp.Engine.Rendering.Color.White, rig.Gameplay.TimeText!.Color);
        // The 40 s are added to that small negative rest: −0.01 gives 39.99, and a second later
        // 38.99 shows as 0 : 38.
        Assert.Equal(40f + stood, rig.Gameplay.totalTime, 3);
        rig.Seconds(1f);
        Assert.Equal("0 : 38", rig.Gameplay.TimeText.Text);
    }

    [Fact]
    public void Giving_up_the_extra_time_fails_the_level_on_the_next_frame()
    {
        using var rig = new GameplayRig(timeLimit: 1f);
        rig.ToDriving();
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Time!.ActiveSelf, 10f);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Time, "Box/Skip");
        // Skip only asks for the failure; the handler carries it out in its next update, so the
        // panel is still closed right after the click.
        Assert.False(rig.Gameplay.level_fail!.ActiveSelf);
        rig.Frames(1);
        Assert.True(rig.Gameplay.level_fail.ActiveSelf);
    }

    [Fact]
    public void A_revival_puts_the_car_back_at_the_start_point_counts_the_attempt_and_leaves_the_clock_stopped()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        SceneObject fall = rig.Host.CreateObject("FallVolume");
        fall.AddComponent<CheckPoint_Respawn>();
        // The component makes itself the current fall volume during a frame. The revival goes
        // through that static reference, so the frame has to come first.
        rig.Frames(1);
        Assert.Same(fall.GetComponent<CheckPoint_Respawn>(), CheckPoint_Respawn.gcp);
        // The car has gone over the edge: frozen where it fell, the clock stopped, the offer up.
        Transform car = rig.Spawner.vp!.Transform;
        car.Position = new System.Numerics.Vector3(40f, -30f, 90f);
        car.Owner.GetComponent<RigidBody>()!.IsKinematic = true;
        rig.Gameplay.IsGameStarted = false;
        rig.Gameplay.WatchVideoDialogue_Revive!.SetActive(true);

        rig.Click(rig.Gameplay.WatchVideoDialogue_Revive, "Box/Watch");
        Granted(rig, "Revived");
        Assert.Equal(0f, car.Position.X, 2);
        Assert.Equal(0.6f, car.Position.Y, 1);
        // The first attempt counts as 1, so one revival makes 2, which costs a star on the
        // results.
        Assert.Equal(2, GameConstant.respawnCount);
        Assert.False(rig.Gameplay.WatchVideoDialogue_Revive.ActiveSelf);
        // The body is released only some time after the click, once the car is back at the start;
        // the clock stays stopped even then.
        rig.Seconds(0.5f);
        Assert.False(car.Owner.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(rig.Gameplay.IsGameStarted);
    }

    [Fact]
    public void Giving_up_the_revival_fails_the_level_once_and_closes_both_offers()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Host.CreateObject("FallVolume").AddComponent<CheckPoint_Respawn>();
        rig.Frames(1);
        rig.Gameplay.WatchVideoDialogue_Revive!.SetActive(true);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Revive, "Box/Skip");
        Assert.True(rig.Gameplay.level_fail!.ActiveSelf);
        Assert.False(rig.Gameplay.WatchVideoDialogue_Revive.ActiveSelf);
        Assert.False(rig.Gameplay.WatchVideoDialogue_Time!.ActiveSelf);
        // The fall volume and the handler both take part in giving up, so the log is searched for
        // exactly one failure event.
        Assert.Single(File.ReadAllLines(rig.Services.Analytics.Path), l => l.Contains("User_Failed_Racing1", StringComparison.Ordinal));
    }

    [Fact]
    public void Giving_up_a_revival_offer_with_no_fall_volume_behind_it_still_fails_the_level_once()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        // The reference is static and may still point to a volume from another test's host, so a
        // volume only counts if it exists and belongs to this rig.
        Assert.False(CheckPoint_Respawn.gcp.Exists() && CheckPoint_Respawn.gcp.Host == rig.Host);
        rig.Gameplay.WatchVideoDialogue_Revive!.SetActive(true);
        rig.Click(rig.Gameplay.WatchVideoDialogue_Revive, "Box/Skip");
        Assert.False(rig.Gameplay.WatchVideoDialogue_Revive.ActiveSelf);
        Assert.True(rig.Gameplay.level_fail!.ActiveSelf);
        Assert.Single(File.ReadAllLines(rig.Services.Analytics.Path), l => l.Contains("User_Failed_Racing1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_double_reward_adds_exactly_2000_more_once_and_its_button_goes()
    {
        using var rig = new GameplayRig(coins: 1000);
        rig.ToDriving();
        rig.Complete();
        // Long enough for the pay, the interstitial and the freeze to be over, so the click starts
        // from a settled 1000 + 2000 = 3000.
        rig.Seconds(6f);
        Assert.True(rig.Host.Time.Scale < 0.001f);
        Assert.Equal(3000, rig.Balance);
        rig.Click(rig.Gameplay.Complete_buttons, "DoubleCoins");
        // The click has to lift the freeze at once, because the coin count needs running time to
        // climb.
        Assert.Equal(1f, rig.Host.Time.Scale);
        Granted(rig, "Coins x2");
        // Two seconds of normal time for the climb, then frozen again.
        rig.Seconds(1.9f);
        Assert.Equal(1f, rig.Host.Time.Scale);
        rig.Seconds(0.2f);
        Assert.True(rig.Host.Time.Scale < 0.001f);
        Assert.Equal(5000, rig.Balance);
        Assert.Equal("5000", rig.Gameplay.Coins!.Text);
        Assert.False(rig.Gameplay.doubleRewardButton!.ActiveSelf);
        // The stars come again, and with them a further interstitial before the freeze.
        rig.Seconds(3.5f);
        // One interstitial came with the completion and one with the repeated stars; after the
        // second the scene must be frozen again.
        Assert.Equal(2, rig.Services.Ads.RecentCalls.Count(c => c == "interstitial 2"));
        Assert.True(rig.Host.Time.Scale < 0.001f);
        // Another event owing the double reward grants nothing more.
        rig.Gameplay.RewardedVideoComplete1();
        // Time enough for another climb of two seconds, so an unchanged 5000 shows that the reward
        // was refused and not just delayed.
        rig.Seconds(3f);
        Assert.Equal(5000, rig.Balance);
    }

    [Fact]
    public void The_double_reward_give_up_changes_nothing()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        rig.Complete();
        // Read before the ordinary pay is counted up. The 2000 expected below are therefore that
        // pay alone; a doubled reward would give 4000.
        int balance = rig.Balance;
        rig.Gameplay.SkipButton_DoubleReward();
        rig.Seconds(2f);
        Assert.Equal(balance + 2000, rig.Balance);
    }

    [Fact]
    public void The_reset_button_puts_the_followed_car_back_on_its_wheels()
    {
        using var rig = new GameplayRig();
        rig.ToDriving();
        Transform car = rig.Spawner.vp!.Transform;
        // Half a turn about the forward axis puts the car on its roof, where its up vector points
        // straight down.
        car.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI);
        rig.Click(rig.Gameplay.gp_2, "Reset");
        rig.Frames(2);
        // Above 0.99 the car leans by no more than about 8 degrees, which leaves room for the
        // suspension to settle.
        Assert.True(car.Up.Y > 0.99f);
    }
}
