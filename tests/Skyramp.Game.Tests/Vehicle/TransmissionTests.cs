/*
 * Steps the gearbox and the continuous transmission directly, with no physics running. Rig creates
 * a car object holding just a VehicleParent and the transmission under test, and each test writes
 * driver inputs into the VehicleParent and calls StepTransmission with a chosen wheel speed.
 * Results are read back from the transmission and, for consumed shift presses and the reversing
 * flag, from the VehicleParent. Since the host is never stepped, time passes only through the Step
 * argument.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Timing;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class TransmissionTests
{
    private const float Step = GameTime.DefaultFixedStep;
    private const float MaxRpm = 7000f;

    /// <summary>
    /// Nothing simulates the wheels here, so ground contact is written by hand. The host is not
    /// returned because the tests never step it.
    /// </summary>
    private static (VehicleParent Vp, T Trans) Rig<T>() where T : Transmission, new()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("car");
        VehicleParent vp = car.AddComponent<VehicleParent>();
        vp.groundedWheels = 4;
        return (vp, car.AddComponent<T>());
    }

    /// <summary>Wheel speed at which the engine turns at <paramref name="fraction"/> of its maximum in the current gear.</summary>
    private static float WheelRpmAt(Transmission t, float fraction) => fraction * MaxRpm / t.OverallRatio;

    [Fact]
    public void GearChangeTakesTheShiftDelayWithTheDriveCut()
    {
        (VehicleParent vp, GearboxTransmission box) = Rig<GearboxTransmission>();
        box.shiftDelay = 0.2f;
        vp.accelInput = 1f;

        // 0.95 of 7000 is an engine speed of 6650 rpm, high enough to ask for an upshift. This
        // call starts the change, but the old gear stays selected until the delay has run out.
        box.StepTransmission(vp, WheelRpmAt(box, 0.95f), MaxRpm, Step);
        Assert.True(box.shifting);
        Assert.Equal(GearboxTransmission.FirstGear, box.currentGear);

        int steps = 0;
        while (box.shifting && steps < 100)
        {
            box.StepTransmission(vp, 0f, MaxRpm, Step);
            steps++;
            if (box.shifting) Assert.InRange(box.shiftTime, 0f, box.shiftDelay);
        }
        // Ten steps of 0.02 add up to 0.2 only within float rounding, so an eleventh may be needed
        // to finish the delay.
        Assert.InRange(steps, 10, 11); // 0.2 s of 0.02 s steps
        Assert.Equal(GearboxTransmission.FirstGear + 1, box.currentGear);
        Assert.Equal(0f, box.shiftTime);
    }

    [Theory]
    [InlineData(4, 0.95f, 1f, 5)]  // near the limit with throttle: up
    [InlineData(4, 0.95f, 0f, 4)]  // no throttle: stays
    [InlineData(4, 0.30f, 1f, 3)]  // labouring: down
    [InlineData(2, 0.10f, 1f, 2)]  // never below first
    [InlineData(6, 0.99f, 1f, 6)]  // never above the top gear
    [InlineData(1, 0.50f, 1f, 2)]  // from neutral into first
    public void AutomaticShiftsOneGearByEngineSpeed(int gear, float engineFraction, float throttle, int expected)
    {
        (VehicleParent vp, GearboxTransmission box) = Rig<GearboxTransmission>();
        box.currentGear = gear;
        vp.accelInput = throttle;
        // Neutral has an overall ratio of zero, and dividing by it would give an infinite wheel
        // speed.
        float wheelRpm = box.OverallRatio != 0f ? WheelRpmAt(box, engineFraction) : 0f;

        box.StepTransmission(vp, wheelRpm, MaxRpm, Step); // the decision
        // Stops as soon as the change is complete. The wheel speed stays fixed while the ratio
        // changes, so stepping on could trigger a second change and hide whether the first one
        // moved a single gear.
        for (int i = 0; i < 20 && box.shifting; i++) box.StepTransmission(vp, wheelRpm, MaxRpm, Step);

        Assert.Equal(expected, box.currentGear);
    }

    [Fact]
    public void AutomaticPicksReverseWhileReversingAndManualFollowsTheShiftInputs()
    {
        (VehicleParent vp, GearboxTransmission box) = Rig<GearboxTransmission>();
        vp.reversing = true;
        for (int i = 0; i < 20; i++) box.StepTransmission(vp, 0f, MaxRpm, Step);
        Assert.Equal(GearboxTransmission.ReverseGear, box.currentGear);
        Assert.True(box.OverallRatio < 0f);

        box.automatic = false;
        vp.brakeIsReverse = false;
        vp.reversing = false;
        // One press has to move one gear, from reverse to neutral. The flag is cleared when it is
        // used; if it stayed set, the 20 steps below could climb further.
        vp.upshiftPressed = true;
        for (int i = 0; i < 20; i++) box.StepTransmission(vp, 0f, MaxRpm, Step);
        Assert.Equal(GearboxTransmission.NeutralGear, box.currentGear);
        Assert.False(vp.upshiftPressed);
        Assert.Equal(0f, box.OverallRatio);

        vp.downshiftPressed = true;
        for (int i = 0; i < 20; i++) box.StepTransmission(vp, 0f, MaxRpm, Step);
        Assert.Equal(GearboxTransmission.ReverseGear, box.currentGear);
        Assert.True(vp.reversing); // without brake-reverses the gear says so
    }

    [Fact]
    public void ContinuousRatioSlidesTowardsTheEngineSpeedTheThrottleAsksFor()
    {
        (VehicleParent vp, ContinuousTransmission cvt) = Rig<ContinuousTransmission>();
        cvt.finalDrive = 4f;
        vp.accelInput = 1f;
        float wheelRpm = 1200f;
        // The ratio moves gradually, so it gets 200 steps, or 4 s, to arrive. Wheel speed times
        // overall ratio is the engine speed compared below.
        for (int i = 0; i < 200; i++) cvt.StepTransmission(vp, wheelRpm, MaxRpm, Step);

        float engine = wheelRpm * cvt.OverallRatio;
        Assert.Equal(cvt.fullThrottleTargetFraction * MaxRpm, engine, 1f);
        Assert.InRange(cvt.currentRatio, cvt.highRatio, cvt.lowRatio);

        vp.reversing = true;
        // A single step is enough here: reverse takes its fixed ratio at once instead of sliding
        // to it.
        cvt.StepTransmission(vp, wheelRpm, MaxRpm, Step);
        Assert.Equal(cvt.reverseRatio, cvt.currentRatio);
    }

    [Fact]
    public void ManualContinuousRatioMovesANotchPerPressWithinItsRange()
    {
        (VehicleParent vp, ContinuousTransmission cvt) = Rig<ContinuousTransmission>();
        cvt.automatic = false;
        cvt.currentRatio = 1f;
        vp.upshiftPressed = true;
        cvt.StepTransmission(vp, 0f, MaxRpm, Step);
        Assert.Equal(0.9f, cvt.currentRatio, 4); // 1 - 0.3 clamped to the high ratio
        vp.downshiftPressed = true;
        cvt.StepTransmission(vp, 0f, MaxRpm, Step);
        // The notch down counts from the clamped ratio: 0.9 + 0.3 = 1.2. Counting from the
        // unclamped 0.7 would give 1.0.
        Assert.Equal(1.2f, cvt.currentRatio, 4);
    }
}
