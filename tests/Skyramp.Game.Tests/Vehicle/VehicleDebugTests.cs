/*
 * Checks the vehicle reset, which turns a car upright, keeps its heading, lifts it one unit and
 * stops it. Calling Reset or pressing R just starts a routine; the pose changes during a later
 * host step, so each test steps the host before looking at the result. Cars high in the air are
 * used where falling has to be told apart from the reset.
 */
using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class VehicleDebugTests
{
    [Fact]
    public void ResetPutsACarOnItsRoofBackUprightWithItsHeadingOneUnitHigherAndMotionless()
    {
        var rig = new DrivingRig(spawnHeading: 0f);
        // On its roof, nose along +Z (north), resting on the ground.
        rig.CarTransform.SetPositionAndRotation(new Vector3(0f, 1.2f, 0f), MathX.FromEuler(0f, 0f, 180f));
        rig.Run(1f); // settled, and sooner than the car would right itself
        Assert.True(Vector3.Dot(rig.CarTransform.Up, Vector3.UnitY) < -0.9f);
        Vector3 forward = rig.CarTransform.Forward;

        rig.Car.GetComponent<VehicleDebug>()!.Reset();
        // Read after Reset but before the step, this is still the old pose, because the routine
        // has not acted yet. It is the base for the one unit of lift.
        Vector3 before = rig.CarTransform.Position;
        rig.Host.Step(DrivingRig.Frame);

        Assert.True(Vector3.Dot(rig.CarTransform.Up, Vector3.UnitY) > 0.9999f);
        Assert.True(Vector3.Dot(rig.CarTransform.Forward, forward) > 0.999f);
        Assert.Equal(before.Y + 1f, rig.CarTransform.Position.Y, 0.02f);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(Vector3.Zero, rig.Body.AngularVelocity);

        rig.Run(2f);
        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    public void EveryPressBeforeTheNextStepLiftsOneMoreUnit(int presses, float lift)
    {
        // Two identical cars in the air, one of them reset: the difference is the reset alone.
        var plain = new DrivingRig(spawnAt: new Vector3(0f, 30f, 0f), spawnHeading: 30f);
        var reset = new DrivingRig(spawnAt: new Vector3(0f, 30f, 0f), spawnHeading: 30f);
        Assert.True(reset.Body.Velocity.Y < -5f); // falling

        // Each call starts a routine of its own. Two calls before one step therefore both take
        // effect in it and lift the car by 2.
        for (int i = 0; i < presses; i++) reset.Car.GetComponent<VehicleDebug>()!.Reset();
        plain.Host.Step(DrivingRig.Frame);
        reset.Host.Step(DrivingRig.Frame);

        // Both cars fall during this step, so comparing them with each other cancels that movement
        // and leaves the lift.
        Assert.Equal(plain.CarTransform.Position.Y + lift, reset.CarTransform.Position.Y, 0.001f);
        Assert.Equal(30f, reset.CarTransform.EulerAngles.Y, 0.1f);
        Assert.Equal(Vector3.Zero, reset.Body.Velocity);

        reset.Run(0.5f); // gravity takes over again
        Assert.True(reset.Body.Velocity.Y < -3f);
    }

    [Fact]
    public void ResetRotationButtonStartsTheReset()
    {
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 30f, 0f));
        var input = new ScriptedInput();
        rig.Host.Input.Source = input;
        rig.Host.Step(DrivingRig.Frame);

        input.Tap(Key.R);
        rig.Host.Step(DrivingRig.Frame); // the press is seen; the routine waits for the next step
        rig.Host.Step(DrivingRig.Frame);

        // A car dropped from 30 units up would be falling by now, so zero velocity shows that the
        // reset ran.
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void ResetOfADeactivatedVehicleDoesNotStart()
    {
        var rig = new DrivingRig();
        Vector3 before = rig.CarTransform.Position;
        rig.Car.SceneObject.SetActive(false);
        rig.Car.GetComponent<VehicleDebug>()!.Reset();
        rig.Host.Step(DrivingRig.Frame);
        // A reset that had run would have raised the car by one unit.
        Assert.Equal(before, rig.CarTransform.Position);
    }
}
