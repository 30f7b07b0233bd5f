/*
 * Loads the sandbox scene into a game host and checks the spawned car, first at rest and then on a
 * full-throttle run at the jump. LoadSandbox clears the static game state, loads the scene and
 * lets it settle; only then do the tests take the car from the static VehicleMenu.VM. The jump
 * test feeds each step to a FlightLog and judges the run from that record.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class SandboxSceneTests(ITestOutputHelper output)
{
    private static GameHost LoadSandbox()
    {
        // Reset comes before the assignments so that it cannot undo them; this state is static and
        // would otherwise carry over from an earlier test.
        GameState.Reset();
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
    public void HoldingOnlyTheAcceleratorJumpsTheGapLandsOnTheDeckAndDrivesOnWithoutTumbling()
    {
        GameHost host = LoadSandbox();
        var input = new Skyramp.Engine.Input.ScriptedInput();
        host.Input.Source = input;
        VehicleParent car = VehicleMenu.VM!.vp!;
        var log = new FlightLog(car);
        input.Press(Skyramp.Engine.Input.Key.W);

        bool onDeck = false;
        for (int i = 0; i < 25 * 50; i++)
        {
            host.Step(host.Time.FixedStep);
            log.Observe(host.Time.FixedStep);
            Vector3 p = car.Transform.Position;
            // The height condition rules out a car on the ground below the deck, and the flag
            // latches because the car must be far past the deck by the end.
            onDeck |= car.groundedWheels == 4 && p.Z > SandboxTrack.DeckStartZ && p.Z < SandboxTrack.DeckEndZ && p.Y > SandboxTrack.RampHeight - 1f;
        }
        output.WriteLine(log.ToString());

        Assert.True(onDeck, "never drove on the landing deck");
        Assert.NotEmpty(log.Flights);
        Assert.True(log.LongestFlightDegrees <= 360f, log.ToString());
        // A landing that never got back to four wheels stays at infinity in the log, so it fails
        // here too.
        Assert.All(log.Recoveries, r => Assert.True(r <= 1f, log.ToString()));
        Assert.Equal(0f, log.RoofSeconds);
        Assert.True(car.Transform.Position.Z > SandboxTrack.DeckEndZ + 200f, $"stopped at {car.Transform.Position}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9f);
    }
}
