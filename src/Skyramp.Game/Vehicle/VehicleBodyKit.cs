using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The parts a body style is put together from, placed in the chassis frame (origin in the middle of the body box,
/// +Z forward, right is -X) by fractions of the body: u runs from -1 (tail) to 1 (nose) along the length, v from 0
/// (underside of the body box) to 1 (its top) and beyond for cabins. Wheel arches are cut round the real wheels.
/// </summary>
internal sealed class VehicleBodyKit
{
    /// <summary>Gap between a tyre and its wheel arch, metres (the suspension moves the wheel within it).</summary>
    private const float ArchClearance = 0.07f;

    /// <summary>Segments of a wheel arch's curve.</summary>
    private const int ArchSteps = 6;

    private const float LampDepth = 0.05f;

    /// <summary>The rim light of the paint and the trim (see <see cref="Material.RimLight"/>).</summary>
    public const float CarRimLight = 1f;
    private static readonly Color GlassColor = new(0.1f, 0.14f, 0.2f, 1f);
    private static readonly Color DarkColor = new(0.1f, 0.1f, 0.11f);
    private static readonly Color ChromeColor = new(0.78f, 0.8f, 0.84f);
    private static readonly Color HeadlampColor = new(1f, 0.97f, 0.82f);
    private static readonly Color TaillampColor = new(0.7f, 0.05f, 0.05f);

    private readonly SceneObject _chassis;
    private readonly string _name;
    private readonly List<MeshRenderer> _headlamps = new();
    private readonly List<MeshRenderer> _taillamps = new();
    private readonly List<Transform> _exhausts = new();

    public VehicleBodyKit(SceneObject chassis, VehicleDescription d, IReadOnlyList<SceneObject> wheelMeshes, float wheelCentreY)
    {
        _chassis = chassis;
        _name = d.Name;
        HalfLength = d.Size.Z * 0.5f;
        Height = d.Size.Y;
        Bottom = -d.Size.Y * 0.5f;
        HalfWidth = (d.Size.X - VehicleBodyLook.BodyInset) * 0.5f;
        WheelRadius = d.WheelRadius;
        WheelCentreY = wheelCentreY;
        var axles = new SortedSet<float>();
        foreach (SceneObject mesh in wheelMeshes) axles.Add(MathF.Round(mesh.Parent!.Transform.LocalPosition.Z, 3));
        AxleZ = axles.ToArray();
        TrackHalfWidth = wheelMeshes.Count > 0 ? MathF.Abs(wheelMeshes[0].Parent!.Transform.LocalPosition.X) : HalfWidth;
        // The paint and trim carry a rim light, so the car's outline reads on every backdrop: a red car on a night
        // track was nearly black against it.
        Paint = new Material(d.Name + " paint", d.BodyColor) { RimLight = CarRimLight };
        Trim = new Material(d.Name + " trim", d.TrimColor) { RimLight = CarRimLight };
        Glow = new Material(d.Name + " glow", d.TrimColor) { Unlit = true };
        Glass = new Material(d.Name + " glass", GlassColor);
        Dark = new Material(d.Name + " dark", DarkColor);
        Chrome = new Material(d.Name + " chrome", ChromeColor);
        Headlamp = new Material(d.Name + " headlights", HeadlampColor) { Unlit = true };
        Taillamp = new Material(d.Name + " tail lights", TaillampColor) { Unlit = true };
    }

    public float HalfLength { get; }
    public float Height { get; }

    /// <summary>Underside of the body box in the chassis frame.</summary>
    public float Bottom { get; }

    /// <summary>Half the painted body's width.</summary>
    public float HalfWidth { get; }

    /// <summary>Half the distance between the wheels' centre planes.</summary>
    public float TrackHalfWidth { get; }

    public float WheelRadius { get; }

    /// <summary>Height of the wheels' centres while the vehicle stands, chassis frame.</summary>
    public float WheelCentreY { get; }

    /// <summary>Positions of the axles along the length, tail first.</summary>
    public float[] AxleZ { get; }

    public Material Paint { get; }
    public Material Trim { get; }

    /// <summary>The trim colour as a light: neon strips and thruster glows.</summary>
    public Material Glow { get; }

    public Material Glass { get; }
    public Material Dark { get; }
    public Material Chrome { get; }
    public Material Headlamp { get; }
    public Material Taillamp { get; }

    public MeshRenderer? DecalRenderer { get; private set; }
    public Material? Decal { get; private set; }
    public IReadOnlyList<MeshRenderer> Headlamps => _headlamps;
    public IReadOnlyList<MeshRenderer> Taillamps => _taillamps;
    public IReadOnlyList<Transform> Exhausts => _exhausts;

    public float Z(float u) => u * HalfLength;
    public float Y(float v) => Bottom + v * Height;
    public Vector2 P(float u, float v) => new(Z(u), Y(v));
    public Vector3 At(float x, float u, float v) => new(x, Y(v), Z(u));

    /// <summary>
    /// The underside of a profile at height <paramref name="v"/>, from the tail (<paramref name="uRear"/>) to the nose
    /// (<paramref name="uFront"/>), with an arch over each wheel that the underside passes (unless the wheels stand
    /// clear of a narrow body). Points follow on from the nose up and back along the top to the tail.
    /// </summary>
    public List<Vector2> Underside(float uRear, float uFront, float v, bool arches = true)
    {
        float y = Y(v);
        var points = new List<Vector2> { new(Z(uRear), y) };
        float radius = WheelRadius + ArchClearance;
        foreach (float axle in arches ? AxleZ : [])
        {
            float rise = y - WheelCentreY;
            if (MathF.Abs(rise) >= radius || axle - radius <= Z(uRear) || axle + radius >= Z(uFront)) continue;
            // The arch meets the underside where the clearance circle crosses it.
            float start = MathF.Asin(Math.Clamp(rise / radius, -1f, 1f));
            for (int i = 0; i <= ArchSteps; i++)
            {
                float a = MathF.PI - start - (MathF.PI - 2f * start) * i / ArchSteps;
                points.Add(new Vector2(axle + radius * MathF.Cos(a), WheelCentreY + radius * MathF.Sin(a)));
            }
        }
        points.Add(new Vector2(Z(uFront), y));
        return points;
    }

    /// <summary>A profile part across the body's width (or <paramref name="halfWidth"/>), its upper sides leaning in by <paramref name="tuck"/>.</summary>
    public MeshRenderer Prism(string name, IReadOnlyList<Vector2> profile, Material material, float? halfWidth = null, float shoulderV = 0.65f, float topV = 1f, float tuck = 0.06f, float x = 0f)
    {
        var shape = new ProfileMesh.Shape(profile, halfWidth ?? HalfWidth, Y(shoulderV), Y(topV), tuck);
        MeshRenderer r = Part(name, ProfileMesh.Solid(shape, _name + " " + name), material);
        r.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return r;
    }

    /// <summary>
    /// A cabin: a painted (or given) glasshouse from the belt line to the roof, leaning in towards the top, with
    /// glass in the windscreen, the rear window and both sides.
    /// </summary>
    public void Cabin(float uBaseRear, float uRoofRear, float uRoofFront, float uBaseFront, float vBelt, float vRoof, float tuckShare = 0.16f, Material? frame = null, float? halfWidth = null)
    {
        float hw = halfWidth ?? HalfWidth * 0.94f;
        // The cabin's base sinks a little into the body so no seam shows.
        Vector2[] profile = { P(uBaseRear, vBelt - 0.04f), P(uBaseFront, vBelt - 0.04f), P(uRoofFront, vRoof), P(uRoofRear, vRoof) };
        var shape = new ProfileMesh.Shape(profile, hw, Y(vBelt), Y(vRoof), hw * tuckShare);
        Part("cabin", ProfileMesh.Solid(shape, _name + " cabin"), frame ?? Paint);
        Part("windows", ProfileMesh.Glass(shape, sides: true, edges: [1, 3], _name + " windows"), Glass);
    }

    /// <summary>A glass canopy over the whole cabin (no frame), for cockpit bodies.</summary>
    public void Canopy(float uBaseRear, float uRoofRear, float uRoofFront, float uBaseFront, float vBelt, float vRoof, float halfWidth)
    {
        Vector2[] profile = { P(uBaseRear, vBelt - 0.04f), P(uBaseFront, vBelt - 0.04f), P(uRoofFront, vRoof), P(uRoofRear, vRoof) };
        Part("canopy", ProfileMesh.Solid(new ProfileMesh.Shape(profile, halfWidth, Y(vBelt), Y(vRoof), halfWidth * 0.35f), _name + " canopy"), Glass);
    }

    /// <summary>A box centred at (x, u, v), sized in metres.</summary>
    public MeshRenderer Box(string name, float x, float u, float v, Vector3 size, Material material, float pitchDegrees = 0f)
    {
        MeshRenderer r = Part(name, MeshShapes.Box(size, _name + " " + name), material);
        r.Transform.LocalPosition = At(x, u, v);
        if (pitchDegrees != 0f) r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        return r;
    }

    /// <summary>A bar from one point to another (cage tubes, struts), <paramref name="thickness"/> metres square.</summary>
    public void Bar(string name, Vector3 from, Vector3 to, float thickness, Material material)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return;
        MeshRenderer r = Part(name, MeshShapes.Box(new Vector3(thickness, thickness, length), _name + " " + name), material);
        r.Transform.LocalPosition = (from + to) * 0.5f;
        r.Transform.LocalRotation = Rotation(Vector3.UnitZ, d / length);
    }

    /// <summary>
    /// The decal panel, lying on the body surface along the profile edge from <paramref name="from"/> to
    /// <paramref name="to"/>, given in the profile's own order (front to rear along the top): the game swaps the
    /// picture it wears.
    /// </summary>
    public void DecalPanel(Vector2 from, Vector2 to, float widthShare, Texture picture)
    {
        Vector2 d = to - from;
        float length = d.Length();
        Vector2 dir = d / length;
        // The panel's own +Z runs along the surface; its up (+Y) is the surface's outward side.
        var alongSurface = new Vector3(0f, dir.Y, dir.X);
        var up = new Vector3(0f, -dir.X, dir.Y);
        Decal = new Material(_name + " decal", Color.White) { MainTexture = picture };
        MeshRenderer r = Part(VehicleBodyLook.DecalName, MeshShapes.Plane(HalfWidth * 2f * widthShare, length * 0.85f, name: _name + " decal"), Decal);
        Vector2 mid = (from + to) * 0.5f;
        r.Transform.LocalPosition = new Vector3(0f, mid.Y, mid.X) + up * VehicleBodyLook.DecalLift;
        // Rows are where the panel's own X, Y and Z axes point.
        Vector3 right = Vector3.Cross(up, alongSurface);
        r.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            alongSurface.X, alongSurface.Y, alongSurface.Z, 0f,
            0f, 0f, 0f, 1f));
        DecalRenderer = r;
    }

    /// <summary>A pair of lamps facing forwards (<paramref name="front"/>) or backwards, at (±x, u, v).</summary>
    public void Lamps(bool front, float x, float u, float v, Vector2 size, float pitchDegrees = 0f)
    {
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            string name = (front ? "headlight" : "tailLight") + (i == 0 ? "L" : "R");
            MeshRenderer r = Box(name, side * x, u, v, new Vector3(size.X, size.Y, LampDepth), front ? Headlamp : Taillamp, pitchDegrees);
            (front ? _headlamps : _taillamps).Add(r);
        }
    }

    /// <summary>Exhaust pipes at (±x, u, v), their outlets facing backwards.</summary>
    public void ExhaustPipes(float x, float u, float v, float radius = 0.06f, bool single = false)
    {
        Mesh pipe = MeshShapes.Cylinder(radius, 0.22f, 10, _name + " exhaust");
        for (int i = 0; i < (single ? 1 : 2); i++)
        {
            float side = i == 0 ? 1f : -1f;
            SceneObject o = _chassis.CreateChild(i == 0 ? "exhaustL" : "exhaustR");
            o.Transform.LocalPosition = At(side * x, u, v);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            MeshRenderer r = o.CreateChild("pipe").AddMeshRenderer(pipe, Chrome);
            // The cylinder stands along Y; along the pipe is the point's forward (Z).
            r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            _exhausts.Add(o.Transform);
        }
    }

    /// <summary>Bumpers across the nose and the tail, in the dark trim.</summary>
    public void Bumpers(float vFront, float vRear, float depth = 0.14f, float heightShare = 0.16f, float widthShare = 1.02f)
    {
        var size = new Vector3(HalfWidth * 2f * widthShare, Height * heightShare, depth);
        Box("bumperFront", 0f, 1f - depth * 0.3f / HalfLength, vFront, size, Dark);
        Box("bumperRear", 0f, -1f + depth * 0.3f / HalfLength, vRear, size, Dark);
    }

    /// <summary>A mesh part under the chassis.</summary>
    public MeshRenderer Part(string name, Mesh mesh, Material material)
    {
        return _chassis.CreateChild(name).AddMeshRenderer(mesh, material);
    }

    /// <summary>The rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion Rotation(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Vector3 axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
