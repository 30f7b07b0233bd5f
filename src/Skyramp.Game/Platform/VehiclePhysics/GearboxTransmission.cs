namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// A stepped gearbox. Gear index 0 is reverse, 1 neutral, 2 and up the forward gears. A gear change takes
/// <see cref="shiftDelay"/> seconds, during which the engine's torque does not reach the wheels; the automatic
/// mode shifts up near the engine's limit and down when it labours, and picks reverse while the vehicle reverses.
/// </summary>
public sealed class GearboxTransmission : Transmission
{
    public const int ReverseGear = 0;
    public const int NeutralGear = 1;
    public const int FirstGear = 2;

    /// <summary>Gear ratios by gear index: reverse (negative), neutral (0), then first gear upwards.</summary>
    public float[] gears = { -3.2f, 0f, 3.3f, 2.2f, 1.6f, 1.25f, 1f };

    /// <summary>The engaged gear index.</summary>
    public int currentGear = FirstGear;

    /// <summary>Length of a gear change, seconds.</summary>
    public float shiftDelay = 0.2f;

    /// <summary>Seconds since the current gear change began (0 when not shifting).</summary>
    public float shiftTime;

    public bool shifting;

    /// <summary>Automatic shift points as fractions of the engine's maximum speed.</summary>
    public float upshiftRpmFraction = 0.93f;
    public float downshiftRpmFraction = 0.42f;

    private int targetGear = FirstGear;

    public override bool IsShifting => shifting;

    public override float OverallRatio => gears.Length == 0 ? 0f : gears[Math.Clamp(currentGear, 0, gears.Length - 1)] * finalDrive;

    /// <summary>The highest gear index.</summary>
    public int TopGear => gears.Length - 1;

    /// <summary>Starts a change to <paramref name="gear"/> (clamped to the box); ignored while a change runs.</summary>
    public void ShiftTo(int gear)
    {
        gear = Math.Clamp(gear, 0, Math.Max(0, gears.Length - 1));
        if (shifting || gear == currentGear) return;
        targetGear = gear;
        shifting = true;
        shiftTime = 0f;
    }

    public void ShiftUp() => ShiftTo(currentGear + 1);
    public void ShiftDown() => ShiftTo(currentGear - 1);

    public override void StepTransmission(VehicleParent vp, float wheelRpm, float maxEngineRpm, float dt)
    {
        if (shifting)
        {
            shiftTime += dt;
            if (shiftTime >= shiftDelay)
            {
                currentGear = targetGear;
                shifting = false;
                shiftTime = 0f;
            }
            return;
        }

        if (!automatic)
        {
            if (vp.upshiftPressed) { vp.upshiftPressed = false; ShiftUp(); }
            else if (vp.downshiftPressed) { vp.downshiftPressed = false; ShiftDown(); }
            if (!vp.brakeIsReverse) vp.reversing = currentGear == ReverseGear;
            return;
        }

        if (vp.reversing)
        {
            if (currentGear != ReverseGear) ShiftTo(ReverseGear);
            return;
        }
        if (currentGear < FirstGear)
        {
            ShiftTo(FirstGear);
            return;
        }
        if (vp.groundedWheels == 0) return; // no shifting with the wheels in the air

        float engineFraction = maxEngineRpm > 0f ? MathF.Abs(wheelRpm * OverallRatio) / maxEngineRpm : 0f;
        if (engineFraction > upshiftRpmFraction && currentGear < TopGear && vp.DriveInput > VehicleParent.PedalThreshold) ShiftUp();
        else if (engineFraction < downshiftRpmFraction && currentGear > FirstGear) ShiftDown();
    }
}
