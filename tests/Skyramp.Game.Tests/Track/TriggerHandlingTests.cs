/*
 * Drives the car into tagged trigger volumes and checks what each does to the game, the car, the
 * cameras and the clock. Each test opens a TrackRig, which has already brought the level to the
 * point of driving, places volumes around Spot and moves the car with CarAt. That call runs one
 * frame, so asserts right after it see the immediate effects, while Seconds and Until run on to
 * the delayed ones. Waits are checked just before and just after they are due. Values set before
 * CarAt prepare the entry; its reset of the car's velocity means that speed must be set
 * afterwards.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;
using Skyramp.Game.Track;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Track;

/// <summary>
/// The nitro count and the sound manager are static, so they are not owned by a rig. The tests
/// count on the nitro count being zero when a new rig is ready.
/// </summary>
public sealed class TriggerHandlingTests
{
    /// <summary>
    /// Sits 120 m down the road, well clear of z = 0 where CarOnRoad puts the car.
    /// </summary>
    private static readonly Vector3 Spot = new(0f, 2f, 120f);

    [Theory]
    [InlineData(TrackTags.Levelcomplete)]
    [InlineData(TrackTags.LevelFail)]
    [InlineData(TrackTags.NosPickUp)]
    [InlineData(TrackTags.Stunt)]
    [InlineData(TrackTags.TimePick)]
    [InlineData(TrackTags.Gravity)]
    [InlineData(TrackTags.FinishTrigger)]
    [InlineData(TrackTags.Door)]
    [InlineData(TrackTags.ColorChange)]
    [InlineData("Untagged")]
    [InlineData("Checkpoint")]
    public void Each_tagged_volume_acts_on_the_controller_the_engine_and_the_scene(string tag)
    {
        using var r = new TrackRig();
        GamePlayScript_Handler g = r.Gameplay;
        // The gravity zone is raised and lengthened: centred at y = 8 and 10 m high, it spans y 3
        // to 13 and z 110 to 150. The car is therefore placed 3 m above Spot, at y = 5, to be
        // inside it. Listed tags get the volume the level builder makes; the rest get a bare
        // trigger box.
        SceneObject volume = tag switch
        {
            TrackTags.Gravity => r.Volume(tag, Spot + new Vector3(0f, 6f, 10f), new Vector3(12f, 10f, 40f)),
            TrackTags.Door => r.Volume(tag, Spot, new Vector3(12f, 6f, 40f)),
            _ when TrackTags.VolumeTags.Contains(tag) => r.Volume(tag, Spot),
            _ => r.Tagged(tag, Spot),
        };
        Material paint = g.CarMaterials[0]!;
        // Black is the marker for an untouched paint: any other colour afterwards means the gate
        // repainted the car.
        paint.Color = Color.Black;
        // Set by hand so that the finish has a running game to stop.
        g.IsGameStarted = true;
        float clock = g.totalTime;

        r.CarAt(Spot + (tag == TrackTags.Gravity ? new Vector3(0f, 3f, 0f) : Vector3.Zero));

        bool listed = TrackTags.VolumeTags.Contains(tag);
        bool stops = tag == TrackTags.Levelcomplete;
        // From here on each line states one effect for the whole table of tags, so a tag that
        // triggers another tag's effect fails too. "Untagged" and "Checkpoint" must cause none of
        // them.
        Assert.Equal(!stops, g.IsGameStarted);
        Assert.Equal(tag is TrackTags.Levelcomplete or TrackTags.Stunt, g.mainCamera_Air!.ActiveSelf);
        Assert.Equal(tag == TrackTags.Stunt ? FinishLineHandler.StuntTimeScale : 1f, r.Host.Time.Scale);
        Assert.Equal(tag == TrackTags.NosPickUp ? 1 : 0, GameConstant.nosCount);
        // Pick-ups switch their volume off when taken, which is what keeps them from being
        // collected twice.
        Assert.Equal(tag != TrackTags.NosPickUp && tag != TrackTags.TimePick, volume.ActiveSelf);
        Assert.Equal(tag == TrackTags.Gravity, !r.Car.SceneObject.GetComponentInChildren<Motor>()!.ignition);
        Assert.Equal(tag == TrackTags.Gravity, r.Car.GetComponent<ConstantForce>()!.Enabled);
        Assert.Equal(tag == TrackTags.ColorChange, paint.Color != Color.Black);
        // The finish turn uses the hand brake with full left steering, while the finish itself
        // uses the foot brake. Checking both for each tag keeps the two apart.
        Assert.Equal(tag == TrackTags.FinishTrigger, r.Controls.steer == -1f && r.Controls.ebrake == 1f);
        Assert.Equal(tag == TrackTags.Levelcomplete, r.Controls.brake == 1f);
        switch (tag)
        {
            case TrackTags.NosPickUp:
                Assert.Same(volume, g.latestNos);
                Assert.Equal("1", g.boostText!.Text);
                Assert.True(g.boostButton!.GetComponent<Animation>()!.Enabled);
                break;
            case TrackTags.TimePick:
                // The tolerance leaves room for the clock to run during the entry frame, since the
                // game is started here.
                Assert.Equal(clock + FinishLineHandler.SecondsPerTimePickUp, g.totalTime, 0.05f);
                break;
            case TrackTags.Stunt:
                Assert.True(g.stuntUI!.ActiveSelf);
                break;
            case TrackTags.Gravity:
                Assert.True(volume.GetComponent<GravitycameraHandler>()!.gravitycamera!.ActiveSelf);
                break;
            case TrackTags.Door:
                // The animation that opens the door sits on the volume's parent, not on the
                // trigger itself.
                Assert.True(volume.Parent!.GetComponent<Animation>()!.Enabled);
                break;
        }

        // Whatever ends a level raises its flag in time (the floating car sinks out of the gravity zone, and leaving
        // it completes the level); everything else leaves the attempt running.
        r.Play.Seconds(12f);
        // Twelve seconds outlast the longest wait, the finish's eleven. Completing and failing
        // raise the same flag, so the fail screen on the next lines tells them apart.
        bool ends = tag is TrackTags.Levelcomplete or TrackTags.LevelFail or TrackTags.Gravity;
        Assert.Equal(ends, g.level_complete_or_fail_event);
        Assert.Equal(tag == TrackTags.LevelFail, g.level_fail!.ActiveSelf);
        if (!listed) Assert.Equal(1f, r.Host.Time.Scale);
    }

    [Fact]
    public void The_finish_completes_the_level_eleven_real_seconds_after_the_car_enters_it()
    {
        using var r = new TrackRig();
        r.CarAt(r.Tagged(TrackTags.Levelcomplete, Spot).Transform.Position);

        // 10.8 s and then 0.4 s more put the two checks at 10.8 and 11.2 s, on either side of the
        // eleven seconds.
        r.Play.Seconds(10.8f);
        Assert.False(r.Gameplay.level_complete_or_fail_event);
        Assert.True(r.Car.SceneObject.GetChild(0).ActiveSelf);
        r.Play.Seconds(0.4f);
        Assert.True(r.Gameplay.level_complete_or_fail_event);
        Assert.False(r.Gameplay.level_fail!.ActiveSelf);
    }

    [Fact]
    public void The_finish_brakes_the_car_to_a_stop_and_holds_it_there_instead_of_backing_it_away()
    {
        using var r = new TrackRig();
        r.CarAt(r.Tagged(TrackTags.Levelcomplete, Spot).Transform.Position);
        // Must follow CarAt, which zeroes the velocity; otherwise the brakes would have nothing to
        // stop.
        r.Body.Velocity = r.Car.Transform.Forward * 15f;
        float furthest = float.MinValue;
        float lowest = float.MaxValue;
        // Ends at 10.5 s, before the level completes at 11 s, so the brakes are watched while the
        // finish still holds the car.
        for (float t = 0f; t < 10.5f; t += 0.1f)
        {
            r.Play.Seconds(0.1f);
            // Position measured along the car's own forward direction. The furthest value reached
            // minus the final one is how far the car rolled back, which works as long as it keeps
            // its heading.
            float along = Vector3.Dot(r.Car.Transform.Position, r.Car.Transform.Forward);
            furthest = MathF.Max(furthest, along);
            lowest = MathF.Min(lowest, along);
            Assert.False(r.Car.reversing, $"the car reverses {t:0.0} s after the finish");
        }
        float end = Vector3.Dot(r.Car.Transform.Position, r.Car.Transform.Forward);
        Assert.True(furthest - end < 0.5f, $"the car backed {furthest - end:0.0} m away from where it stopped");
        Assert.True(r.Body.Velocity.Length() < 0.5f, $"the car still moves at {r.Body.Velocity.Length():0.0} m/s");
    }

    [Fact]
    public void The_finish_then_a_fail_zone_within_a_second_fails_the_level_and_no_completion_follows()
    {
        using var r = new TrackRig();
        SceneObject finish = r.Tagged(TrackTags.Levelcomplete, Spot);
        // The boxes are 6 m long and 20 m apart, so the car is never in both.
        SceneObject fail = r.Tagged(TrackTags.LevelFail, Spot + new Vector3(0f, 0f, 20f));

        r.CarAt(finish.Transform.Position);
        r.Play.Seconds(0.5f);
        r.CarAt(fail.Transform.Position);
        // Long enough for the finish's eleven seconds to run out as well, so a completion that was
        // not cancelled by the fail would show up here.
        r.Play.Seconds(14f);

        Assert.True(r.Gameplay.level_fail!.ActiveSelf);
        Assert.False(r.Gameplay.LevelCompleteCanvas!.ActiveSelf);
    }

    /// <summary>
    /// The fail zone counts its second in game time; the finish, the gravity zone's end and the finish turn count
    /// theirs in real time, so slow motion stretches only the first.
    /// </summary>
    [Theory]
    [InlineData(TrackTags.LevelFail, 1f, 1f)]
    [InlineData(TrackTags.LevelFail, 0.2f, 5f)]
    [InlineData(TrackTags.Levelcomplete, 1f, 11f)]
    [InlineData(TrackTags.Levelcomplete, 0.2f, 11f)]
    [InlineData(TrackTags.Gravity, 0.2f, 6f)]
    [InlineData(TrackTags.FinishTrigger, 0.2f, 1f)]
    public void Each_end_and_the_finish_turn_count_their_wait_in_their_own_time(string tag, float scale, float realSeconds)
    {
        using var r = new TrackRig();
        if (tag == TrackTags.Gravity)
        {
            // The zone spans z 120 to 150. The first CarAt puts the car in its middle at z = 135
            // and the second at z = 180, beyond its end, because the wait starts on leaving the
            // zone and not on entering it.
            r.Volume(tag, Spot + new Vector3(0f, 3f, 15f), new Vector3(12f, 10f, 30f));
            r.CarAt(Spot + new Vector3(0f, 4f, 15f));
            r.CarAt(Spot + new Vector3(0f, 4f, 60f));
        }
        else
        {
            r.CarAt(r.Tagged(tag, Spot).Transform.Position);
        }
        // Set after the entry, so the whole wait runs at this scale. One second of game time at
        // 0.2 takes 1 / 0.2 = 5 real seconds, while a wait in real time stays as it is.
        r.Host.Time.Scale = scale;

        // The turn is over once the player's steering is left alone again.
        Func<bool> over = tag == TrackTags.FinishTrigger
            ? () =>
            {
                // The steering is read before it is written. While the turn lasts it puts -1 back
                // over the 0.5 left by the previous check; once it is over, the 0.5 survives and
                // the read reports it free. Writing first would report free at once.
                bool free = r.Controls.steer != -1f;
                r.Controls.steer = 0.5f;
                return free;
            }
            : () => r.Gameplay.level_complete_or_fail_event;
        float took = r.Play.Until(over, 20f);

        Assert.Equal(realSeconds, took, 0.08f);
        // The finish turn ends no level, so it has no result screen to check.
        if (tag != TrackTags.FinishTrigger) Assert.Equal(tag == TrackTags.LevelFail, r.Gameplay.level_fail!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_rains_on_the_air_camera_of_a_rainy_level_until_the_results_and_leaves_its_rain_alone_otherwise(bool rain)
    {
        using var r = new TrackRig(rain: rain);
        SceneObject air = r.Gameplay.mainCamera_Air!;
        SceneObject airRain = air.GetChild(0).GetChild(0).GetChild(0);
        // On a dry level something else may have the rain on; the finish does not touch it.
        if (!rain) airRain.SetActive(true);

        r.CarAt(r.Tagged(TrackTags.Levelcomplete, Spot).Transform.Position);

        Assert.True(airRain.ActiveSelf);
        Assert.True(air.ActiveSelf);
        Assert.Same(r.Car.SceneObject, air.GetComponent<CarCamera>()!.car);
        Assert.Equal(CarCameraMode.Cinematic, air.GetComponent<CarCamera>()!.mode);
        Assert.Equal(FinishLineHandler.FinishChaseHeight, r.Gameplay.mainCamera!.GetComponent<ChaseCamera>()!.height);
        r.Play.Seconds(10.8f);
        Assert.True(airRain.ActiveSelf);
        r.Play.Seconds(0.4f);
        Assert.True(r.Gameplay.level_complete_or_fail_event);
        // A rainy level has its rain switched off with the results. On a dry level the rain
        // switched on above must still be on, which shows that the finish left it alone.
        Assert.Equal(!rain, airRain.ActiveSelf);
    }

    [Fact]
    public void The_stunt_camera_holds_six_tenths_speed_for_1_2_real_seconds_and_speed_climbs_back_to_normal_in_about_0_8_more()
    {
        using var r = new TrackRig();
        SceneObject air = r.Gameplay.mainCamera_Air!;
        r.CarAt(r.Tagged(TrackTags.Stunt, Spot).Transform.Position);

        // 1.16 s is just short of the 1.2 s hold, and 0.06 s more is just past it, at 1.22 s. By
        // then the climb has barely begun, hence the narrow range above 0.6.
        r.Play.Seconds(1.16f);
        Assert.Equal(FinishLineHandler.StuntTimeScale, r.Host.Time.Scale);
        Assert.True(air.ActiveSelf);
        r.Play.Seconds(0.06f);
        Assert.False(air.ActiveSelf);
        Assert.InRange(r.Host.Time.Scale, 0.6f, 0.65f);
        float climb = r.Play.Until(() => r.Host.Time.Scale >= 1f, 3f);

        // The climb takes about 0.8 s in all, and roughly 0.02 s of it had passed before this
        // measurement started.
        Assert.Equal(0.78f, climb, 0.05f);
        // The last frame of the climb may step slightly past 1. The same range half a second later
        // shows that the speed has stopped rising.
        Assert.InRange(r.Host.Time.Scale, 1f, 1.02f);
        r.Play.Seconds(0.5f);
        Assert.InRange(r.Host.Time.Scale, 1f, 1.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_finish_turn_cheers_with_the_looping_crowd_when_there_is_a_sound_manager_and_turns_without_one(bool sound)
    {
        using var r = new TrackRig();
        SoundManager_Script manager = SoundManager_Script._instance!;
        AudioSource music = manager.SceneObject.GetChild(0).GetComponent<AudioSource>()!;
        AudioListener ears = manager.GetComponent<AudioListener>()!;
        // Switched off first, so that finding it on at the end proves that the finish turn did it.
        ears.Enabled = false;
        if (!sound) manager.SceneObject.Destroy();
        r.Play.Frames(1);

        r.CarAt(r.Tagged(TrackTags.FinishTrigger, Spot).Transform.Position);

        Assert.Equal(-1f, r.Controls.steer);
        Assert.Equal(1f, r.Controls.ebrake);
        Assert.Equal(0f, r.Controls.accel);
        // Without a manager, the controls above are the whole test: the turn has to work when
        // there is nothing to play the crowd.
        if (!sound) return;
        Assert.Same(manager.crowd, music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(FinishLineHandler.CrowdVolume, music.Volume);
        Assert.True(music.Loop);
        Assert.True(ears.Enabled);
    }

    [Fact]
    public void A_gravity_zone_names_the_car_that_entered_it_in_the_log()
    {
        using var r = new TrackRig();
        r.Volume(TrackTags.Gravity, Spot + new Vector3(0f, 3f, 15f), new Vector3(12f, 10f, 30f));

        r.CarAt(Spot + new Vector3(0f, 4f, 15f));

        Assert.Contains(r.Car.SceneObject.Name, r.Host.Log.Recent);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_nitro_bottle_adds_a_bottle_and_fills_the_tank_up_to_its_capacity(float tank)
    {
        using var r = new TrackRig();
        Motor engine = r.Car.SceneObject.GetComponentInChildren<Motor>()!;
        engine.boost = tank;
        SceneObject first = r.Volume(TrackTags.NosPickUp, Spot);
        SceneObject second = r.Volume(TrackTags.NosPickUp, Spot + new Vector3(0f, 0f, 30f));

        r.CarAt(Spot);
        r.Play.Frames(2);
        // Checked before the second bottle, which would add to the tank again. The smaller of the
        // two values applies, so a bottle that does not fit fills the tank to maxBoost and the
        // rest is lost.
        Assert.Equal(MathF.Min(engine.maxBoost, tank + FinishLineHandler.NitroPerBottle), engine.boost, 0.02f);
        r.CarAt(Spot + new Vector3(0f, 0f, 30f));

        Assert.Equal(2, GameConstant.nosCount);
        Assert.Equal("2", r.Gameplay.boostText!.Text);
        Assert.Same(second, r.Gameplay.latestNos);
        Assert.False(first.ActiveSelf);
    }

    [Fact]
    public void A_time_pick_up_adds_exactly_ten_seconds_once()
    {
        using var r = new TrackRig();
        SceneObject time = r.Volume(TrackTags.TimePick, Spot);
        // With the game not started the clock stands still, so the sum can be compared exactly: 7
        // + 10 = 17.
        r.Gameplay.IsGameStarted = false;
        r.Gameplay.totalTime = 7f;

        r.CarAt(Spot);
        r.CarOnRoad();
        // The car drives out and in again. A volume that still worked would make it 27.
        r.CarAt(Spot);

        Assert.Equal(17f, r.Gameplay.totalTime);
        Assert.Equal(Color.White, r.Gameplay.TimeText!.Color);
    }

    [Fact]
    public void Leaving_a_gravity_zone_lifts_no_more_bursts_its_end_and_completes_the_level_six_real_seconds_later()
    {
        using var r = new TrackRig();
        SceneObject zone = r.Volume(TrackTags.Gravity, Spot + new Vector3(0f, 3f, 15f), new Vector3(12f, 10f, 30f));
        GravitycameraHandler ends = zone.GetComponent<GravitycameraHandler>()!;
        r.CarAt(Spot + new Vector3(0f, 4f, 15f));
        Assert.True(r.Car.GetComponent<ConstantForce>()!.Enabled);
        Assert.False(ends.Endparticles!.ActiveSelf);

        r.CarAt(Spot + new Vector3(0f, 4f, 60f));

        Assert.False(r.Car.GetComponent<ConstantForce>()!.Enabled);
        Assert.True(ends.Endparticles!.ActiveSelf);
        Assert.True(ends.gravitycamera!.ActiveSelf);
        // Leaving ends the lift but does not restart the engine; the car stays without ignition
        // while the level runs out.
        Assert.False(r.Car.SceneObject.GetComponentInChildren<Motor>()!.ignition);
        // Checks at 5.8 and 6.2 s, on either side of the six seconds.
        r.Play.Seconds(5.8f);
        Assert.False(r.Gameplay.level_complete_or_fail_event);
        r.Play.Seconds(0.4f);
        Assert.True(r.Gameplay.level_complete_or_fail_event);
    }

    [Fact]
    public void The_finish_turn_holds_full_left_lock_and_the_hand_brake_over_the_players_keys_for_one_real_second()
    {
        using var r = new TrackRig();
        SceneObject line = r.Tagged(TrackTags.FinishTrigger, Spot);
        // Full throttle beforehand shows that the turn clears it and does not just find it at
        // zero.
        r.Controls.accel = 1f;

        r.CarAt(line.Transform.Position);
        for (int i = 0; i < 45; i++)
        {
            // The player leans on the right arrow all the while.
            r.Controls.steer = 1f;
            // The right arrow is written before each frame, so the turn has to overwrite the
            // controls during every frame; setting them once on entry would fail on the first
            // pass.
            r.Play.Frames(1);
            Assert.Equal(-1f, r.Controls.steer);
            Assert.Equal(1f, r.Controls.ebrake);
            Assert.Equal(0f, r.Controls.accel);
        }
        r.Play.Seconds(0.2f);
        r.Controls.steer = 0.5f;
        // Two frames give a turn that is still running the chance to put -1 back over the 0.5.
        r.Play.Frames(2);

        Assert.Equal(0.5f, r.Controls.steer);
        Assert.False(r.Gameplay.level_complete_or_fail_event);
    }

    [Fact]
    public void A_second_paint_gate_does_not_repaint()
    {
        using var r = new TrackRig();
        r.Volume(TrackTags.ColorChange, Spot);
        SceneObject second = r.Volume(TrackTags.ColorChange, Spot + new Vector3(0f, 0f, 30f));
        Material paint = r.Gameplay.CarMaterials[0]!;
        r.CarAt(Spot);
        // Reset after the first gate has painted, so a second repaint could not be mistaken for
        // the first.
        paint.Color = Color.Black;

        r.CarAt(second.Transform.Position);

        Assert.Equal(Color.Black, paint.Color);
    }
}
