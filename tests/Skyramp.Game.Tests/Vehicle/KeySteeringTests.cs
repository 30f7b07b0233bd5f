using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// Steering with the arrow keys on a flat road. A held key eases the wheels out to a lock that narrows with speed, so
/// the car draws a circle the tyres hold and that is still tight enough for the beginner bends at that speed; the
/// wheels ease out and back in the times the vehicle file gives; a person's shortest press turns the car a little and
/// never throws it into a slide; a stick still steers directly.
/// </summary>
public sealed class KeySteeringTests(ITestOutputHelper output)
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Sideways acceleration the beginner bends ask of a car at the speed it reaches on them (m/s²): beginner 1's 250 m
    /// sweeper at 45 m/s asks 8.1. A held key must turn at least this hard.
    /// </summary>
    private const float BeginnerBendsAsk = 8f;

    public static TheoryData<string, float> VehiclesAndSpeeds()
    {
        var data = new TheoryData<string, float>();
        foreach (string vehicle in new[] { "0-stunt-racer.json", "3-thunder-v8.json", "5-big-hauler.json", "7-neon-phantom.json" })
            foreach (float kmh in new[] { 30f, 60f, 100f })
                data.Add(vehicle, kmh);
        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndSpeeds))]
    public void A_key_held_at_speed_draws_a_circle_the_tyres_hold_and_the_beginner_bends_need(string vehicle, float kmh)
    {
        var rig = new DrivingRig(vehicleFile: vehicle);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        float speed = kmh / 3.6f;
        rig.Body.Velocity = rig.CarTransform.Forward * speed;
        Hold(rig, speed, 0.5f);

        keys.Press(Key.Right);
        Hold(rig, speed, 2f); // past the easing, into a steady circle
        float yawRate = 0f, slip = 0f, measured = 0f;
        const float Measure = 1f;
        for (float t = 0f; t < Measure - 1e-4f; t += DrivingRig.Frame)
        {
            Hold(rig, speed, DrivingRig.Frame);
            yawRate += MathF.Abs(Vector3.Dot(rig.Body.AngularVelocity, Vector3.UnitY)) * DrivingRig.Frame / Measure;
            measured += rig.Body.Velocity.Length() * DrivingRig.Frame / Measure;
            slip = MathF.Max(slip, SlipDegrees(rig));
        }
        keys.Release(Key.Right);
        float radius = measured / yawRate;
        float sideways = measured * yawRate;
        float tyresHold = rig.Description.Grip * 1.1f * Gravity;
        output.WriteLine($"{vehicle} at {kmh} km/h ({measured:0.0} m/s): radius {radius:0.0} m, {sideways:0.0} m/s² sideways (tyres hold {tyresHold:0.0}), slip {slip:0.0} deg, wheels at {rig.Car.lockDegrees:0.00} deg");

        Assert.InRange(sideways, BeginnerBendsAsk, tyresHold);
        // The body's middle runs a little outside the rear axle's circle; more than that would be a slide.
        float kinematicSlip = MathF.Atan(rig.Car.wheelbase / 2f / radius) * MathX.Rad2Deg;
        Assert.InRange(slip, 0f, kinematicSlip + 3f);
        Assert.True(rig.Upright);
    }

    [Theory]
    [InlineData("0-stunt-racer.json")]
    [InlineData("6-hover-glide.json")]
    public void The_wheels_ease_out_and_back_in_the_times_the_vehicle_file_gives(string vehicle)
    {
        var rig = new DrivingRig(vehicleFile: vehicle);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        float lockSeconds = rig.Description.KeySteering.LockSeconds, centreSeconds = rig.Description.KeySteering.CentreSeconds;

        keys.Press(Key.Left);
        rig.Run(lockSeconds / 2f);
        Assert.InRange(rig.Car.steerAmount, -0.6f, -0.3f); // a frame late: keys are read at the frame, the wheels at the step
        rig.Run(lockSeconds / 2f + 3f * DrivingRig.Frame);
        Assert.Equal(-1f, rig.Car.steerAmount, 3);

        keys.Release(Key.Left);
        rig.Run(centreSeconds / 2f);
        Assert.InRange(rig.Car.steerAmount, -0.6f, -0.3f); // a frame late: keys are read at the frame, the wheels at the step
        rig.Run(centreSeconds / 2f + 3f * DrivingRig.Frame);
        Assert.Equal(0f, rig.Car.steerAmount, 3);

        // Over to the other side: back through the centre at the centring rate, then out at the lock rate.
        keys.Press(Key.Left);
        rig.Run(lockSeconds + 3f * DrivingRig.Frame);
        keys.Release(Key.Left);
        keys.Press(Key.Right);
        rig.Run(centreSeconds + 3f * DrivingRig.Frame);
        Assert.InRange(rig.Car.steerAmount, 0f, 0.15f);
        rig.Run(lockSeconds + 3f * DrivingRig.Frame);
        Assert.Equal(1f, rig.Car.steerAmount, 3);
    }

    [Theory]
    // vehicle, speed (m/s)
    [InlineData("0-stunt-racer.json", 25f)]
    [InlineData("0-stunt-racer.json", 50f)]
    [InlineData("3-thunder-v8.json", 56f)]
    [InlineData("7-neon-phantom.json", 63f)]
    public void A_persons_shortest_press_turns_the_car_a_little_and_never_slides_it(string vehicle, float speed)
    {
        var rig = new DrivingRig(vehicleFile: vehicle);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.Body.Velocity = rig.CarTransform.Forward * speed;
        Hold(rig, speed, 0.5f);
        float before = Heading(rig);

        keys.Press(Key.Right);
        Hold(rig, speed, 0.15f);
        keys.Release(Key.Right);
        float worstSlip = 0f;
        for (float t = 0f; t < 2f; t += DrivingRig.Frame)
        {
            Hold(rig, speed, DrivingRig.Frame);
            worstSlip = MathF.Max(worstSlip, SlipDegrees(rig));
        }
        float turned = MathX.Wrap360(Heading(rig) - before + 180f) - 180f;
        output.WriteLine($"{vehicle} at {speed} m/s: Right held 0.15 s turned the car {turned:0.00} deg, worst slip {worstSlip:0.0} deg");

        Assert.InRange(turned, 0.1f, 3f);
        Assert.InRange(worstSlip, 0f, 2f);
        Assert.True(rig.Upright);
    }

    [Fact]
    public void A_stick_steers_directly_with_the_whole_lock_the_assists_leave()
    {
        var rig = new DrivingRig();
        var stick = new ScriptedInput();
        rig.Host.Input.Source = stick;
        float speed = 30f;
        rig.Body.Velocity = rig.CarTransform.Forward * speed;
        Hold(rig, speed, 0.5f);

        stick.SteerAxis = 0.6f;
        Hold(rig, speed, 0.2f);
        Assert.Equal(0.6f, rig.Car.steerAmount, 3);
        Assert.False(rig.Car.steerByKeys);
        Assert.InRange(rig.Car.lockDegrees, rig.Car.maxSteerAngle * rig.Car.steerRangeFactor - 0.2f, rig.Car.maxSteerAngle * rig.Car.steerRangeFactor + 0.2f);
        Assert.True(rig.Car.lockDegrees > rig.Car.KeyLockAtSpeed(speed) * 2f);
    }

    /// <summary>Runs for <paramref name="seconds"/> with the accelerator held while the car is below <paramref name="speed"/>.</summary>
    private static void Hold(DrivingRig rig, float speed, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += DrivingRig.Frame)
        {
            rig.Controls.accel = rig.ForwardSpeed < speed ? 1f : 0f;
            rig.Host.Step(DrivingRig.Frame);
        }
    }

    private static float Heading(DrivingRig rig)
    {
        Vector3 f = rig.CarTransform.Forward;
        return MathF.Atan2(-f.X, f.Z) * MathX.Rad2Deg; // the car's right is -x
    }

    private static float SlipDegrees(DrivingRig rig)
    {
        Vector3 v = rig.Body.Velocity with { Y = 0f };
        Vector3 f = rig.CarTransform.Forward with { Y = 0f };
        if (v.LengthSquared() < 1f || f.LengthSquared() < 1e-6f) return 0f;
        float cos = Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathX.Rad2Deg;
    }
}
