using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Lays a vehicle's livery (<see cref="VehicleLivery"/>) on its body: a stripe with an ink pinstripe along each flank
/// between the wheel arches, and a race-number roundel on each side (on the cab of a truck, on the fins of the hover
/// and the futuristic car). Its parts wear materials of their own, never the paint, so a new paint leaves them be.
/// </summary>
internal static class LiveryBuilder
{
    /// <summary>Names of the livery's parts, which the game finds them by.</summary>
    public const string StripeName = "livery stripe", PinstripeName = "livery pinstripe", RoundelName = "livery roundel", NumberName = "livery number";

    private const float StripeHeight = 0.09f, PinstripeHeight = 0.025f, Lift = 0.006f;

    /// <summary>Where one style wears its livery: the flank it lies on and the roundel's place and size.</summary>
    private readonly record struct Spots(float SideX, float StripeV, float StripeFromZ, float StripeToZ, float RoundelX, float RoundelU, float RoundelV, float RoundelRadius, float RoundelPitch = 0f);

    public static void Build(VehicleBodyKit k, VehicleShape shape, VehicleLivery livery, string name)
    {
        var stripe = new Material(name + " livery", livery.Stripe) { RimLight = VehicleBodyKit.CarRimLight };
        var ink = new Material(name + " livery ink", livery.Ink);
        var number = new Material(name + " race number", Color.White) { MainTexture = RaceNumberPicture.Make(name + " race number", livery) };
        Spots s = SpotsOf(k, shape);
        for (int side = -1; side <= 1; side += 2)
        {
            if (s.StripeToZ > s.StripeFromZ)
            {
                float length = s.StripeToZ - s.StripeFromZ, middle = (s.StripeFromZ + s.StripeToZ) * 0.5f;
                float x = side * (s.SideX + Lift);
                Place(k.Part(StripeName, MeshShapes.Box(new Vector3(0.01f, StripeHeight, length), name + " livery stripe"), stripe), new Vector3(x, k.Y(s.StripeV), middle));
                Place(k.Part(PinstripeName, MeshShapes.Box(new Vector3(0.01f, PinstripeHeight, length), name + " livery pinstripe"), ink),
                    new Vector3(x, k.Y(s.StripeV) + StripeHeight * 0.5f + PinstripeHeight, middle));
            }
            if (s.RoundelRadius > 0f) Roundel(k, side, s, stripe, ink, number, name);
        }
    }

    // An ink ring, a disc of the stripe colour in it and the number on that, each a hair further out.
    private static void Roundel(VehicleBodyKit k, int side, Spots s, Material stripe, Material ink, Material number, string name)
    {
        float r = s.RoundelRadius;
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.RoundelPitch * MathF.PI / 180f);
        // The disc's axis (a cylinder's Y) turned out of the flank, then tipped with the fin it rides on.
        Quaternion outward = pitch * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 2f);
        Vector3 centre = k.At(side * s.RoundelX, s.RoundelU, s.RoundelV);
        Vector3 normal = Vector3.Transform(new Vector3(side, 0f, 0f), pitch);
        MeshRenderer ring = k.Part(RoundelName, MeshShapes.Cylinder(r, 0.01f, 20, name + " roundel ring"), ink);
        Place(ring, centre + normal * Lift, outward);
        MeshRenderer disc = k.Part(RoundelName, MeshShapes.Cylinder(r * 0.84f, 0.01f, 20, name + " roundel"), stripe);
        Place(disc, centre + normal * (Lift * 2f), outward);
        // The number's plane: its up (+Y) out of the flank, its +X towards the tail on the left flank (+X) and the nose
        // on the right, the way a reader outside sees left to right; its +Z then points down the flank.
        Vector3 along = Vector3.Transform(new Vector3(0f, 0f, -side), pitch);
        Vector3 up = Vector3.Cross(along, normal);
        Quaternion face = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            along.X, along.Y, along.Z, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            0f, 0f, 0f, 1f));
        float width = r * 1.15f;
        Place(k.Part(NumberName, MeshShapes.Plane(width, width, name: name + " race number"), number), centre + normal * (Lift * 3f + 0.005f), face);
    }

    private static void Place(MeshRenderer r, Vector3 at, Quaternion? rotation = null)
    {
        r.Transform.LocalPosition = at;
        if (rotation is { } q) r.Transform.LocalRotation = q;
    }

    private static Spots SpotsOf(VehicleBodyKit k, VehicleShape shape)
    {
        // Between the arches: from behind the rear wheel to before the front one, on the middle of the flank.
        float clear = k.WheelRadius + 0.14f;
        float from = k.AxleZ.Length > 0 ? k.AxleZ[0] + clear : -k.HalfLength * 0.5f;
        float to = k.AxleZ.Length > 0 ? k.AxleZ[^1] - clear : k.HalfLength * 0.5f;
        float door = (from + to) * 0.5f / k.HalfLength;
        float radius = MathF.Min(MathF.Min(0.24f, k.Height * 0.3f), (to - from) * 0.4f);
        switch (shape)
        {
            case VehicleShape.Buggy:
                float tub = k.TrackHalfWidth - 0.24f;
                return new Spots(tub, 0.35f, from, to, tub + Lift, door, 0.35f, radius);
            case VehicleShape.Truck:
                // The stripe along the cargo box under its painted band; the number on the cab's doors.
                float box = k.HalfWidth + 0.03f;
                return new Spots(box, 0.82f, k.Z(-0.96f), k.Z(0.24f), k.HalfWidth + Lift, 0.62f, 0.92f, 0.22f);
            case VehicleShape.Hover:
                return new Spots(0f, 0f, 0f, 0f, (k.HalfWidth + 0.1f) * 0.5f + 0.025f + Lift, -0.82f, 0.95f, 0.125f, -25f);
            case VehicleShape.Futuristic:
                return new Spots(0f, 0f, 0f, 0f, (k.TrackHalfWidth - 0.3f) * 0.7f + 0.02f + Lift, -0.86f, 1.18f, 0.17f, -25f);
            default:
                return new Spots(k.HalfWidth, shape == VehicleShape.Pickup ? 0.45f : 0.42f, from, to, k.HalfWidth + Lift, door, 0.42f, radius);
        }
    }
}
