/*
 * Checks the driving menu: the texts and meters it writes each frame, the options it applies when
 * it spawns a vehicle, chase vehicles, and the switch between button and tilt steering. Tests
 * build a DrivingRig, which holds the host, the menu, its texts and, unless spawn is false, a car
 * that is already spawned. A test then sets fields on the car's components or calls the menu,
 * steps the host, and reads the result back from the texts or the car. The stepping matters,
 * because a changed value reaches the screen or the vehicle when frames run, not when it is set.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class VehicleMenuTests
{
    /// <summary>
    /// The conversion factor is about 2.237 and the result is rounded to nearest, not cut off:
    /// 13.41 m/s is 29.998 mph and shows 30, while 10 m/s is 22.37 and shows 22. The 500 row also
    /// pins that four digits get no thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 MPH")]
    [InlineData(10f, "22 MPH")]
    [InlineData(13.41f, "30 MPH")]
    [InlineData(50f, "112 MPH")]
    [InlineData(500f, "1118 MPH")]
    public void SpeedShowsWholeMilesPerHour(float metresPerSecond, string shown)
    {
        var rig = new DrivingRig();
        rig.Car.velMag = metresPerSecond;
        rig.FrozenFrames(1);
        Assert.Equal(shown, rig.Speed.Text);
    }

    /// <summary>
    /// Index 0 is reverse and 1 is neutral, so a forward gear shows its index less one: index 6
    /// reads as gear 5.
    /// </summary>
    [Theory]
    [InlineData(0, "Gear: R")]
    [InlineData(1, "Gear: N")]
    [InlineData(2, "Gear: 1")]
    [InlineData(6, "Gear: 5")]
    public void GearShowsReverseNeutralOrTheGearNumber(int index, string shown)
    {
        var rig = new DrivingRig();
        rig.Gearbox!.currentGear = index;
        rig.FrozenFrames(1);
        Assert.Equal(shown, rig.Gear.Text);
    }

    /// <summary>
    /// The ratio goes to the same text that shows the gear for a geared car. Two decimals are kept
    /// even when they are zeros, 0.899 rounds up to 0.90, and a negative ratio keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1.25f, "Ratio: 1.25")]
    [InlineData(3f, "Ratio: 3.00")]
    [InlineData(0.899f, "Ratio: 0.90")]
    [InlineData(-3f, "Ratio: -3.00")]
    public void ContinuousTransmissionShowsItsRatioWithTwoDecimals(float ratio, string shown)
    {
        var rig = new DrivingRig(continuousTransmission: true);
        rig.Car.SceneObject.GetComponentInChildren<ContinuousTransmission>()!.currentRatio = ratio;
        rig.FrozenFrames(1);
        Assert.Equal(shown, rig.Gear.Text);
    }

    [Theory]
    [InlineData(12345.6f, "Stunt score: 12,346")]
    [InlineData(999.4f, "Stunt score: 999")]
    [InlineData(1234567f, "Stunt score: 1,234,567")]
    [InlineData(0f, "Stunt score: 0")]
    public void StuntScoreShowsGroupedThousands(float score, string shown)
    {
        // Stunt mode has to be on here, since the score text is left alone without it.
        var rig = new DrivingRig(stuntMode: true);
        rig.Car.GetComponent<StuntDetector>()!.score = score;
        rig.FrozenFrames(1);
        Assert.Equal(shown, rig.Score.Text);
    }

    /// <summary>
    /// The 7 row covers a preset past the named ones: it falls through to the crab name instead of
    /// failing or leaving the text blank.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal Steering")]
    [InlineData(1, "Skid Steering")]
    [InlineData(2, "Crab Steering")]
    [InlineData(7, "Crab Steering")]
    public void SteeringPresetIsNamed(int preset, string shown)
    {
        var rig = new DrivingRig();
        rig.Car.GetComponent<SteeringPresetSwitcher>()!.currentPreset = preset;
        rig.FrozenFrames(1);
        Assert.Equal(shown, rig.Preset.Text);
    }

    [Fact]
    public void MetersShowEngineSpeedAndTankButAnEmptyCapacityLeavesTheTankMeter()
    {
        var rig = new DrivingRig();
        rig.Engine.boost = 0.25f;
        rig.FrozenFrames(1);
        Assert.Equal(0.25f, rig.Nitro.FillAmount);

        // With capacity and boost both zero a fill fraction would be 0 / 0. The meter must keep
        // the 0.25 of the earlier frame, which is why that value was set up first.
        rig.Engine.maxBoost = 0f;
        rig.Engine.boost = 0f;
        rig.FrozenFrames(1);
        Assert.Equal(0.25f, rig.Nitro.FillAmount);
        Assert.True(rig.Engine.targetPitch > 0f); // idling
        Assert.Equal(rig.Engine.targetPitch, rig.Rpm.Value);
    }

    /// <summary>
    /// Flip power needs assist and stunt mode together, rotation correction needs assist without
    /// stunt mode, and with assist off both stay zero. The last row is the one where auto shift and
    /// assist differ, so it shows that the flip settings follow assist and not auto shift.
    /// </summary>
    public static TheoryData<bool, bool, bool, Vector3, Vector3> Options => new()
    {
        // autoShift, assist, stuntMode, flip power, rotation correction
        { true, true, false, Vector3.Zero, new Vector3(5f, 1f, 10f) },
        { true, true, true, new Vector3(10f, 10f, -10f), Vector3.Zero },
        { false, false, true, Vector3.Zero, Vector3.Zero },
        { false, false, false, Vector3.Zero, Vector3.Zero },
        { false, true, true, new Vector3(10f, 10f, -10f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void SpawnAppliesTheDrivingOptions(bool autoShift, bool assist, bool stuntMode, Vector3 flipPower, Vector3 correction)
    {
        var rig = new DrivingRig(autoShift: autoShift, assist: assist, stuntMode: stuntMode);
        FlipControl flip = rig.Car.GetComponent<FlipControl>()!;

        Assert.Equal(autoShift, rig.Gearbox!.automatic);
        // For a geared car, braking doubles as reverse exactly when shifting is automatic; the
        // continuous transmission below differs.
        Assert.Equal(autoShift, rig.Car.brakeIsReverse);
        Assert.Equal(assist, rig.Car.GetComponent<VehicleAssist>()!.Enabled);
        Assert.Equal(flipPower, flip.flipPower);
        Assert.Equal(correction, flip.rotationCorrection);
        Assert.Equal(assist, flip.stopFlip);
        Assert.Equal(stuntMode, rig.StuntLabel.SceneObject.ActiveSelf);
        Assert.Equal(stuntMode, rig.Score.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both rows expect true for brakeIsReverse, so the auto shift option still reaches the
    /// transmission's own automatic flag but no longer decides what the brake does.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void ContinuousTransmissionAlwaysReversesOnTheBrake(bool autoShift, bool brakeIsReverse)
    {
        var rig = new DrivingRig(autoShift: autoShift, continuousTransmission: true);
        Assert.Equal(autoShift, rig.Car.SceneObject.GetComponentInChildren<ContinuousTransmission>()!.automatic);
        Assert.Equal(brakeIsReverse, rig.Car.brakeIsReverse);
    }

    /// <summary>
    /// Auto shift, assist and the visibility of the stunt texts are fixed at the spawn, whereas the
    /// stunt toggle is read again while frames run to decide whether the texts are written.
    /// </summary>
    [Fact]
    public void TogglesChangedAfterTheSpawnOnlyChangeWhetherStuntTextsAreWritten()
    {
        var rig = new DrivingRig(autoShift: true, assist: true, stuntMode: false);
        // A marker the menu would not produce itself, so finding it later proves that nothing was
        // written, even with a score of 1500 waiting.
        rig.Score.Text = "untouched";
        rig.Car.GetComponent<StuntDetector>()!.score = 1500f;
        rig.FrozenFrames(2);
        Assert.Equal("untouched", rig.Score.Text);
        Assert.False(rig.Score.SceneObject.ActiveSelf);

        rig.Menu.autoShiftToggle!.IsOn = false;
        rig.Menu.assistToggle!.IsOn = false;
        rig.Menu.stuntToggle!.IsOn = true;
        rig.FrozenFrames(1);

        Assert.True(rig.Gearbox!.automatic);
        Assert.True(rig.Car.GetComponent<VehicleAssist>()!.Enabled);
        Assert.Equal("Stunt score: 1,500", rig.Score.Text);
        // The text now changes although its object is still inactive: turning the toggle on later
        // does not show it.
        Assert.False(rig.Score.SceneObject.ActiveSelf);
    }

    [Fact]
    public void StuntNameStaysTwoSecondsOfScaledTimeAndNotWhilePaused()
    {
        var rig = new DrivingRig(stuntMode: true);
        StuntDetector detector = rig.Car.GetComponent<StuntDetector>()!;
        Assert.Equal("", rig.StuntLabel.Text); // the first stunt-mode frame cleared it

        detector.stunt = "Front Flip";
        rig.Host.Step(DrivingRig.Frame);
        Assert.Equal("Front Flip", rig.StuntLabel.Text);
        // From here the label lives on its remaining time alone: 1.9 s is inside the two seconds,
        // the 5 s at time scale 0 add nothing, and another 0.2 s makes 2.1 s, which clears it.
        detector.stunt = "";
        rig.Run(1.9f);
        Assert.Equal("Front Flip", rig.StuntLabel.Text);

        rig.Host.Time.Scale = 0f;
        rig.Host.RunFor(5f, DrivingRig.Frame);
        Assert.Equal("Front Flip", rig.StuntLabel.Text);

        rig.Host.Time.Scale = 1f;
        rig.Run(0.2f);
        Assert.Equal("", rig.StuntLabel.Text);
    }

    /// <summary>
    /// The menu adds the amount without a limit, so 0.5 + 0.7 stands at 1.2 until the engine's next
    /// step brings it down to 1. Code that reads boost between the two can see a value above the
    /// capacity.
    /// </summary>
    [Fact]
    public void AddBoostIsClampedByTheEngineOnItsNextStep()
    {
        var rig = new DrivingRig(spawn: false);
        rig.Menu.AddBoost(0.7f); // nothing spawned: nothing happens
        rig.Spawn();
        rig.Engine.boost = 0.5f;

        rig.Menu.AddBoost(0.7f);
        Assert.Equal(1.2f, rig.Engine.boost, 5);
        rig.Host.Step(DrivingRig.Frame);
        Assert.Equal(1f, rig.Engine.boost);
    }

    [Fact]
    public void SpawnUsesTheSpawnPointsLocalPoseAsWorldPoseAndPointsTheCameraAtTheVehicle()
    {
        var rig = new DrivingRig(spawn: false);
        // The parent is moved 100 along x so that local and world pose differ. The spawn point's
        // world position is (105, 0.6, 7), yet the car must appear at (5, 0.6, 7).
        SceneObject level = rig.Host.CreateObject("level");
        level.Transform.Position = new Vector3(100f, 0f, 0f);
        SceneObject spawn = level.CreateChild("spawn");
        spawn.Transform.LocalPosition = new Vector3(5f, 0.6f, 7f);
        spawn.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        rig.Menu.fallbackSpawnPoint = spawn.Transform;

        rig.Menu.SpawnVehicle(0);
        SceneObject car = rig.Menu.SpawnedVehicle!;

        Assert.Equal(new Vector3(5f, 0.6f, 7f), car.Transform.Position);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 3);
        Assert.Same(car.Transform, rig.Chase.target);
        Assert.Same(car.GetComponent<VehicleParent>(), rig.Menu.vp);
        Assert.Same(rig.Menu, VehicleMenu.VM);
    }

    /// <summary>
    /// The rig's vehicle table has one entry, so -1 and 1 are the nearest numbers on either side of
    /// the valid 0. With no vehicle the menu must also get through its frames without writing the
    /// speed text.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void SpawnOutsideTheTableDoesNothing(int number)
    {
        var rig = new DrivingRig(spawn: false);
        rig.Speed.Text = "idle";
        rig.Menu.SpawnVehicle(number);
        rig.FrozenFrames(2);
        Assert.Null(rig.Menu.vp);
        Assert.Equal("idle", rig.Speed.Text);
    }

    [Fact]
    public void ChaseVehiclesNeedASecondOfScaledTimeBetweenSpawns()
    {
        var rig = new DrivingRig();
        rig.Menu.SpawnChaseVehicle();
        // Both spawn methods share one waiting time, so this call, made at the same moment as the
        // one before, adds nothing.
        rig.Menu.SpawnChaseVehicleDamage();
        Assert.Single(rig.Host.FindAll<FollowAI>());
        FollowAI ai = rig.Host.FindFirst<FollowAI>()!;
        Assert.Same(rig.CarTransform, ai.target);
        Assert.Equal(new Vector3(30f, 0.6f, 0f), ai.Transform.Position);

        rig.Host.Time.Scale = 0f;
        rig.Host.RunFor(3f, DrivingRig.Frame);
        rig.Menu.SpawnChaseVehicle();
        Assert.Single(rig.Host.FindAll<FollowAI>());

        rig.Host.Time.Scale = 1f;
        // The paused 3 s did not count, so 0.9 s of scaled time is still too short; the next 0.2 s
        // brings it to 1.1 s and the spawn goes through.
        rig.Run(0.9f);
        rig.Menu.SpawnChaseVehicle();
        Assert.Single(rig.Host.FindAll<FollowAI>());
        rig.Run(0.2f);
        rig.Menu.SpawnChaseVehicle();
        Assert.Equal(2, rig.Host.FindAll<FollowAI>().Count);
    }

    [Fact]
    public void ChaseVehicleDrivesTowardsThePlayer()
    {
        var rig = new DrivingRig();
        rig.Menu.SpawnChaseVehicle();
        FollowAI ai = rig.Host.FindFirst<FollowAI>()!;
        float before = Vector3.Distance(ai.Transform.Position, rig.CarTransform.Position);

        rig.Run(6f);

        float after = Vector3.Distance(ai.Transform.Position, rig.CarTransform.Position);
        // The chaser starts about 30 m away, so ending under 12 m needs real driving towards the
        // target. The starting distance serves the failure message and is not part of the check.
        Assert.True(after < 12f, $"chaser {before:0.0} m away at first, {after:0.0} m after 6 s");
    }

    public static TheoryData<string, bool, bool, bool, bool, bool> Schemes => new()
    {
        // operation, accelerometer, buttons panel, tilt panel, arrow highlight, tilt highlight
        { nameof(VehicleMenu.ArrowControl), false, true, false, true, false },
        { nameof(VehicleMenu.TiltControl), true, false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Schemes))]
    public void ControlSchemeSwitchesSetTheReaderAndThePanels(string operation, bool tilt, bool buttons, bool tiltPanel, bool arrowLite, bool tiltLite)
    {
        var rig = new DrivingRig();
        (SceneObject b, SceneObject t, SceneObject a, SceneObject l) = Panels(rig, !buttons);

        // The operation travels as a method name because theory data holds plain values; any name
        // other than ArrowControl runs TiltControl, so a third scheme would need its own branch.
        if (operation == nameof(VehicleMenu.ArrowControl)) rig.Menu.ArrowControl();
        else rig.Menu.TiltControl();

        Assert.Equal(tilt, rig.Car.GetComponent<MobileInputReader>()!.useAccelerometer);
        Assert.Equal(buttons, b.ActiveSelf);
        Assert.Equal(tiltPanel, t.ActiveSelf);
        Assert.Equal(arrowLite, a.ActiveSelf);
        Assert.Equal(tiltLite, l.ActiveSelf);
    }

    [Fact]
    public void ChangeControlsTwiceReturnsAndNeverTouchesTheHighlights()
    {
        var rig = new DrivingRig();
        (SceneObject b, SceneObject t, SceneObject a, SceneObject l) = Panels(rig, false);
        MobileInputReader reader = rig.Car.GetComponent<MobileInputReader>()!;

        rig.Menu.ChangeControls();
        Assert.True(reader.useAccelerometer);
        Assert.False(b.ActiveSelf);
        Assert.True(t.ActiveSelf);

        rig.Menu.ChangeControls();
        Assert.False(reader.useAccelerometer);
        Assert.True(b.ActiveSelf);
        Assert.False(t.ActiveSelf);
        Assert.True(a.ActiveSelf);
        Assert.False(l.ActiveSelf);
    }

    [Fact]
    public void TiltSteersWhenTheReaderUsesTheAccelerometer()
    {
        var input = new Skyramp.Engine.Input.ScriptedInput();
        var rig = new DrivingRig();
        rig.Host.Input.Source = input;
        rig.Menu.TiltControl();
        input.Tilt = new Vector3(0.5f, -0.85f, 0f);
        // The two sources pull in opposite directions, so the sign of steerInput tells which one
        // was read: a tilt of 0.5 gives 1, the on-screen value gives -1.
        rig.Controls.steer = -1f; // the on-screen value is ignored in tilt mode

        rig.Host.Step(DrivingRig.Frame);
        Assert.Equal(1f, rig.Car.steerInput);

        rig.Menu.ArrowControl();
        rig.Host.Step(DrivingRig.Frame);
        Assert.Equal(-1f, rig.Car.steerInput);
    }

    /// <summary>
    /// Creates the two panels and two highlights in a matching state, one scheme on and the other
    /// off, and hands them to the menu, which must have them before a control switch is called. The
    /// tuple order is buttons, tilt panel, arrow highlight, tilt highlight; all four share a type,
    /// so a swapped order at a caller would still compile.
    /// </summary>
    private static (SceneObject, SceneObject, SceneObject, SceneObject) Panels(DrivingRig rig, bool startInTilt)
    {
        SceneObject buttons = rig.Host.CreateObject("ControlButtons");
        SceneObject tilt = rig.Host.CreateObject("ControlTilt");
        SceneObject arrowLite = rig.Host.CreateObject("arrowLite");
        SceneObject tiltLite = rig.Host.CreateObject("tiltLite");
        buttons.SetActive(!startInTilt);
        tilt.SetActive(startInTilt);
        arrowLite.SetActive(!startInTilt);
        tiltLite.SetActive(startInTilt);
        rig.Menu.ControlButtons = buttons;
        rig.Menu.ControlTilt = tilt;
        rig.Menu.arrowLite = arrowLite;
        rig.Menu.tiltLite = tiltLite;
        return (buttons, tilt, arrowLite, tiltLite);
    }
}
