using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The eight body styles, each drawn with the parts of a <see cref="VehicleBodyKit"/> in fractions of the body box
/// (u along the length from tail -1 to nose 1, v up from the underside 0 to the top 1). Every style lays a decal
/// panel, a pair of headlights and of tail lights, and at least one exhaust outlet.
/// </summary>
internal static class VehicleBodyPlans
{
    /// <summary>
    /// Adds one style's parts to the kit. The kit only ever appends, so a second call with the same
    /// kit would leave two bodies under the chassis and double the lamp and exhaust lists.
    /// </summary>
    public static void Build(VehicleShape shape, VehicleBodyKit k, Texture decal)
    {
        switch (shape)
        {
            case VehicleShape.Buggy: Buggy(k, decal); break;
            case VehicleShape.Hatchback: Hatchback(k, decal); break;
            case VehicleShape.Muscle: Muscle(k, decal); break;
            case VehicleShape.Pickup: Pickup(k, decal); break;
            case VehicleShape.Truck: Truck(k, decal); break;
            case VehicleShape.Hover: Hover(k, decal); break;
            case VehicleShape.Futuristic: Futuristic(k, decal); break;
            // Any shape without a case above gets the sports body, so every value yields a
            // complete set of decal, lamps and exhaust.
            default: Sports(k, decal); break;
        }
    }

    /// <summary>Points of a profile after its underside, from the nose round the top to the tail.</summary>
    private static List<Vector2> Outline(VehicleBodyKit k, List<Vector2> underside, params (float U, float V)[] rest)
    {
        // Appends to the list it was given, which is fine because Underside makes a new one per
        // call. The underside already ends at the nose, so the points must go on upwards from
        // there and back to the tail; the closing edge to the first point is implied and not
        // repeated.
        foreach ((float u, float v) in rest) underside.Add(k.P(u, v));
        return underside;
    }

    /// <summary>
    /// Low body with a cabin, a rear wing and side skirts. The underside sits at v -0.08 and the
    /// nose reaches u 1.02, so the painted shape slightly overhangs the body box.
    /// </summary>
    private static void Sports(VehicleBodyKit k, Texture decal)
    {
        k.Prism("body", Outline(k, k.Underside(-0.98f, 0.98f, -0.08f),
            (1f, 0.12f), (1.02f, 0.3f), (0.95f, 0.55f), (0.35f, 0.8f), (-0.45f, 0.8f), (-0.85f, 0.82f), (-1f, 0.75f), (-1.02f, 0.35f), (-0.98f, 0.05f)), k.Paint);
        k.Cabin(-0.55f, -0.36f, 0.02f, 0.35f, 0.8f, 1.42f);
        // These are the two ends of the bonnet edge in the profile above, front point first.
        // Swapping them would turn the panel's outward side into the body, and moving the edge
        // alone would leave the decal floating or buried.
        k.DecalPanel(k.P(0.95f, 0.55f), k.P(0.35f, 0.8f), 0.5f, decal);
        // The rear wing on two struts, in the trim colour.
        float hw = k.HalfWidth;
        // The strut's height scales with the body: 0.22 m at a height of 0.75 m is 0.293 of it, so
        // the strut spans v 0.82 to 1.12 on any body and ends close under the wing at 1.14.
        for (int s = -1; s <= 1; s += 2) k.Box("wingStrut", s * hw * 0.55f, -0.9f, 0.97f, new Vector3(0.05f, 0.22f * k.Height / 0.75f, 0.12f), k.Dark);
        // A negative pitch lifts the front edge of a part. On lamps the same sign tips the face
        // upwards to follow a sloping nose, and on upright parts it leans the top backwards.
        k.Box(VehicleBodyLook.WingName, 0f, -0.9f, 1.14f, new Vector3(hw * 2f * 0.98f, 0.05f, 0.36f), k.Trim, pitchDegrees: -6f);
        k.Box("grille", 0f, 1.005f, 0.24f, new Vector3(hw * 0.9f, 0.1f, 0.04f), k.Dark);
        k.Box("sideSkirtL", hw + 0.01f, 0f, 0.02f, new Vector3(0.04f, 0.12f, k.HalfLength * 0.55f), k.Dark);
        k.Box("sideSkirtR", -hw - 0.01f, 0f, 0.02f, new Vector3(0.04f, 0.12f, k.HalfLength * 0.55f), k.Dark);
        k.Lamps(true, hw * 0.62f, 0.985f, 0.43f, new Vector2(0.34f, 0.09f), pitchDegrees: -25f);
        k.Lamps(false, hw * 0.64f, -1.01f, 0.6f, new Vector2(0.4f, 0.1f));
        k.ExhaustPipes(hw * 0.32f, -1f, 0.1f);
        k.Bumpers(0.1f, 0.14f);
    }

    private static void Buggy(VehicleBodyKit k, Texture decal)
    {
        // An open tub between the wheels, which stand clear of it under mudguards.
        float hw = k.TrackHalfWidth - 0.24f;
        k.Prism("body", Outline(k, k.Underside(-0.92f, 0.95f, 0.02f, arches: false),
            (1f, 0.2f), (0.95f, 0.55f), (0.55f, 0.62f), (-0.5f, 0.62f), (-0.85f, 0.72f), (-0.96f, 0.55f), (-0.95f, 0.15f)), k.Paint, halfWidth: hw);
        k.DecalPanel(k.P(0.95f, 0.55f), k.P(0.55f, 0.62f), 0.42f, decal);
        k.Box("seatL", hw * 0.45f, -0.15f, 0.72f, new Vector3(hw * 0.7f, 0.16f, 0.5f), k.Dark);
        k.Box("seatR", -hw * 0.45f, -0.15f, 0.72f, new Vector3(hw * 0.7f, 0.16f, 0.5f), k.Dark);
        k.Box("seatBackL", hw * 0.45f, -0.33f, 0.95f, new Vector3(hw * 0.7f, 0.5f, 0.1f), k.Dark, pitchDegrees: -12f);
        k.Box("seatBackR", -hw * 0.45f, -0.33f, 0.95f, new Vector3(hw * 0.7f, 0.5f, 0.1f), k.Dark, pitchDegrees: -12f);
        // The roll cage: two hoops joined along the top, in the trim colour.
        const float Bar = 0.07f;
        float top = 1.55f, low = 0.62f;
        Vector3 Rear(float s, float v) => k.At(s * (v > 1f ? hw * 0.82f : hw * 0.95f), -0.42f, v);
        Vector3 Front(float s, float v) => k.At(s * (v > 1f ? hw * 0.78f : hw * 0.95f), 0.18f, v);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Bar("cagePost", Rear(s, low), Rear(s, top), Bar, k.Trim);
            k.Bar("cagePillar", Front(s, low), Front(s, top - 0.1f), Bar, k.Trim);
            k.Bar("cageRail", Rear(s, top), Front(s, top - 0.1f), Bar, k.Trim);
            k.Bar("cageBrace", Rear(s, top), k.At(s * hw * 0.9f, -0.85f, 0.72f), Bar, k.Trim);
        }
        k.Bar("cageTop", Rear(-1f, top), Rear(1f, top), Bar, k.Trim);
        k.Bar("cageBrow", Front(-1f, top - 0.1f), Front(1f, top - 0.1f), Bar, k.Trim);
        k.Bar("nudgeBar", k.At(-hw * 0.8f, 1.02f, 0.25f), k.At(hw * 0.8f, 1.02f, 0.25f), Bar, k.Trim);
        // A light bar on the cage, and mudguards over the wheels.
        for (int i = 0; i < 4; i++) k.Box("roofLamp", (i - 1.5f) * hw * 0.42f, 0.2f, top - 0.02f, new Vector3(0.14f, 0.1f, 0.06f), k.Headlamp);
        foreach (float axle in k.AxleZ)
            for (int s = -1; s <= 1; s += 2)
                k.Box("mudguard", s * k.TrackHalfWidth, axle / k.HalfLength, (k.WheelCentreY - k.Bottom + k.WheelRadius + 0.08f) / k.Height,
                    new Vector3(0.36f, 0.05f, k.WheelRadius * 1.7f), k.Paint);
        k.Lamps(true, hw * 0.55f, 0.985f, 0.38f, new Vector2(0.22f, 0.14f), pitchDegrees: -20f);
        k.Lamps(false, hw * 0.7f, -0.965f, 0.45f, new Vector2(0.16f, 0.12f));
        k.ExhaustPipes(hw * 0.3f, -0.96f, 0.25f, radius: 0.07f, single: true);
    }

    private static void Hatchback(VehicleBodyKit k, Texture decal)
    {
        float hw = k.HalfWidth;
        k.Prism("body", Outline(k, k.Underside(-0.98f, 0.98f, -0.08f),
            (1f, 0.1f), (1.02f, 0.35f), (0.95f, 0.55f), (0.45f, 0.74f), (-0.95f, 0.76f), (-1f, 0.65f), (-1.02f, 0.3f), (-0.98f, 0.05f)), k.Paint);
        // A two-tone cabin: the roof and pillars wear the trim colour.
        k.Cabin(-0.97f, -0.9f, 0.12f, 0.47f, 0.75f, 1.62f, frame: k.Trim);
        k.Box("roofSpoiler", 0f, -0.9f, 1.6f, new Vector3(hw * 1.6f, 0.05f, 0.22f), k.Paint, pitchDegrees: -10f);
        // The panel ends at u 0.45, just ahead of the windscreen's foot at 0.47.
        k.DecalPanel(k.P(0.95f, 0.55f), k.P(0.45f, 0.74f), 0.5f, decal);
        k.Box("mirrorL", hw + 0.07f, 0.42f, 0.86f, new Vector3(0.12f, 0.08f, 0.12f), k.Trim);
        k.Box("mirrorR", -hw - 0.07f, 0.42f, 0.86f, new Vector3(0.12f, 0.08f, 0.12f), k.Trim);
        k.Box("grille", 0f, 1.01f, 0.3f, new Vector3(hw * 0.7f, 0.12f, 0.04f), k.Dark);
        k.Lamps(true, hw * 0.68f, 0.99f, 0.44f, new Vector2(0.26f, 0.14f), pitchDegrees: -18f);
        k.Lamps(false, hw * 0.82f, -1.01f, 0.6f, new Vector2(0.14f, 0.26f));
        k.ExhaustPipes(hw * 0.45f, -1f, 0.08f, single: true);
        k.Bumpers(0.12f, 0.14f);
    }

    private static void Muscle(VehicleBodyKit k, Texture decal)
    {
        float hw = k.HalfWidth;
        k.Prism("body", Outline(k, k.Underside(-0.99f, 0.99f, -0.08f),
            (1f, 0.12f), (1.02f, 0.45f), (0.97f, 0.68f), (0.14f, 0.75f), (-0.72f, 0.77f), (-0.98f, 0.83f), (-1.01f, 0.6f), (-1f, 0.1f)), k.Paint);
        // A fastback: the roof runs into a long, low rear window.
        k.Cabin(-0.75f, -0.42f, -0.12f, 0.16f, 0.76f, 1.36f);
        k.DecalPanel(k.P(0.97f, 0.68f), k.P(0.14f, 0.75f), 0.34f, decal);
        k.Box("scoop", 0f, 0.36f, 0.79f, new Vector3(0.5f, 0.12f, 0.6f), k.Dark);
        // Twin stripes over the roof and the tail.
        for (int s = -1; s <= 1; s += 2)
        {
            k.Box("roofStripe", s * 0.13f, -0.27f, 1.365f, new Vector3(0.14f, 0.012f, k.HalfLength * 0.29f), k.Trim);
            k.Box("deckStripe", s * 0.13f, -0.86f, 0.81f, new Vector3(0.14f, 0.012f, k.HalfLength * 0.22f), k.Trim, pitchDegrees: -12f);
        }
        k.Box("grille", 0f, 1.02f, 0.5f, new Vector3(hw * 1.5f, 0.18f, 0.04f), k.Dark);
        k.Lamps(true, hw * 0.72f, 1.03f, 0.5f, new Vector2(0.28f, 0.13f));
        k.Lamps(false, hw * 0.56f, -1.015f, 0.68f, new Vector2(0.52f, 0.1f));
        k.ExhaustPipes(hw * 0.56f, -1f, 0.08f, radius: 0.07f);
        k.Bumpers(0.16f, 0.16f);
        ChromeBumpers(k, 0.16f, 0.16f, 0.14f);
    }

    private static void Pickup(VehicleBodyKit k, Texture decal)
    {
        float hw = k.HalfWidth;
        // The body steps down behind the cab to the floor of the load bed.
        k.Prism("body", Outline(k, k.Underside(-0.99f, 0.99f, -0.05f),
            (1f, 0.1f), (1.02f, 0.45f), (0.97f, 0.7f), (0.36f, 0.78f), (-0.22f, 0.78f), (-0.22f, 0.62f), (-1f, 0.62f), (-1.02f, 0.3f), (-0.99f, 0.05f)), k.Paint);
        k.Cabin(-0.22f, -0.18f, 0.15f, 0.38f, 0.78f, 1.55f);
        k.DecalPanel(k.P(0.97f, 0.7f), k.P(0.36f, 0.78f), 0.5f, decal);
        float bedLength = 0.78f * k.HalfLength;
        for (int s = -1; s <= 1; s += 2) k.Box("bedSide", s * (hw - 0.04f), -0.61f, 0.85f, new Vector3(0.08f, k.Height * 0.46f, bedLength), k.Paint);
        k.Box("tailgate", 0f, -0.985f, 0.85f, new Vector3(hw * 2f, k.Height * 0.46f, 0.07f), k.Paint);
        k.Box("bedFloor", 0f, -0.61f, 0.63f, new Vector3(hw * 2f - 0.16f, 0.02f, bedLength - 0.05f), k.Dark);
        for (int i = 0; i < 4; i++) k.Box("roofLamp", (i - 1.5f) * hw * 0.38f, 0.1f, 1.58f, new Vector3(0.13f, 0.08f, 0.06f), k.Headlamp);
        k.Box("grille", 0f, 1.02f, 0.5f, new Vector3(hw * 0.75f, 0.22f, 0.04f), k.Chrome);
        k.Lamps(true, hw * 0.72f, 1.02f, 0.52f, new Vector2(0.3f, 0.15f));
        k.Lamps(false, hw - 0.04f, -1.02f, 0.86f, new Vector2(0.09f, 0.3f));
        k.ExhaustPipes(hw * 0.6f, -1f, 0.1f, single: true);
        k.Bumpers(0.14f, 0.16f, depth: 0.16f);
        ChromeBumpers(k, 0.14f, 0.16f, 0.16f);
    }

    private static void Truck(VehicleBodyKit k, Texture decal)
    {
        float hw = k.HalfWidth;
        // The frame runs between the wheels, narrower than the track by more than a tyre and its turn, so the big
        // wheels stand outside it under their mudguards (a full-width box hid them and a turned front wheel cut into it).
        float frame = k.TrackHalfWidth - 0.36f;
        k.Prism("body", Outline(k, k.Underside(-0.99f, 0.99f, 0f, arches: false), (1f, 0.1f), (1f, 0.6f), (-1f, 0.6f), (-1f, 0.1f)), k.Dark, halfWidth: frame, tuck: 0f);
        float guard = (k.WheelCentreY - k.Bottom + k.WheelRadius + 0.07f) / k.Height;
        foreach (float axle in k.AxleZ)
            for (int s = -1; s <= 1; s += 2)
                k.Box("mudguard", s * k.TrackHalfWidth, axle / k.HalfLength, guard, new Vector3(0.44f, 0.05f, k.WheelRadius * 2f), k.Dark);
        // A cab over the front wheels and a tall cargo box behind it.
        Vector2[] cab = { k.P(0.3f, 0.56f), k.P(1.01f, 0.56f), k.P(1.03f, 1.2f), k.P(0.93f, 1.75f), k.P(0.3f, 1.75f) };
        var cabShape = new ProfileMesh.Shape(cab, hw, k.Y(1.3f), k.Y(1.75f), 0.08f);
        k.Part("cab", ProfileMesh.Solid(cabShape, "cab"), k.Paint);
        k.Part("windscreen", ProfileMesh.Glass(cabShape, sides: false, edges: [2], "windscreen"), k.Glass);
        for (int s = -1; s <= 1; s += 2) k.Box("sideWindow", s * (hw - 0.015f), 0.74f, 1.46f, new Vector3(0.02f, 0.36f, 0.62f), k.Glass);
        k.Box("cargo", 0f, -0.36f, 1.22f, new Vector3(hw * 2f + 0.06f, k.Height * 1.22f, k.HalfLength * 1.26f), k.Trim);
        // The decal rides on the cargo box's roof, where the chase camera sees it.
        k.DecalPanel(k.P(0.2f, 1.83f), k.P(-0.92f, 1.83f), 0.7f, decal);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Box("cargoStripe", s * (hw + 0.035f), -0.36f, 1.05f, new Vector3(0.01f, 0.14f, k.HalfLength * 1.2f), k.Paint);
            k.Bar("stack", k.At(s * (hw - 0.12f), 0.27f, 0.6f), k.At(s * (hw - 0.12f), 0.27f, 2.05f), 0.11f, k.Chrome);
        }
        for (int i = 0; i < 3; i++) k.Box("roofLamp", (i - 1f) * hw * 0.4f, 0.9f, 1.77f, new Vector3(0.16f, 0.09f, 0.07f), k.Headlamp);
        k.Box("grille", 0f, 1.03f, 0.86f, new Vector3(hw * 0.9f, 0.3f, 0.04f), k.Chrome);
        k.Lamps(true, hw * 0.75f, 1.035f, 0.86f, new Vector2(0.3f, 0.17f));
        k.Lamps(false, hw * 0.75f, -1.01f, 0.72f, new Vector2(0.26f, 0.12f));
        k.ExhaustPipes(hw * 0.5f, -1f, 0.22f, radius: 0.08f);
        k.Bumpers(0.3f, 0.22f, depth: 0.18f, heightShare: 0.14f, widthShare: 1.05f);
    }

    private static void Hover(VehicleBodyKit k, Texture decal)
    {
        // A rounded lozenge over glowing pads; no wheel arches, the pads hang underneath.
        float hw = k.HalfWidth + 0.1f;
        k.Prism("body", Outline(k, k.Underside(-0.9f, 0.9f, 0.06f, arches: false),
            (1f, 0.22f), (1.01f, 0.38f), (0.9f, 0.56f), (0.6f, 0.72f), (0f, 0.79f), (-0.6f, 0.76f), (-0.92f, 0.62f), (-1f, 0.4f), (-0.98f, 0.16f)),
            k.Paint, halfWidth: hw, shoulderV: 0.3f, topV: 0.8f, tuck: hw * 0.35f);
        // A unit sphere stretched into an ellipsoid by its scale. Its centre sits at about the
        // height of the hull's top, so the lower half is hidden inside the body and only a dome
        // shows.
        MeshRenderer canopy = k.Part("canopy", MeshShapes.Sphere(1f, 20, "canopy"), k.Glass);
        canopy.Transform.LocalPosition = k.At(0f, -0.12f, 0.8f);
        canopy.Transform.LocalScale = new Vector3(hw * 0.55f, k.Height * 0.42f, k.HalfLength * 0.5f);
        k.DecalPanel(k.P(0.9f, 0.56f), k.P(0.6f, 0.72f), 0.5f, decal);
        for (int s = -1; s <= 1; s += 2)
        {
            k.Box("pod", s * (hw + 0.06f), -0.3f, 0.3f, new Vector3(0.2f, 0.18f, k.HalfLength * 0.9f), k.Trim);
            k.Box("underglow", s * (hw + 0.06f), -0.3f, 0.18f, new Vector3(0.16f, 0.04f, k.HalfLength * 0.85f), k.Glow);
            k.Box("fin", s * hw * 0.5f, -0.82f, 0.95f, new Vector3(0.05f, 0.26f, 0.42f), k.Paint, pitchDegrees: -25f);
        }
        k.Lamps(true, hw * 0.6f, 0.985f, 0.36f, new Vector2(0.42f, 0.06f), pitchDegrees: -15f);
        k.Lamps(false, hw * 0.5f, -0.995f, 0.45f, new Vector2(0.5f, 0.06f));
        k.ExhaustPipes(hw * 0.42f, -0.98f, 0.3f, radius: 0.12f);
    }

    private static void Futuristic(VehicleBodyKit k, Texture decal)
    {
        // A narrow wedge between four wheels in outboard pods, with neon edges.
        float hw = k.TrackHalfWidth - 0.3f;
        List<Vector2> wedge = Outline(k, k.Underside(-0.99f, 1f, 0f, arches: false),
            (1.06f, 0.12f), (0.35f, 0.86f), (-0.3f, 0.95f), (-0.85f, 0.92f), (-1f, 0.7f), (-1f, 0.15f));
        // The half width, 0.3 m inside the wheel planes, must be passed on, or the wedge would
        // take the full body width and run into the wheels.
        k.Prism("body", wedge, k.Paint, halfWidth: hw, shoulderV: 0.4f, topV: 0.95f, tuck: hw * 0.25f);
        k.Canopy(-0.48f, -0.3f, 0.02f, 0.34f, 0.86f, 1.32f, hw * 0.68f);
        // Both points lie on the nose edge from (1.06, 0.12) to (0.35, 0.86), short of its ends:
        // at u 0.95 the edge is at 0.12 + 0.11 × 1.04 = 0.23. Recompute them if that edge moves.
        k.DecalPanel(k.P(0.95f, 0.23f), k.P(0.42f, 0.79f), 0.6f, decal);
        foreach (float axle in k.AxleZ)
        {
            // The axle position and the height above the tyre are turned from metres into
            // fractions; the fender's centre ends up 0.1 m over the top of a standing tyre.
            float u = axle / k.HalfLength, top = (k.WheelCentreY - k.Bottom + k.WheelRadius + 0.1f) / k.Height;
            for (int s = -1; s <= 1; s += 2)
            {
                k.Box("fender", s * k.TrackHalfWidth, u, top, new Vector3(0.38f, 0.08f, k.WheelRadius * 2.1f), k.Paint);
                // The fender is 0.38 m wide, so 0.19 m out is its outer edge, and the strip shows
                // half its thickness beyond it.
                k.Box("fenderNeon", s * (k.TrackHalfWidth + 0.19f), u, top, new Vector3(0.02f, 0.05f, k.WheelRadius * 2f), k.Glow);
                k.Bar("fenderArm", k.At(s * hw, u, top - 0.25f), k.At(s * k.TrackHalfWidth, u, top), 0.08f, k.Dark);
            }
        }
        for (int s = -1; s <= 1; s += 2)
        {
            // At v 0.32 the strip lies below the shoulder at 0.4, where the wedge has not begun to
            // lean in, so its inner face sits flat on the side.
            k.Box("neonStrip", s * (hw + 0.006f), 0f, 0.32f, new Vector3(0.012f, 0.05f, k.HalfLength * 1.8f), k.Glow);
            k.Box("fin", s * hw * 0.7f, -0.86f, 1.18f, new Vector3(0.04f, 0.42f, 0.55f), k.Paint, pitchDegrees: -25f);
        }
        k.Box(VehicleBodyLook.WingName, 0f, -0.9f, 1.38f, new Vector3(hw * 1.9f, 0.04f, 0.3f), k.Glow);
        k.Lamps(true, hw * 0.45f, 1.0f, 0.22f, new Vector2(0.36f, 0.04f), pitchDegrees: -45f);
        k.Lamps(false, hw * 0.45f, -1.005f, 0.62f, new Vector2(0.42f, 0.05f));
        k.ExhaustPipes(hw * 0.3f, -1f, 0.3f, radius: 0.08f);
    }

    // Bright strips for the older styles, laid on the faces of the dark bumpers (Bumpers with the same depth): a strip
    // centred on the body's end stood half its depth out in front of the bumper, a white bar floating at the nose.
    private static void ChromeBumpers(VehicleBodyKit k, float vFront, float vRear, float depth, float widthShare = 1.02f)
    {
        const float Thickness = 0.03f;
        var size = new Vector3(k.HalfWidth * 2f * widthShare, 0.05f, Thickness);
        // The bumper's centre stands 0.3 of its depth inside the end, so its face is 0.2 of its depth outside it.
        float face = (depth * 0.2f + Thickness * 0.5f - 0.005f) / k.HalfLength;
        k.Box("chromeFront", 0f, 1f + face, vFront, size, k.Chrome);
        k.Box("chromeRear", 0f, -1f - face, vRear, size, k.Chrome);
    }
}
