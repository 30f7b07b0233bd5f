using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// The handling figures of every shipped vehicle, written to the test output as a table row: 0-100 km/h, top speed,
/// 100-0 km/h, the smallest turning circle at 30 km/h (full lock, and an arrow key held) and the distance flown off
/// the sandbox's ramp at full throttle.
/// The ranges asserted are those of an arcade stunt car; the figures themselves are for reading.
/// </summary>
public sealed class HandlingTableTests(ITestOutputHelper output)
{
    public static TheoryData<string> Vehicles()
    {
        var files = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(VehicleDescriptionReader.DefaultDirectory, "*.json").Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void HandlingFigures(string file)
    {
        VehicleDescription d = DrivingRig.Shipped(file);
        var rig = new DrivingRig(vehicleFile: file);
        rig.Set(accel: 1f);
        float toHundred = rig.RunUntil(() => rig.SpeedKmh >= 100f, 15f);
        // Flat out until the speed stops growing (well before the edge of the ground).
        float top = 0f;
        for (int i = 0; i < 22 * 50 && MathF.Abs(rig.CarTransform.Position.Z) < DrivingRig.GroundSize * 0.5f - 100f; i++)
        {
            rig.Host.Step(DrivingRig.Frame);
            if (rig.Car.groundedWheels == 4) top = MathF.Max(top, rig.SpeedKmh);
        }

        var braking = new DrivingRig(vehicleFile: file);
        braking.Set(accel: 1f);
        braking.RunUntil(() => braking.SpeedKmh >= 100f, 15f);
        float from = braking.CarTransform.Position.Z;
        braking.Set(brake: 1f);
        float stopTime = braking.RunUntil(() => braking.ForwardSpeed < 0.2f, 10f);
        float stopDistance = braking.CarTransform.Position.Z - from;

        float circle = TurningCircle(file, 30f, byKey: false);
        float keyCircle = TurningCircle(file, 30f, byKey: true);
        float flown = FlownOffTheSandboxRamp(d.Number);
        output.WriteLine($"| {d.Name} | {toHundred:0.0} s | {top:0} km/h | {stopTime:0.0} s, {stopDistance:0} m | {circle:0.0} m | {keyCircle:0.0} m | {flown:0.0} m |");

        Assert.InRange(toHundred, 1.5f, 8f);
        Assert.InRange(top, 120f, 260f);
        Assert.InRange(stopDistance, 15f, 70f);
        Assert.InRange(circle, 5f, 40f);
        Assert.InRange(flown, SandboxTrack.GapLength, 120f);
    }

    /// <summary>
    /// Diameter of the circle driven at full lock, holding <paramref name="kmh"/>: the stick (or the game) turned all
    /// the way, or an arrow key held, whose lock narrows with speed.
    /// </summary>
    private static float TurningCircle(string file, float kmh, bool byKey)
    {
        var rig = new DrivingRig(vehicleFile: file);
        var keys = new ScriptedInput();
        rig.Host.Input.Source = keys;
        float speed = kmh / 3.6f;
        rig.Set(accel: 1f);
        rig.RunUntil(() => rig.ForwardSpeed >= speed, 10f);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 12 * 50; i++)
        {
            if (byKey)
            {
                keys.Press(Key.Right);
                rig.Controls.accel = rig.ForwardSpeed < speed ? 0.6f : 0f;
            }
            else rig.Set(accel: rig.ForwardSpeed < speed ? 0.6f : 0f, steer: 1f);
            rig.Host.Step(DrivingRig.Frame);
            if (i < 4 * 50) continue; // settle into the circle first
            Vector3 p = rig.CarTransform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        Vector2 size = max - min;
        return (size.X + size.Y) * 0.5f;
    }

    /// <summary>From the lip of the sandbox's ramp to where the car first touches down, metres along the road.</summary>
    private static float FlownOffTheSandboxRamp(int vehicleNumber)
    {
        GameState.Reset();
        GameConstant.vehicleNo = vehicleNumber;
        GameConstant.nosCount = 0;
        GamePlayScript_Handler.gph = null;
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        SandboxScene.Register(host);
        host.Scenes.LoadNow(SandboxScene.BuildIndex);
        host.RunFor(1f, DrivingRig.Frame);
        VehicleParent car = VehicleMenu.VM!.vp!;
        input.Press(Key.Up);
        bool flying = false;
        for (int i = 0; i < 30 * 50; i++)
        {
            host.Step(DrivingRig.Frame);
            if (car.inAir && car.Transform.Position.Z > SandboxTrack.LipZ - 2f) flying = true;
            else if (flying) return car.Transform.Position.Z - SandboxTrack.LipZ;
        }
        return 0f;
    }
}
