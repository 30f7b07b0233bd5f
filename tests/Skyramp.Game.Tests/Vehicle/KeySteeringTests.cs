using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// Steering with the arrow keys at speed on a flat road: a quick tap of a key turns the car a few degrees and never
/// throws it into a spin, at every speed up to the fastest car's top speed, and a held key still turns it firmly.
/// </summary>
public sealed class KeySteeringTests(ITestOutputHelper output)
{
    [Theory]
    // vehicle, speed (m/s), how long the key is held (s), least and most turn of the car's heading afterwards (degrees)
    [InlineData("0-stunt-racer.json", 25f, 0.1f, 1f, 4.5f)]
    [InlineData("0-stunt-racer.json", 40f, 0.1f, 0.5f, 4.5f)]
    [InlineData("0-stunt-racer.json", 50f, 0.1f, 0.5f, 4.5f)]
    [InlineData("3-thunder-v8.json", 56f, 0.1f, 0.4f, 4.5f)]
    [InlineData("7-neon-phantom.json", 45f, 0.1f, 0.5f, 4.5f)]
    [InlineData("7-neon-phantom.json", 63f, 0.1f, 0.4f, 4.5f)]
    // Held, the key still turns the car firmly at top speed.
    [InlineData("7-neon-phantom.json", 63f, 0.3f, 3f, 16f)]
    [InlineData("7-neon-phantom.json", 63f, 1f, 15f, 60f)]
    [InlineData("0-stunt-racer.json", 50f, 1f, 15f, 60f)]
    public void A_steering_key_pressed_at_speed_turns_the_car_a_few_degrees_and_never_spins_it(string vehicle, float speed, float press, float least, float most)
    {
        var rig = new DrivingRig(vehicleFile: vehicle);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        rig.Body.Velocity = rig.CarTransform.Forward * speed;
        Hold(rig, speed, 0.5f);
        float before = Heading(rig);

        keys.Press(Key.Right);
        Hold(rig, speed, press);
        keys.Release(Key.Right);
        float worstSlip = 0f;
        for (float t = 0f; t < 2f; t += DrivingRig.Frame)
        {
            Hold(rig, speed, DrivingRig.Frame);
            worstSlip = MathF.Max(worstSlip, SlipDegrees(rig));
        }
        float turned = MathX.Wrap360(Heading(rig) - before + 180f) - 180f;
        output.WriteLine($"{vehicle} at {speed} m/s: Right held {press} s turned the car {turned:0.00} deg, worst slip {worstSlip:0.0} deg");

        Assert.InRange(turned, least, most);
        Assert.InRange(worstSlip, 0f, 3f);
        Assert.True(rig.Upright);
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
