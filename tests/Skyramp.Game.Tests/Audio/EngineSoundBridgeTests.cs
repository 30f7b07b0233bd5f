/*
 * Tests the bridges that turn a vehicle's drivetrain state into the inputs of its engine sound.
 * Most tests build a BridgeRig, set throttle, wheels, gear change and drive speed by hand, step
 * the host, and read the values that arrived at the sound component. Because the pitch is smoothed
 * from frame to frame, the number of frames stepped is part of each expectation. The last test
 * uses complete shipped vehicles and listens to the mixer's output.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.EngineSound;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Audio;

public sealed class EngineSoundBridgeTests
{
    // The bridge hands the sound (pitch − 0.49 ÷ 1.4) × 7000 − 7000 ÷ 20 revolutions; the pitch settles on
    // 0.49 + 0.91 × the engine speed fraction (the drivetrain's speed ÷ 7000, times the pitch factors).
    public static TheoryData<string, bool, string, float, bool, bool> States => new()
    {
        // variant, mobile, state, revolutions handed over, pedal reported, reversing reported
        { "full", false, "idle on the ground", 1039.5f, false, false },
        { "full", false, "full throttle on the ground", 5180f, true, false },
        { "full", false, "reversing on the brake", 2450f, true, true },
        { "full", false, "slow release, throttle off on the ground", 1449f, false, false },
        { "full", false, "shifting, pitch recovering", 857.5f, false, false },
        { "full", false, "shifting, pitch rising, pedal kept", 5180f, true, false },
        { "full", false, "in the air, throttle held", 6090f, true, false },
        { "full", false, "shifting, pitch rising, at its start", 630f, false, false },
        { "full", false, "shifting, a change of no length", 5180f, false, false },
        { "full", false, "shifting, pitch rising, at its end", 630f, false, false },
        { "mobile", true, "idle on the ground", 1039.5f, false, false },
        { "mobile", true, "full throttle on the ground", 5180f, true, false },
        { "mobile", true, "shifting, pitch rising, pedal kept", 5180f, false, false },
        { "mobile", true, "slow release, throttle off on the ground", 1449f, false, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_bridges_hand_the_synthesiser_the_vehicles_state(string variant, bool mobile, string state, float rpm, bool pedal, bool reversing)
    {
        var rig = new BridgeRig(mobile);
        // The sound takes km/h: 10 m/s × 3.6 is the 36 expected below.
        rig.Vehicle.velMag = 10f;
        switch (state)
        {
            case "idle on the ground":
                // The formula above reduces to 630 + 0.91 × drive speed × pitch factors. Idling on
                // the ground has a factor of a half: 630 + 0.91 × 900 × 0.5 = 1039.5.
                rig.Drive.feedbackRPM = 900f;
                break;
            case "full throttle on the ground":
                rig.Vehicle.accelInput = 1f;
                // With the throttle down the factor is 1: 630 + 0.91 × 5000 = 5180.
                rig.Drive.feedbackRPM = 5000f;
                break;
            case "reversing on the brake":
                rig.Vehicle.reversing = true;
                // While reversing, the brake input is what counts as the pressed gas pedal; the
                // throttle stays at zero here.
                rig.Vehicle.brakeInput = 1f;
                rig.Drive.feedbackRPM = 2000f;
                break;
            case "slow release, throttle off on the ground":
                // Slow release drops the idle's half factor, so the same 900 revolutions give 630
                // + 819 = 1449 instead of 1039.5.
                SetSlow(rig);
                rig.Drive.feedbackRPM = 900f;
                break;
            case "shifting, pitch recovering":
                // The pitch part shrinks to 4550 × 0.05 = 227.5, giving 857.5. The pedal is
                // reported as released although the throttle is held, because the gear change lets
                // it go.
                rig.Vehicle.accelInput = 1f;
                rig.Drive.feedbackRPM = 5000f;
                rig.Shifting(0.1f); // of 0.2 s: min(0.2, 0.1²) ÷ 0.2 = 0.05
                break;
            case "shifting, pitch rising, pedal kept":
                rig.Vehicle.accelInput = 1f;
                rig.Drive.feedbackRPM = 5000f;
                rig.Engine.pitchIncreaseBetweenShift = true;
                rig.Shifting(0.1f); // halfway: sin(π ÷ 2) = 1
                // This setting is made on the full bridge alone. The mobile row runs the same
                // state and expects the pedal to be released.
                if (rig.FullBridge != null) rig.FullBridge.releaseGasPedalAtShifting = ResToRvp2.ReleaseGasPedalAtShifting.False;
                break;
            case "shifting, pitch rising, at its start":
            case "shifting, pitch rising, at its end":
                rig.Vehicle.accelInput = 1f;
                rig.Drive.feedbackRPM = 5000f;
                rig.Engine.pitchIncreaseBetweenShift = true;
                // At both ends the sine is zero, so only the fixed 630 is left whatever the drive
                // speed.
                rig.Shifting(state.EndsWith("start", StringComparison.Ordinal) ? 0f : rig.Gearbox.shiftDelay); // sin(0) = sin(π) = 0
                break;
            case "shifting, a change of no length":
                rig.Vehicle.accelInput = 1f;
                rig.Drive.feedbackRPM = 5000f;
                rig.Gearbox.shiftDelay = 0f;
                rig.Shifting(0f); // no length to divide by: the pitch stays whole
                break;
            case "in the air, throttle held":
                rig.Vehicle.groundedWheels = 0;
                rig.Vehicle.accelInput = 1f;
                rig.Drive.feedbackRPM = 6000f;
                break;
        }

        // 1.2 seconds give the smoothed pitch time to settle. The gear change stays where the test
        // put it, since nothing in the rig advances it.
        rig.Frames(60);

        Assert.Equal(rpm, rig.Sound.Rpm, 0.5f);
        Assert.Equal(pedal, rig.Sound.GasPedalPressed);
        Assert.Equal(reversing, rig.Sound.Reversing);
        // The expected flag comes from the state's name, so a new gear change row must begin with
        // "shifting".
        Assert.Equal(state.StartsWith("shifting", StringComparison.Ordinal), rig.Sound.Shifting);
        Assert.Equal(36f, rig.Sound.Speed, 3);
        Assert.False(rig.Sound.Silenced);
        Assert.Equal(variant == "mobile", rig.Sound is MobileEngineSound);
    }

    private static void SetSlow(BridgeRig rig)
    {
        // The two bridges declare separate release enums, and a rig has one bridge only, so
        // whichever is present is set.
        if (rig.FullBridge != null) rig.FullBridge.rpmRelease = ResToRvp2.RPMRelease.Slow;
        if (rig.MobileBridge != null) rig.MobileBridge.rpmRelease = ResMobToRvp2.RPMRelease.Slow;
    }

    [Fact]
    public void At_creation_the_bridge_removes_the_engines_own_source_and_the_engine_leaves_it_alone()
    {
        var rig = new BridgeRig();
        rig.Vehicle.accelInput = 1f;
        rig.Drive.feedbackRPM = 6000f;
        rig.Frames(30);

        // The rig gave the engine this source before adding the bridge, so its removal is the
        // bridge's doing.
        Assert.True(rig.OwnSource.IsDestroyed);
        Assert.Null(rig.Engine.GetComponent<AudioSource>());
        Assert.Equal(ResToRvp2.MaxSpeedKmh, rig.Sound.MaxSpeed);
        // The engine set the pitch once at creation and has not touched the destroyed source since.
        Assert.Equal(VehicleEngineSound.MinPitch, rig.OwnSource.Pitch);
        AudioSource stream = rig.Sound.GetComponent<AudioSource>()!;
        Assert.True(stream.IsPlaying);
        // The sound component is itself the stream, played by the source on its own object.
        Assert.Same(rig.Sound, stream.Stream);
    }

    [Fact]
    public void In_the_air_without_throttle_the_pitch_halves_in_about_1_4_seconds_and_snaps_back_on_landing()
    {
        var rig = new BridgeRig();
        rig.Drive.feedbackRPM = 3000f;
        rig.Vehicle.accelInput = 0.5f;
        rig.Frames(50);
        // A pitch of 0.49 gives (0.49 − 0.35) × 7000 − 350 = 630. It is subtracted before forming
        // a ratio, because a constant offset would hide how far the factor has fallen.
        const float floor = 630f; // what the bridge hands over at a pitch factor of 0
        float onGround = rig.Sound.Rpm - floor;

        rig.Vehicle.groundedWheels = 0;
        rig.Vehicle.accelInput = 0f;
        // 70 frames of 0.02 s are the 1.4 seconds in the test's name.
        rig.Frames(70);
        float share = (rig.Sound.Rpm - floor) / onGround;

        Assert.InRange(share, 0.45f, 0.56f);
        // A single wheel is enough to count as being on the ground.
        rig.Vehicle.groundedWheels = 1;
        rig.Frames(15);
        // Back on a wheel with the throttle off: the full air factor, but the idle's ground factor of a half.
        Assert.Equal(0.5f, (rig.Sound.Rpm - floor) / onGround, 0.02f);
    }

    [Fact]
    public void Slow_release_keeps_the_pitch_when_the_throttle_is_let_go()
    {
        var fast = new BridgeRig();
        var slow = new BridgeRig();
        // The call toggles the mode. One call yields Slow, so the bridge starts as Fast, and the
        // second call further down returns it there.
        slow.FullBridge!.RPMReleseType();
        foreach (BridgeRig rig in new[] { fast, slow })
        {
            rig.Drive.feedbackRPM = 3000f;
            rig.Vehicle.accelInput = 1f;
            rig.Frames(30);
        }
        float held = slow.Sound.Rpm;
        foreach (BridgeRig rig in new[] { fast, slow })
        {
            // Throttle off in the air is the state in which the fast bridge's pitch decays; two
            // seconds of it separate the two modes clearly.
            rig.Vehicle.accelInput = 0f;
            rig.Vehicle.groundedWheels = 0;
            rig.Frames(100);
        }

        Assert.Equal(held, slow.Sound.Rpm, 0.5f);
        Assert.True(fast.Sound.Rpm < held - 500f);
        Assert.Equal(ResToRvp2.RPMRelease.Slow, slow.FullBridge.rpmRelease);
        slow.FullBridge.RPMReleseType();
        Assert.Equal(ResToRvp2.RPMRelease.Fast, slow.FullBridge.rpmRelease);
    }

    [Fact]
    public void A_sensitivity_set_below_ten_is_used_once_and_then_raised_to_ten()
    {
        var rig = new BridgeRig();
        rig.FullBridge!.rpmSensity = 5f;
        rig.Drive.feedbackRPM = 900f;

        // Idle on the ground: the pitch moves 0.4 of the way from 0 to 0.5485 each frame.
        rig.Frames(1);
        // The first step reaches 0.4 × 0.5485 = 0.2194 and still divides by 5, giving about −2314:
        // the value is handed over without a lower bound.
        Assert.Equal((0.2194f - 0.35f) * 7000f - 7000f / 5f, rig.Sound.Rpm, 1f);
        rig.Frames(1);
        // The second step adds 0.4 × (0.5485 − 0.2194), reaching 0.35104, and now divides by 10,
        // giving about −693.
        Assert.Equal((0.35104f - 0.35f) * 7000f - 7000f / 10f, rig.Sound.Rpm, 1f);
        Assert.Equal(10f, rig.FullBridge.rpmSensity);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void With_the_ignition_off_or_the_engine_dead_the_sound_falls_silent_and_returns_with_the_ignition(bool ignition, float health)
    {
        var rig = new BridgeRig();
        rig.Drive.feedbackRPM = 2000f;
        rig.Vehicle.accelInput = 1f;
        rig.Frames(20);
        float rpm = rig.Sound.Rpm;

        // Each row breaks one condition and leaves the other intact, so either alone must silence
        // the engine.
        rig.Engine.ignition = ignition;
        rig.Engine.health = health;
        rig.Frames(3);
        Assert.True(rig.Sound.Silenced);
        Assert.Equal(rpm, rig.Sound.Rpm, 0.5f); // the pitch keeps its value
        var block = new float[2048];
        rig.Sound.Read(block);
        // The first read lets the fade run out; the second overwrites the block, which must then
        // be exactly zero.
        rig.Sound.Read(block);
        Assert.Equal(0f, Signal.Peak(block));
        // Silencing works through the flag and leaves the object active, so one frame after the
        // ignition returns the sound is back.
        Assert.True(rig.Sound.SceneObject.ActiveInHierarchy);

        rig.Engine.ignition = true;
        rig.Engine.health = 1f;
        rig.Frames(1);
        Assert.False(rig.Sound.Silenced);
        rig.Sound.Read(block);
        Assert.True(Signal.Rms(block) > 0.01f);
    }

    [Theory]
    [InlineData("0-stunt-racer.json", typeof(FullEngineSound), typeof(ResToRvp2), 6)]
    [InlineData("1-sky-buggy.json", typeof(MobileEngineSound), typeof(ResMobToRvp2), 4)]
    public void A_shipped_vehicle_drives_its_engine_sound_and_is_heard(string file, Type sound, Type bridge, int cylinders)
    {
        // One vehicle file for each kind of bridge, so both pairings of sound and bridge are
        // covered with real data.
        var rig = new Vehicle.DrivingRig(vehicleFile: file);
        rig.Host.CreateObject("ears").AddComponent<AudioListener>();
        rig.Run(1f);
        EngineSoundComponent engineSound = rig.Car.SceneObject.GetComponentInChildren<EngineSoundComponent>()!;
        float idle = engineSound.Rpm;

        rig.Set(accel: 1f);
        rig.Run(0.8f); // in first gear still, short of the first gear change

        Assert.IsType(sound, engineSound);
        Assert.Contains(engineSound.SceneObject.Components, c => c.GetType() == bridge);
        Assert.Equal(cylinders, engineSound.Synthesizer!.Cylinders);
        Assert.Null(rig.Engine.GetComponent<AudioSource>());
        Assert.InRange(idle, 800f, 1300f);
        Assert.True(engineSound.Rpm > idle + 1500f, $"{engineSound.Rpm} under throttle against {idle} at idle");
        Assert.True(engineSound.GasPedalPressed);
        var block = new float[4096];
        // 4096 values over two channels are 2048 steps, about 46 ms of what a player would hear.
        rig.Host.Audio.Mixer.Mix(block, 44100, 2);
        Assert.True(Signal.Rms(block) > 0.02f);
    }
}
