/*
 * Runs the shipped vehicle description files through three theories, one case per JSON file in the
 * default directory, so a new file is covered without a change here. The driving test takes a
 * vehicle through one continuous run in a DrivingRig: full throttle, a ramp, a landing and a long
 * flat-out stretch, where each phase starts from the state the last one left. The other two build
 * objects in a GameHost and inspect them without advancing time, first the drivable template and
 * then the garage model compared with it. Cases share no fields; each makes its own rig or host.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Tests.Vehicle;
using Skyramp.Game.Vehicle;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Frontend;

public sealed class FleetTests(ITestOutputHelper output)
{
    public static TheoryData<string> ShippedFiles()
    {
        // Directory.GetFiles promises no order, so the ordinal sort keeps the cases in the same
        // sequence on different machines. The bare file name is passed on, which keeps local paths
        // out of the test names.
        var files = new TheoryData<string>();
        foreach (string path in Directory.GetFiles(VehicleDescriptionReader.DefaultDirectory, "*.json").Order(StringComparer.Ordinal))
            files.Add(Path.GetFileName(path));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryVehicleDrivesOffJumpsARampAndLandsOnItsWheels(string file)
    {
        // The length is measured along the slope, so the angle comes from the sine: asin(3 / 16)
        // is about 10.8 degrees. The lip then lies at 60 + 16 * cos(10.8°), about z = 75.7, not at
        // 76.
        const float rampLength = 16f, rampHeight = 3f;
        float angle = MathF.Asin(rampHeight / rampLength);
        float lipZ = 60f + rampLength * MathF.Cos(angle);
        var rig = new DrivingRig(vehicleFile: file, track: host =>
        {
            // A negative turn about X lifts the +Z end, so the ramp rises in the direction of
            // travel.
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
            // The first vector is the middle of the driving surface; the second moves the box down
            // its own tilted axis by half its 0.6 thickness. The top face therefore starts at
            // height 0 at z = 60, with no step for the wheels to hit.
            Vector3 centre = new Vector3(0f, rampHeight * 0.5f, 60f + rampLength * MathF.Cos(angle) * 0.5f)
                + Vector3.Transform(new Vector3(0f, -0.3f, 0f), tilt);
            SceneObject ramp = host.CreateObject("ramp");
            ramp.Transform.SetPositionAndRotation(centre, tilt);
            ramp.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.6f, rampLength);
        });
        Assert.Equal(4, rig.Car.groundedWheels);
        rig.Set(accel: 1f);
        float toEighty = rig.RunUntil(() => rig.SpeedKmh >= 80f, 12f);
        // Both conditions are needed: a hop on the flat or on the slope also lifts the wheels, but
        // does not count as leaving the lip.
        float takeOff = rig.RunUntil(() => rig.CarTransform.Position.Z > lipZ && rig.Car.groundedWheels == 0, 15f);
        float flight = rig.RunUntil(() => rig.Car.groundedWheels > 0, 5f);
        // Flight ended at the first wheel to touch, so the vehicle gets time to settle before it
        // must be upright on four wheels.
        rig.Run(2.5f);
        // Printed ahead of the range checks, so the measured figures are there to read when one of
        // them fails.
        output.WriteLine($"{file}: 0-80 km/h {toEighty:0.00} s, flight {flight:0.00} s, {rig.SpeedKmh:0} km/h after landing");
        Assert.InRange(toEighty, 0.5f, 6f);
        Assert.True(takeOff > 0f, "never left the ramp");
        Assert.InRange(flight, 0.5f, 3f);
        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
        Assert.True(rig.ForwardSpeed > 15f, $"speed after landing {rig.ForwardSpeed:0.0} m/s");

        // Flat out for long enough, every vehicle gets close to the top speed its data file promises.
        rig.Run(18f);
        // Guards the speed check below: a vehicle within 100 units of the edge, or past it, would
        // make the reading meaningless.
        Assert.True(rig.CarTransform.Position.Z < DrivingRig.GroundSize * 0.5f - 100f, "drove off the test ground");
        // The factor 3.6 turns m/s into km/h. A promised 200 km/h accepts 176 to 204.
        Assert.InRange(rig.ForwardSpeed * 3.6f, rig.Description.TopSpeed * 0.88f, rig.Description.TopSpeed * 1.02f);
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryVehicleWearsTheLookPartsTheGameTouchesAndItsOwnEngine(string file)
    {
        var host = new GameHost();
        VehicleDescription d = DrivingRig.Shipped(file);
        SceneObject template = VehicleTemplateBuilder.Build(host, d);
        VehicleLook look = template.GetComponent<VehicleLook>()!;
        // Inactive objects are included so that parts switched off at build time are inspected
        // too.
        List<MeshRenderer> renderers = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.True(renderers.Count(r => r.SharedMaterial == look.Paint) >= 1);
        // The same instance is required, not an equal one: a change made through look.Decal has to
        // show on the renderer.
        Assert.Same(look.Decal, look.DecalRenderer!.SharedMaterial);
        Assert.True(look.DecalRenderer.Transform.IsChildOf(look.Body!));
        Assert.Equal(2, look.BrakeLights.Length);
        Assert.Equal(2, look.Headlights.Length);
        Assert.NotEmpty(look.ExhaustPoints);
        // Half the length is the nose itself, so 0.4 asks for the outer tenth: on a vehicle 4
        // long, beyond z = 1.6. The tail lights mirror this.
        foreach (SceneObject lamp in look.Headlights) Assert.True(lamp.Transform.Position.Z > d.Size.Z * 0.4f, "a headlight away from the nose");
        foreach (MeshRenderer lamp in look.BrakeLights) Assert.True(lamp.Transform.Position.Z < -d.Size.Z * 0.4f, "a tail light away from the tail");
        // A dot product below -0.9 allows about 26 degrees off straight backwards.
        foreach (Transform exhaust in look.ExhaustPoints) Assert.True(Vector3.Dot(exhaust.Forward, template.Transform.Forward) < -0.9f);
        foreach (Wheel w in template.GetComponentsInChildren<Wheel>(includeInactive: true))
            Assert.NotEmpty(w.Transform.Find("mesh")!.Owner.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

        Motor engine = template.Find("chassis/engine")!.GetComponent<Motor>()!;
        Assert.Equal(look.NitroFlames, engine.boostParticles);
        // A hover vehicle is pushed by its motor and not through its wheels, hence the zero drive
        // share.
        if (d.Engine == VehicleEngineKind.Hover)
        {
            Assert.Equal(d.Nitro, Assert.IsType<HoverMotor>(engine).boostAcceleration);
            Assert.All(template.GetComponentsInChildren<Wheel>(includeInactive: true), w => Assert.Equal(0f, w.driveShare));
        }
        else Assert.Equal(d.Nitro, Assert.IsType<GasMotor>(engine).boostAcceleration);
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void TheGarageModelLooksLikeTheDrivableVehicleAndHasNoPhysics(string file)
    {
        var host = new GameHost();
        VehicleDescription d = DrivingRig.Shipped(file);
        SceneObject template = VehicleTemplateBuilder.Build(host, d);
        SceneObject model = VehicleModelBuilder.Build(host, d);

        // The lists are sorted and keep duplicates, so a missing or doubled part shows up.
        // Positions are not compared.
        Assert.Equal(Parts(template), Parts(model));
        Assert.Empty(model.GetComponentsInChildren<RigidBody>(includeInactive: true));
        Assert.Empty(model.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(model.GetComponentsInChildren<Wheel>(includeInactive: true));
        Assert.Empty(model.GetComponentsInChildren<VehicleParent>(includeInactive: true));
        Assert.Empty(model.GetComponentsInChildren<Motor>(includeInactive: true));
        Assert.NotNull(model.GetComponentInChildren<VehicleLook>());

        // It stands on its origin: the lowest tyre point touches it (a hover car floats a little above).
        float lowest = float.MaxValue;
        // The lowest point is the tyre's centre less its radius, or less 0.7 of it for a hover
        // car. If no tyre is found, lowest stays at float.MaxValue and the range check fails.
        foreach (SceneObject tyre in Named(model, VehicleBodyLook.TyreName))
            lowest = MathF.Min(lowest, tyre.Transform.Position.Y - d.WheelRadius * (d.Shape == VehicleShape.Hover ? 0.7f : 1f));
        Assert.InRange(lowest, d.Shape == VehicleShape.Hover ? 0f : -0.01f, d.Shape == VehicleShape.Hover ? d.WheelRadius : 0.01f);
    }

    // What is drawn: each renderer's mesh and material, by name, counted.
    private static List<string> Parts(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
        .Select(r => r.Mesh!.Name + " / " + r.SharedMaterial!.Name).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Walks the tree depth first, root included, and goes on below a match. It takes children by
    /// index, so inactive ones are found as well.
    /// </summary>
    private static IEnumerable<SceneObject> Named(SceneObject root, string name)
    {
        if (root.Name == name) yield return root;
        for (int i = 0; i < root.ChildCount; i++)
            foreach (SceneObject found in Named(root.GetChild(i), name)) yield return found;
    }
}
