/*
 * Checks a hovering car's thrust, reverse and boost on a flat world. HoverCar builds the car from
 * a shipped wheeled vehicle by changing its template before instantiating it, then returns the
 * host, the car and its engine. The tests write the car's inputs directly, run the host in fixed
 * steps and read the forward speed. Each call makes its own host, so two cars can be compared
 * without sharing a world.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class HoverMotorTests
{
    private static (GameHost Host, VehicleParent Car, HoverMotor Engine) HoverCar()
    {
        GameHost host = DrivingRig.FlatWorld(2000f);
        SceneObject template = VehicleTemplateBuilder.Build(host, DrivingRig.Shipped("1-sky-buggy.json"));
        SceneObject engine = template.Find("chassis/engine")!;
        // The swap is made on the template, so the car instantiated from it below starts out with
        // the hover motor alone.
        SceneObject.Destroy(engine.GetComponent<GasMotor>()!);
        SceneObject.Destroy(engine.GetComponent<GearboxTransmission>()!);
        HoverMotor hover = engine.AddComponent<HoverMotor>();
        hover.ignition = true;
        foreach (Wheel w in template.GetComponentsInChildren<Wheel>(includeInactive: true)) w.driveShare = 0f;
        // The tests set accelInput, brakeInput and boostButton themselves, so the component that
        // reads the player's input is taken out.
        SceneObject.Destroy(template.GetComponent<MobileInputReader>()!);

        SceneObject car = host.Instantiate(template, new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        host.RunFor(1f, host.Time.FixedStep);
        return (host, car.GetComponent<VehicleParent>()!, car.GetComponentInChildren<HoverMotor>()!);
    }

    [Fact]
    public void ThrustDrivesForwardsUpToItsSpeedAndBackwardsOnTheBrake()
    {
        (GameHost host, VehicleParent car, HoverMotor engine) = HoverCar();
        car.accelInput = 1f;
        host.RunFor(4f, host.Time.FixedStep);
        float forward = car.localVelocity.Z;
        Assert.InRange(forward, 20f, engine.maxSpeed);
        Assert.True(engine.targetPitch > 0.3f);

        // After 24 s of full throttle in all, the speed must still be below maxSpeed.
        host.RunFor(20f, host.Time.FixedStep);
        Assert.True(car.localVelocity.Z < engine.maxSpeed);

        car.accelInput = 0f;
        car.brakeInput = 1f;
        // The 12 s have to cover both shedding the forward speed and gathering more than 2 m/s
        // backwards.
        host.RunFor(12f, host.Time.FixedStep);
        Assert.True(car.reversing);
        Assert.True(car.localVelocity.Z < -2f);
    }

    [Fact]
    public void BoostPushesTheHoverCarPastItsThrustAndBurnsTheTank()
    {
        (GameHost host, VehicleParent plainCar, _) = HoverCar();
        (GameHost boostHost, VehicleParent boostCar, HoverMotor boostEngine) = HoverCar();
        plainCar.accelInput = 1f;
        // The test leaves this car's accelerator alone, so its lead of more than 3 m/s has to come
        // from the boost.
        boostCar.boostButton = true;

        host.RunFor(3f, host.Time.FixedStep);
        boostHost.RunFor(3f, boostHost.Time.FixedStep);

        Assert.True(boostEngine.boosting);
        Assert.True(boostEngine.boost < 1f);
        Assert.True(boostCar.localVelocity.Z > plainCar.localVelocity.Z + 3f);
    }
}
