/*
 * Tests what happens when the car passes checkpoints, drops into a fall volume, and is then
 * revived or given up. A nested Course adds two checkpoints and two fall volumes to a test level;
 * the tests place the car in them and read the panels, the car's body and the static counters.
 * Passing a checkpoint sets the respawn point of all fall volumes, and a fall freezes the car and
 * opens the revive offer. Revival then goes through the static CheckPoint_Respawn.gcp, which is
 * why the tests let the car fall before calling it.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Track;

public sealed class CheckpointTests
{
    /// <summary>
    /// Far to the side of the checkpoints, which stand at x = 0, so a car placed here passes
    /// neither of them.
    /// </summary>
    private static readonly Vector3 Pit = new(200f, 5f, 100f);

    private sealed class Course : IDisposable
    {
        public readonly TrackRig Rig = new();
        public readonly SceneObject A;
        public readonly SceneObject B;
        public readonly SceneObject Fall;
        public readonly SceneObject OtherFall;

        public Course()
        {
            A = Rig.Volumes.Checkpoint(Rig.Level, new Vector3(0f, 0f, 60f), Quaternion.Identity, 12f);
            // B is turned by 0.3 radians, so a revival that ignored the checkpoint's rotation
            // would show.
            B = Rig.Volumes.Checkpoint(Rig.Level, new Vector3(0f, 0f, 150f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), 12f);
            // A second fall volume, 100 further along z, lets the tests show that a checkpoint
            // counts for both volumes and not just for one.
            OtherFall = Rig.Volumes.FallVolume(Rig.Level, Pit + new Vector3(0f, 0f, 100f), new Vector3(30f, 4f, 30f));
            Fall = Rig.Volumes.FallVolume(Rig.Level, Pit, new Vector3(30f, 4f, 30f));
            // Runs one frame so that the new objects have taken part in play before a test moves
            // the car.
            Rig.Play.Frames(1);
        }

        /// <summary>
        /// Places the car at the gate, which lies GateAhead in front of the checkpoint's own
        /// origin. TransformPoint applies the checkpoint's rotation, so this also works for the
        /// turned B. A revived car stands at the origin instead, short of the gate.
        /// </summary>
        public void Through(SceneObject checkpoint) =>
            Rig.CarAt(checkpoint.Transform.TransformPoint(new Vector3(0f, 1f, VolumeBuilder.GateAhead)));

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_fall_freezes_the_car_at_once_stops_the_clock_and_opens_the_revive_offer()
    {
        using var c = new Course();
        // The clock has to be running first, or the fall would have nothing to stop.
        c.Rig.Gameplay.IsGameStarted = true;

        c.Rig.CarAt(Pit);

        Assert.True(c.Rig.Body.IsKinematic);
        Vector3 hanging = c.Rig.Car.Transform.Position;
        Assert.False(c.Rig.Gameplay.IsGameStarted);
        Assert.True(c.Rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf);
        Assert.False(c.Rig.Gameplay.mainCamera!.GetComponent<AudioListener>()!.Enabled);
        float clock = c.Rig.Gameplay.totalTime;
        // Two seconds would move a falling car and a running clock, so unchanged values show that
        // both are held.
        c.Rig.Play.Seconds(2f);
        Assert.Equal(hanging, c.Rig.Car.Transform.Position);
        Assert.Equal(clock, c.Rig.Gameplay.totalTime);
    }

    [Theory]
    [InlineData(true, false)]   // completion asked for, the controller's frame still to come
    [InlineData(true, true)]    // completed
    [InlineData(false, false)]  // failure asked for
    [InlineData(false, true)]   // failed
    public void A_fall_after_the_level_has_ended_opens_no_revive_offer(bool won, bool handled)
    {
        using var c = new Course();
        c.Rig.Gameplay.IsGameStarted = true;
        if (won) c.Rig.Gameplay.level_complete_test = true;
        else c.Rig.Gameplay.level_fail_test = true;
        // Without this frame only the request flag is set and the controller has not acted on it
        // yet; the offer must stay closed in that state too.
        if (handled) c.Rig.Play.Frames(1);

        c.Rig.CarAt(Pit);
        c.Rig.Play.Seconds(3f);

        Assert.False(c.Rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf);
        Assert.Equal(won, c.Rig.Gameplay.LevelCompleteCanvas!.ActiveSelf);
        Assert.Equal(!won, c.Rig.Gameplay.level_fail!.ActiveSelf);
    }

    [Fact]
    public void Revival_puts_the_car_at_the_last_checkpoint_passed_whichever_fall_volume_caught_it_and_counts_the_attempt()
    {
        using var c = new Course();
        c.Through(c.A);
        c.Through(c.B);
        Assert.True(c.Rig.Gameplay.positionSavedText!.ActiveSelf);
        Assert.True(c.B.GetComponent<AudioSource>()!.IsPlaying);
        // The car falls into OtherFall here, while most tests use the pit, so the respawn point
        // must not depend on which volume caught it.
        c.Rig.CarAt(c.OtherFall.Transform.Position);

        CheckPoint_Respawn.gcp!.revive();

        Assert.Equal(c.B.Transform.LocalPosition, c.Rig.Car.Transform.Position);
        // For unit quaternions a dot product near 1 means the same orientation, which leaves room
        // for rounding.
        Assert.True(Quaternion.Dot(c.B.Transform.LocalRotation, c.Rig.Car.Transform.Rotation) > 0.9999f);
        // The count starts at 1 for the first attempt, so one revival makes it 2.
        Assert.Equal(2, GameConstant.respawnCount);
        Assert.False(c.Rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf);
        Assert.True(c.Rig.Gameplay.mainCamera!.GetComponent<AudioListener>()!.Enabled);
        // It hangs a tenth of a second, then drops onto the road and drives on; the clock stays stopped.
        Assert.True(c.Rig.Body.IsKinematic);
        // Long enough for the 0.1 s hang, the drop, and the 2 s notice from passing B to run out,
        // so a notice still showing would come from a new pass.
        c.Rig.Play.Seconds(2.2f);
        Assert.False(c.Rig.Body.IsKinematic);
        Assert.InRange(c.Rig.Car.Transform.Position.Y, -0.1f, 0.5f);
        Assert.False(c.Rig.Gameplay.IsGameStarted);
        // Put down short of the gate, the car does not pass the checkpoint again.
        Assert.False(c.Rig.Gameplay.positionSavedText!.ActiveSelf);
    }

    /// <summary>The checkpoint's notice, the nitro button's pop and the revived car's release count game time.</summary>
    [Theory]
    [InlineData("notice", 1f, 2f)]
    [InlineData("notice", 0.25f, 8f)]
    [InlineData("nitro pop", 0.25f, 8f)]
    [InlineData("release", 1f, 0.1f)]
    [InlineData("release", 0.25f, 0.4f)]
    public void The_track_notices_and_the_release_after_a_revival_stretch_with_slow_motion(string wait, float scale, float realSeconds)
    {
        using var c = new Course();
        // Each case starts one wait at normal speed and sets this to the condition that ends it.
        Func<bool> over;
        switch (wait)
        {
            case "notice":
                c.Through(c.A);
                over = () => !c.Rig.Gameplay.positionSavedText!.ActiveSelf;
                break;
            case "nitro pop":
                c.Rig.Volume(TrackTags.NosPickUp, new Vector3(0f, 1.5f, 100f));
                c.Rig.CarAt(new Vector3(0f, 1.5f, 100f));
                Animation pop = c.Rig.Gameplay.boostButton!.GetComponent<Animation>()!;
                Assert.True(pop.Enabled);
                over = () => !pop.Enabled;
                break;
            default:
                c.Rig.CarAt(c.Fall.Transform.Position);
                CheckPoint_Respawn.gcp!.revive();
                over = () => !c.Rig.Body.IsKinematic;
                break;
        }
        // Slowed only after the wait has begun, so the wait must follow the scale as it runs and
        // not fix its length at the start.
        c.Rig.Host.Time.Scale = scale;

        // Until returns real seconds: the 2 s notice at scale 0.25 takes 2 / 0.25 = 8, and the 0.1
        // s release takes 0.4.
        Assert.Equal(realSeconds, c.Rig.Play.Until(over, 20f), 0.05f);
    }

    [Fact]
    public void A_second_checkpoint_within_two_seconds_shows_the_notice_again_and_the_first_ones_end_hides_it()
    {
        using var c = new Course();
        c.Through(c.A);
        c.Rig.Play.Seconds(1f);
        c.Through(c.B);

        // Now about 1.9 s after A. Another 0.2 s passes the end of A's two seconds, which hides
        // the notice although B's is only about 1.1 s old.
        c.Rig.Play.Seconds(0.9f);
        Assert.True(c.Rig.Gameplay.positionSavedText!.ActiveSelf);
        c.Rig.Play.Seconds(0.2f);
        Assert.False(c.Rig.Gameplay.positionSavedText.ActiveSelf);
        Assert.All(c.Rig.Host.FindAll<CheckPoint_Respawn>(), fall => Assert.Same(c.B.Transform, fall.Respawn_Pos));
    }

    [Fact]
    public void A_revival_logs_the_fall_volume_the_car_and_the_respawn_point_then_the_attempt_number_and_forgets_the_fall()
    {
        using var c = new Course();
        c.Through(c.A);
        // The car drops into the pit at speed: the sudden stop would read as a crash.
        c.Rig.CarAt(c.Fall.Transform.Position + new Vector3(0f, 5f, 0f));
        c.Rig.Body.Velocity = new Vector3(0f, -30f, 0f);
        c.Rig.Play.Until(() => c.Rig.Body.IsKinematic, 1f);
        // The car needs one more frame after the sudden stop before it reports a crash.
        c.Rig.Play.Frames(1);
        Assert.True(c.Rig.Car.crashing);

        CheckPoint_Respawn.gcp!.revive();

        string[] lines = c.Rig.Host.Log.Recent.TakeLast(4).ToArray();
        // The attempt number is logged before the count goes up, so the first revival writes 1
        // although respawnCount is 2 afterwards.
        Assert.Equal(new[] { CheckPoint_Respawn.gcp.Name, c.Rig.Car.Name, c.A.Name, "GameConstant.respawnCount1" }, lines);
        Assert.False(c.Rig.Car.crashing);
        // Half a second covers the release after 0.1 s, so letting go of the car must not raise
        // the crash flag again.
        c.Rig.Play.Seconds(0.5f);
        Assert.False(c.Rig.Car.crashing);
    }

    [Fact]
    public void A_fall_before_any_checkpoint_revives_at_the_start_point()
    {
        using var c = new Course();
        SceneObject start = c.Rig.Host.FindWithTag(TrackTags.StartPoint)!;

        // No checkpoint has been passed, so the respawn point is still the object tagged as the
        // start.
        c.Rig.CarAt(Pit);
        CheckPoint_Respawn.gcp!.revive();

        Assert.Equal(start.Transform.LocalPosition, c.Rig.Car.Transform.Position);
    }

    [Fact]
    public void Passing_an_earlier_checkpoint_again_moves_the_respawn_point_back_to_it()
    {
        using var c = new Course();
        c.Through(c.A);
        c.Through(c.B);
        // The order of passing decides, not the distance along the track: A at z = 60 replaces B
        // at z = 150.
        c.Through(c.A);

        Assert.All(c.Rig.Host.FindAll<CheckPoint_Respawn>(), fall => Assert.Same(c.A.Transform, fall.Respawn_Pos));
    }

    [Fact]
    public void Revival_brings_back_the_last_bottle_and_two_revivals_leave_three_attempts()
    {
        using var c = new Course();
        SceneObject bottle = c.Rig.Volume(TrackTags.NosPickUp, new Vector3(0f, 1.5f, 100f));
        c.Rig.CarAt(new Vector3(0f, 1.5f, 100f));
        Assert.False(bottle.ActiveSelf);

        c.Rig.CarAt(Pit);
        CheckPoint_Respawn.gcp!.revive();
        Assert.True(bottle.ActiveSelf);
        // Lets the car come out of its hang after the revival before it is moved to the bottle
        // again.
        c.Rig.Play.Seconds(0.5f);
        c.Rig.CarAt(new Vector3(0f, 1.5f, 100f));
        c.Rig.CarAt(Pit);
        CheckPoint_Respawn.gcp!.revive();

        Assert.Equal(2, GameConstant.nosCount);
        // Two revivals raise the count from 1 to 3.
        Assert.Equal(3, GameConstant.respawnCount);
    }

    [Fact]
    public void Declining_the_revival_fails_the_level_once_and_closes_both_offers()
    {
        using var c = new Course();
        c.Rig.CarAt(Pit);
        // Opened by hand, so that both offers are showing when the player declines.
        c.Rig.Gameplay.WatchVideoDialogue_Time!.SetActive(true);

        c.Rig.Gameplay.WatchVideoSkiped();
        // A repeated refusal must not fail the level again; the single User_Failed_ line in the
        // analytics file shows that it does not.
        c.Rig.Gameplay.WatchVideoSkiped();
        c.Rig.Play.Seconds(2f);

        Assert.True(c.Rig.Gameplay.level_fail!.ActiveSelf);
        Assert.False(c.Rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf);
        Assert.False(c.Rig.Gameplay.WatchVideoDialogue_Time!.ActiveSelf);
        Assert.Single(File.ReadAllLines(c.Rig.Play.Services.Analytics.Path), line => line.Contains("User_Failed_", StringComparison.Ordinal));
    }

    [Fact]
    public void Watching_the_revive_video_to_the_end_puts_the_car_back()
    {
        using var c = new Course();
        c.Through(c.A);
        c.Rig.CarAt(Pit);

        c.Rig.Gameplay.WatchVideo_Revive_Clicked();
        // The offer closes as part of the revival, so its disappearance marks the moment to check
        // the car; 10 s is the longest the wait may take.
        c.Rig.Play.Until(() => !c.Rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf, 10f);

        Assert.Equal(c.A.Transform.LocalPosition, c.Rig.Car.Transform.Position);
        Assert.Equal(2, GameConstant.respawnCount);
    }
}
