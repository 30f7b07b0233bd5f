using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class SandboxSceneTests
{
    private static GameHost LoadSandbox()
    {
        GameConstant.vehicleNo = 0;
        GameConstant.nosCount = 0;
        GamePlayScript_Handler.gph = null;
        var host = new GameHost();
        SandboxScene.Register(host);
        host.Scenes.LoadNow(SandboxScene.BuildIndex);
        host.RunFor(1f, host.Time.FixedStep);
        return host;
    }

    [Fact]
    public void SandboxSpawnsTheChosenVehicleBehindTheChaseCamera()
    {
        GameHost host = LoadSandbox();

        VehicleParent car = VehicleMenu.VM!.vp!;
        Assert.Equal(4, car.groundedWheels);
        Assert.Same(car.Transform, host.FindFirst<ChaseCamera>()!.target);
        Assert.True(host.FindFirst<ChaseCamera>()!.Transform.Position.Z < car.Transform.Position.Z - 3f);
        Assert.Equal("0 MPH", VehicleMenu.VM.speedText!.Text);
    }

    [Fact]
    public void KeyboardDrivesTheCarOverTheGapOntoTheLandingDeck()
    {
        GameHost host = LoadSandbox();
        var input = new Skyramp.Engine.Input.ScriptedInput();
        host.Input.Source = input;
        VehicleParent car = VehicleMenu.VM!.vp!;
        input.Press(Skyramp.Engine.Input.Key.W);

        bool onDeck = false;
        for (int i = 0; i < 500 && !onDeck; i++)
        {
            host.Step(host.Time.FixedStep);
            // Stunt mode is on: the accelerator would pitch the nose down in the air, so let go over the gap.
            if (car.groundedWheels == 0 && car.Transform.Position.Z > SandboxScene.RampStart.Z) input.Release(Skyramp.Engine.Input.Key.W);
            foreach (Wheel w in car.wheels) onDeck |= w.grounded && w.contactCollider?.Name == "LandingDeck";
        }
        host.RunFor(1f, host.Time.FixedStep);

        Assert.True(onDeck, $"never landed on the deck; car at {car.Transform.Position}");
        Assert.True(System.Numerics.Vector3.Dot(car.Transform.Up, System.Numerics.Vector3.UnitY) > 0.9f);
        Assert.True(car.localVelocity.Z > 10f);
    }
}
