using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The shapes a vehicle is seen as: a painted lower body a little narrower than the wheel track (so the tyres show), a
/// glass cabin set back from the middle, a rear wing, a decal panel on the bonnet, tail and head lights, exhaust pipes,
/// and tyres with rims on the wheels. Only looks: the collider stays the plain box of the description's size, and the
/// template builder places the wheels. Whatever shapes a vehicle gets, it fills in every part of its
/// <see cref="VehicleLook"/> the game relies on.
/// </summary>
public static class VehicleBodyLook
{
    public const string CabinName = "cabin";
    public const string WingName = "wing";
    public const string DecalName = "decal";
    public const string TyreName = "tyre";
    public const string RimName = "rim";

    /// <summary>Width of the tyre tread, metres.</summary>
    private const float TyreWidth = 0.3f;

    /// <summary>The lower body is this much narrower than the description's width, metres (the tyres stand out).</summary>
    private const float BodyInset = 0.3f;

    /// <summary>The decal floats this far above the bonnet, metres, so it never flickers into the paint.</summary>
    private const float DecalLift = 0.012f;

    private static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    private static readonly Color RimColor = new(0.78f, 0.8f, 0.84f);
    private static readonly Color TailLightColor = new(0.55f, 0.04f, 0.04f);
    private static readonly Color HeadlightColor = new(1f, 0.97f, 0.82f);
    private static readonly Color PipeColor = new(0.25f, 0.25f, 0.27f);

    // One picture shared by every vehicle until the game puts on a decal of its own.
    private static readonly Lazy<Texture> DefaultDecal = new(() => Texture.Filled("Racing stripes", 32, 32,
        (x, _) => x is >= 6 and < 13 or >= 19 and < 26 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.1f, 0.1f, 0.12f)));

    /// <summary>
    /// Builds the body under <paramref name="chassis"/> (its origin is the middle of the body box) and a tyre with its
    /// rim under each of <paramref name="wheelMeshes"/> (the spinning part of each wheel, centred on the axle), and
    /// fills in <paramref name="look"/>.
    /// </summary>
    public static void Build(VehicleLook look, SceneObject chassis, IReadOnlyList<SceneObject> wheelMeshes, VehicleDescription d)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(chassis);
        ArgumentNullException.ThrowIfNull(wheelMeshes);
        ArgumentNullException.ThrowIfNull(d);
        float width = d.Size.X, height = d.Size.Y, length = d.Size.Z;
        float bodyWidth = width - BodyInset;
        var paint = new Material(d.Name + " paint", d.BodyColor);
        look.Paint = paint;

        Render(chassis, MeshShapes.Box(new Vector3(bodyWidth, height, length), d.Name + " body"), paint);

        SceneObject cabin = chassis.CreateChild(CabinName);
        cabin.Transform.LocalPosition = new Vector3(0f, height * 0.85f, -length * 0.08f);
        Render(cabin, MeshShapes.Box(new Vector3(width * 0.68f, height * 0.7f, length * 0.42f), d.Name + " cabin"), new Material(d.Name + " glass", Glass));

        SceneObject wing = chassis.CreateChild(WingName);
        wing.Transform.LocalPosition = new Vector3(0f, height * 0.75f, -length * 0.46f);
        Render(wing, MeshShapes.Box(new Vector3(width - 0.4f, 0.06f, 0.35f), d.Name + " wing"), paint);

        // The bonnet runs from the cabin's windscreen to the nose.
        SceneObject decal = chassis.CreateChild(DecalName);
        decal.Transform.LocalPosition = new Vector3(0f, height * 0.5f + DecalLift, length * 0.31f);
        look.Decal = new Material(d.Name + " decal", Color.White) { MainTexture = DefaultDecal.Value };
        look.DecalRenderer = Render(decal, MeshShapes.Plane(bodyWidth * 0.55f, length * 0.3f, name: d.Name + " decal"), look.Decal);

        look.BrakeLights = Lights(chassis, "tailLight", -1f, bodyWidth, height, length, new Material(d.Name + " tail lights", TailLightColor) { Unlit = true }, d.Name);
        MeshRenderer[] heads = Lights(chassis, "headlight", 1f, bodyWidth, height, length, new Material(d.Name + " headlights", HeadlightColor) { Unlit = true }, d.Name);
        look.Headlights = new SceneObject[heads.Length];
        for (int i = 0; i < heads.Length; i++) look.Headlights[i] = heads[i].SceneObject;

        look.ExhaustPoints = Exhausts(chassis, bodyWidth, height, length, d.Name);

        Mesh tyreShape = MeshShapes.Cylinder(d.WheelRadius, TyreWidth, 20, d.Name + " tyre");
        Mesh rimShape = MeshShapes.Cylinder(d.WheelRadius * 0.62f, TyreWidth + 0.02f, 16, d.Name + " rim");
        // A spoke across the rim, so the eye sees the wheel turn.
        Mesh spokeShape = MeshShapes.Box(new Vector3(TyreWidth + 0.03f, d.WheelRadius * 1.2f, 0.1f), d.Name + " spoke");
        var tyreLook = new Material(d.Name + " tyres", d.WheelColor);
        var rimLook = new Material(d.Name + " rims", RimColor);
        // The cylinder stands along Y; lying on its side it rolls about the axle (X).
        Quaternion onItsSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        foreach (SceneObject mesh in wheelMeshes)
        {
            SceneObject tyre = mesh.CreateChild(TyreName);
            tyre.Transform.LocalRotation = onItsSide;
            Render(tyre, tyreShape, tyreLook);
            SceneObject rim = mesh.CreateChild(RimName);
            rim.Transform.LocalRotation = onItsSide;
            Render(rim, rimShape, rimLook);
            Render(rim.CreateChild("spoke"), spokeShape, rimLook).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        }
    }

    /// <summary>A pair of lamps on the nose (<paramref name="end"/> 1) or the tail (-1) of the body.</summary>
    private static MeshRenderer[] Lights(SceneObject chassis, string name, float end, float bodyWidth, float height, float length, Material look, string vehicle)
    {
        Mesh lamp = MeshShapes.Box(new Vector3(bodyWidth * 0.2f, height * 0.18f, 0.05f), vehicle + " " + name);
        var lamps = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            SceneObject o = chassis.CreateChild(name + (i == 0 ? "L" : "R"));
            o.Transform.LocalPosition = new Vector3(side * bodyWidth * 0.34f, height * 0.22f, end * (length * 0.5f + 0.01f));
            lamps[i] = Render(o, lamp, look);
        }
        return lamps;
    }

    /// <summary>Two pipes under the tail, turned to face backwards.</summary>
    private static Transform[] Exhausts(SceneObject chassis, float bodyWidth, float height, float length, string vehicle)
    {
        Mesh pipe = MeshShapes.Cylinder(0.06f, 0.2f, 10, vehicle + " exhaust");
        var pipeLook = new Material(vehicle + " exhaust", PipeColor);
        var points = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            SceneObject o = chassis.CreateChild(i == 0 ? "exhaustL" : "exhaustR");
            o.Transform.LocalPosition = new Vector3(side * bodyWidth * 0.25f, -height * 0.3f, -length * 0.5f - 0.05f);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            // The cylinder stands along Y; along the pipe is the point's forward (Z).
            Render(o.CreateChild("pipe"), pipe, pipeLook).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            points[i] = o.Transform;
        }
        return points;
    }

    private static MeshRenderer Render(SceneObject obj, Mesh mesh, Material material)
    {
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
