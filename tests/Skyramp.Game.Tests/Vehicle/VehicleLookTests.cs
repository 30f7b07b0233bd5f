/*
 * Checks the visible side of a vehicle: the parts collected in VehicleLook, what copies of a
 * template share, and how those parts move and glow while driving. The first two tests build
 * templates in a bare host and compare references, without running any frames. The last two drive
 * a DrivingRig, setting the controls, letting time pass and then reading the body lean, brake
 * lights, nitro flames and wheel directions. Their phases build on each other, so speed gained in
 * one is used in the next.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;
using Transform = Skyramp.Engine.Core.Transform;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class VehicleLookTests
{
    [Theory]
    [InlineData("0-stunt-racer.json")]
    [InlineData("1-sky-buggy.json")]
    public void EveryShippedVehicleNamesThePartsTheGameTouches(string file)
    {
        var host = new GameHost();
        SceneObject template = VehicleTemplateBuilder.Build(host, DrivingRig.Shipped(file));
        VehicleLook look = template.GetComponent<VehicleLook>()!;

        Assert.NotNull(look.Paint);
        Assert.Same(template.Find("chassis")!.Transform, look.Body);
        Assert.Same(template.Find("chassis/engine"), look.Engine);
        // At least one renderer besides the decal's must wear the paint; otherwise recolouring it
        // would not show on the car.
        Assert.Contains(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.SharedMaterial == look.Paint && r != look.DecalRenderer);
        Assert.Same(look.Decal, look.DecalRenderer!.SharedMaterial);
        Assert.NotNull(look.Decal!.MainTexture);
        Assert.NotEmpty(look.BrakeLights);
        Assert.NotEmpty(look.Headlights);
        Assert.NotEmpty(look.ExhaustPoints);
        Assert.Equal(look.ExhaustPoints.Length, look.NitroFlames.Length);
        // The engine must hold the same flames as the look, in the same order, because it is the
        // engine's list that boosting plays.
        Assert.Equal(look.NitroFlames, template.Find("chassis/engine")!.GetComponent<GasMotor>()!.boostParticles);
        foreach (Wheel w in template.GetComponentsInChildren<Wheel>(includeInactive: true))
            Assert.NotEmpty(w.Transform.Find("mesh")!.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        // The exhausts blow backwards.
        foreach (Transform exhaust in look.ExhaustPoints) Assert.True(Vector3.Dot(exhaust.Forward, template.Transform.Forward) < -0.9f);
    }

    [Fact]
    public void CopiesHaveTheirOwnPartsButShareThePaintAndTheDecal()
    {
        var host = new GameHost();
        SceneObject template = VehicleTemplateBuilder.Build(host, DrivingRig.Shipped("0-stunt-racer.json"));
        VehicleLook original = template.GetComponent<VehicleLook>()!;
        SceneObject a = host.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        SceneObject b = host.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        VehicleLook lookA = a.GetComponent<VehicleLook>()!, lookB = b.GetComponent<VehicleLook>()!;

        Assert.Same(original.Paint, lookA.Paint);
        Assert.Same(lookA.Paint, lookB.Paint);
        Assert.Same(lookA.Decal, lookB.Decal);
        // References inside a copy have to point at the copy's own children. If they still pointed
        // into the template, braking or boosting in one car would act on parts that belong to
        // another object.
        Assert.True(lookA.BrakeLights[0].SceneObject.Transform.IsChildOf(a.Transform));
        Assert.True(lookA.NitroFlames[0].Transform.IsChildOf(a.Transform));
        Assert.True(lookB.Body!.IsChildOf(b.Transform));
        // The painted parts of a copy wear the one paint, so recolouring it recolours them all.
        Assert.True(b.GetComponentsInChildren<MeshRenderer>().Count(r => r.SharedMaterial == lookB.Paint) >= 2);
    }

    [Fact]
    public void TheBodyLeansOnItsSpringsAndTheBrakeLightsGlowWhileBraking()
    {
        var rig = new DrivingRig();
        VehicleLookMotion motion = rig.Car.GetComponent<VehicleLookMotion>()!;
        MeshRenderer tail = rig.Car.GetComponent<VehicleLook>()!.BrakeLights[0];
        // The unlit colour, taken before any braking. The lights are compared with it both while
        // they glow and after they go out.
        Color dim = tail.SharedMaterial!.Color;
        Transform body = rig.Car.GetComponent<VehicleLook>()!.Body!;

        rig.Set(accel: 1f);
        rig.Run(0.5f);
        Assert.True(motion.Pitch < -0.5f, $"pitch {motion.Pitch:0.0} accelerating: the nose should lift");
        // Looks at the body itself as well as the reported number: its nose must point slightly
        // above the car's own level, so the lean is relative to the car and not caused by the
        // ground.
        Assert.True(Vector3.Dot(body.Forward, rig.CarTransform.Up) > 0.005f);
        // Builds up speed to brake from. The result is not checked, so the test goes on after 5 s
        // even if 70 km/h was not reached.
        rig.RunUntil(() => rig.SpeedKmh > 70f, 5f);

        rig.Set(brake: 1f);
        rig.Run(0.4f);
        Assert.True(motion.Pitch > 0.5f, $"pitch {motion.Pitch:0.0} braking: the nose should dive");
        Assert.True(motion.BrakeLightsOn);
        Assert.True(tail.SharedMaterial!.Color.R > dim.R * 1.5f);
        // The glow changes the material's colour, so a material shared with the template would be
        // altered there too.
        Assert.NotSame(rig.Template.GetComponent<VehicleLook>()!.BrakeLights[0].SharedMaterial, tail.SharedMaterial); // this car's own

        // A right turn: the body rolls out of it, its left side down.
        rig.Set(accel: 0.6f, steer: 1f);
        // The roll needs time to build up, and the same second lets the brake lights go out.
        rig.Run(1f);
        Assert.True(motion.Roll < -1f, $"roll {motion.Roll:0.0} in a right turn");
        Assert.False(motion.BrakeLightsOn);
        Assert.Equal(dim, tail.SharedMaterial!.Color);
    }

    [Fact]
    public void TheNitroFlamesBurnWhileBoostingAndTheFrontWheelsTurnWithTheSteering()
    {
        var rig = new DrivingRig();
        VehicleLook look = rig.Car.GetComponent<VehicleLook>()!;
        Assert.All(look.NitroFlames, f => Assert.False(f.IsPlaying));

        rig.Set(accel: 1f, boost: true, steer: -1f);
        rig.Run(0.3f);
        Assert.True(rig.Engine.boosting);
        Assert.All(look.NitroFlames, f => Assert.True(f.IsPlaying && f.ParticleCount > 0));
        // The wheel list starts with a front wheel, and index 2 is a rear one. The threshold of
        // 0.2 below stands for about 11.5 degrees of steering.
        Wheel front = rig.Car.wheels[0], rear = rig.Car.wheels[2];
        // Steering left turns the front wheel's forward towards the car's left (+X).
        Assert.True(Vector3.Dot(front.Transform.Forward, -rig.CarTransform.Right) > 0.2f);
        // The rear wheel must stay within about 2.6 degrees of straight ahead.
        Assert.True(Vector3.Dot(rear.Transform.Forward, rig.CarTransform.Forward) > 0.999f);

        // Controls left out of the call go back to their defaults, so this releases the boost and
        // the steering.
        rig.Set(accel: 1f);
        rig.Run(0.1f);
        Assert.All(look.NitroFlames, f => Assert.False(f.IsPlaying));
    }
}
