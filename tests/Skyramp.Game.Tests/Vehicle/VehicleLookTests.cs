using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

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
        Assert.Contains(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.SharedMaterial == look.Paint && r != look.DecalRenderer);
        Assert.Same(look.Decal, look.DecalRenderer!.SharedMaterial);
        Assert.NotNull(look.Decal!.MainTexture);
        Assert.NotEmpty(look.BrakeLights);
        Assert.NotEmpty(look.Headlights);
        Assert.NotEmpty(look.ExhaustPoints);
        Assert.Equal(look.ExhaustPoints.Length, look.NitroFlames.Length);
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
        Assert.True(lookA.BrakeLights[0].SceneObject.Transform.IsChildOf(a.Transform));
        Assert.True(lookA.NitroFlames[0].Transform.IsChildOf(a.Transform));
        Assert.True(lookB.Body!.IsChildOf(b.Transform));
        // The painted parts of a copy wear the one paint, so recolouring it recolours them all.
        Assert.True(b.GetComponentsInChildren<MeshRenderer>().Count(r => r.SharedMaterial == lookB.Paint) >= 2);
    }
}
