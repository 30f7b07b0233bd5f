using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The shapes a vehicle is seen as, in the style its description names (<see cref="VehicleShape"/>): a shaped body
/// with wheel arches, a cabin with glass, a decal panel, head and tail lights, exhausts, the style's own details
/// (wing, cage, load bed, cargo box, fins, neon), the livery (<see cref="LiveryBuilder"/>), and tyres with rims on the
/// wheels (glowing pads on a hover car).
/// Only looks: the collider stays the plain box of the description's size, and the template builder places the
/// wheels. Whatever the style, it fills in every part of its <see cref="VehicleLook"/> the game relies on.
/// </summary>
public static class VehicleBodyLook
{
    public const string WingName = "wing";
    public const string DecalName = "decal";
    public const string TyreName = "tyre";
    public const string RimName = "rim";

    /// <summary>Width of the tyre tread, metres.</summary>
    private const float TyreWidth = 0.3f;

    /// <summary>The painted body is this much narrower than the description's width, metres (the tyres stand out).</summary>
    public const float BodyInset = 0.3f;

    /// <summary>The decal floats this far above the surface it lies on, metres, so it never flickers into the paint.</summary>
    public const float DecalLift = 0.012f;

    private static readonly Color HubColor = new(0.2f, 0.21f, 0.23f);

    // One picture shared by every vehicle until the game puts on a decal of its own.
    private static readonly Lazy<Texture> DefaultDecal = new(() => Texture.Filled("Racing stripes", 32, 32,
        (x, _) => x is >= 6 and < 13 or >= 19 and < 26 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.1f, 0.1f, 0.12f)));

    /// <summary>
    /// Builds the body under <paramref name="chassis"/> (its origin is the middle of the body box) and a tyre with its
    /// rim under each of <paramref name="wheelMeshes"/> (the spinning part of each wheel, centred on the axle, under
    /// its wheel object on the root), and fills in <paramref name="look"/>.
    /// </summary>
    public static void Build(VehicleLook look, SceneObject chassis, IReadOnlyList<SceneObject> wheelMeshes, VehicleDescription d)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(chassis);
        ArgumentNullException.ThrowIfNull(wheelMeshes);
        ArgumentNullException.ThrowIfNull(d);
        float wheelCentre = wheelMeshes.Count > 0
            ? wheelMeshes[0].Parent!.Transform.LocalPosition.Y - VehicleTemplateBuilder.StandingWheelDrop - chassis.Transform.LocalPosition.Y
            : -d.Size.Y * 0.5f;
        var kit = new VehicleBodyKit(chassis, d, wheelMeshes, wheelCentre);
        VehicleBodyPlans.Build(d.Shape, kit, DefaultDecal.Value);
        LiveryBuilder.Build(kit, d.Shape, d.Livery, d.Name);

        look.Paint = kit.Paint;
        look.Decal = kit.Decal;
        look.DecalRenderer = kit.DecalRenderer;
        look.BrakeLights = kit.Taillamps.ToArray();
        look.Headlights = new SceneObject[kit.Headlamps.Count];
        for (int i = 0; i < look.Headlights.Length; i++) look.Headlights[i] = kit.Headlamps[i].SceneObject;
        look.ExhaustPoints = kit.Exhausts.ToArray();

        if (d.Shape == VehicleShape.Hover) HoverPads(wheelMeshes, d);
        else Wheels(wheelMeshes, d);
        // The box the vehicle is seen in, for cameras to frame and words to keep clear of.
        if (look.GetComponent<VehicleOutline>() == null) look.SceneObject.AddComponent<VehicleOutline>();
    }

    private static void Wheels(IReadOnlyList<SceneObject> wheelMeshes, VehicleDescription d)
    {
        Mesh tyreShape = MeshShapes.Cylinder(d.WheelRadius, TyreWidth, 20, d.Name + " tyre");
        Mesh rimShape = MeshShapes.Cylinder(d.WheelRadius * 0.62f, TyreWidth + 0.02f, 16, d.Name + " rim");
        Mesh hubShape = MeshShapes.Cylinder(d.WheelRadius * 0.2f, TyreWidth + 0.05f, 10, d.Name + " hub");
        // Spokes across the rim, so the eye sees the wheel turn.
        Mesh spokeShape = MeshShapes.Box(new Vector3(TyreWidth + 0.03f, d.WheelRadius * 1.2f, 0.08f), d.Name + " spoke");
        var tyreLook = new Material(d.Name + " tyres", d.WheelColor);
        var rimLook = new Material(d.Name + " rims", d.RimColor);
        var hubLook = new Material(d.Name + " hubs", HubColor);
        // The cylinder stands along Y; lying on its side it rolls about the axle (X).
        Quaternion onItsSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (SceneObject mesh in wheelMeshes)
        {
            SceneObject tyre = mesh.CreateChild(TyreName);
            tyre.Transform.LocalRotation = onItsSide;
            tyre.AddMeshRenderer(tyreShape, tyreLook);
            SceneObject rim = mesh.CreateChild(RimName);
            rim.Transform.LocalRotation = onItsSide;
            rim.AddMeshRenderer(rimShape, rimLook);
            rim.CreateChild("hub").AddMeshRenderer(hubShape, hubLook);
            for (int i = 0; i < 3; i++)
                rim.CreateChild("spoke").AddMeshRenderer(spokeShape, rimLook).Transform.LocalRotation =
                    // Laid across the rim's face, then turned about the axle (the rim's own Y).
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 3f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        }
    }

    /// <summary>A hover car's wheels are its pads: a glowing orb each, round so that the pad's spin never shows.</summary>
    private static void HoverPads(IReadOnlyList<SceneObject> wheelMeshes, VehicleDescription d)
    {
        Mesh orb = MeshShapes.Sphere(d.WheelRadius * 0.7f, 14, d.Name + " pad");
        var glow = new Material(d.Name + " pads", d.RimColor) { Unlit = true };
        foreach (SceneObject mesh in wheelMeshes) mesh.CreateChild(TyreName).AddMeshRenderer(orb, glow);
    }
}
