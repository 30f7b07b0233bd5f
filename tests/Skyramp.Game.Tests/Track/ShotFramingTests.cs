using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds.Props;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Track;

/// <summary>
/// Side views of the track's set pieces (a slow-motion ring's side camera, a gravity zone's camera) keep every car at
/// least a tenth of the picture's height and wholly in it, wherever in and around the set piece the car is.
/// </summary>
public sealed class ShotFramingTests
{
    private const float Aspect = 16f / 9f;
    private const float LeastShare = 0.1f;

    private static readonly Lazy<IReadOnlyList<VehicleDescription>> Vehicles =
        new(() => VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory));

    /// <summary>Every shipped level with a side view in it.</summary>
    public static TheoryData<int, int> LevelsWithSideViews()
    {
        var data = new TheoryData<int, int>();
        foreach ((int mode, int number, _) in LevelCatalog.All(LevelCatalog.DefaultDirectory))
        {
            LevelDefinition level = Read(mode, number);
            if (level.Props.Any(p => p.Kind is SlowMotionKind) || level.Volumes.Any(v => v.Tag == TrackTags.Gravity)) data.Add(mode, number);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithSideViews))]
    public void Every_side_view_keeps_each_car_at_least_a_tenth_of_the_picture_high(int mode, int number)
    {
        var host = new GameHost();
        SceneObject root = host.CreateObject("Level");
        TrackContentBuilder.Build(host, root, Read(mode, number));
        List<FramingLens> lenses = root.GetComponentsInChildren<FramingLens>(includeInactive: true);
        Assert.NotEmpty(lenses);
        var cars = Vehicles.Value.Select(d => VehicleModelBuilder.Build(host, d)).ToList();
        foreach (FramingLens lens in lenses)
        {
            lens.SceneObject.SetActive(true);
            Camera camera = lens.GetComponent<Camera>()!;
            Transform zone = lens.SceneObject.Parent!.Transform;
            foreach (Vector3 at in Samples(zone.Owner.GetComponent<BoxCollider>()!, zone))
            {
                foreach (SceneObject car in cars)
                {
                    car.Transform.SetPositionAndRotation(at, zone.Rotation);
                    VehicleOutline outline = car.GetComponentInChildren<VehicleOutline>()!;
                    lens.Aim(outline);
                    string where = $"{lens.SceneObject.Name} of {zone.Name}, {car.Name} at {at}";
                    Assert.True(outline.ScreenRect(camera, Aspect, out Vector2 low, out Vector2 high), where + ": behind the camera");
                    Assert.True(high.Y - low.Y >= LeastShare, $"{where}: {high.Y - low.Y:0.000} of the picture high");
                    Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= 1f && high.Y <= 1f, $"{where}: out of the picture ({low} to {high})");
                }
            }
            lens.SceneObject.SetActive(false);
        }
    }

    [Theory]
    [InlineData(20f, 1.3f, 55f)]
    [InlineData(60f, 1.3f, 55f)]
    [InlineData(200f, 2.2f, 55f)]
    [InlineData(3f, 1.3f, 55f)]
    public void The_lens_narrows_with_distance_and_never_widens_past_its_own_view(float distance, float height, float widest)
    {
        float fov = FramingLens.FieldOfViewFor(distance, height, widest);
        Assert.InRange(fov, FramingLens.NarrowestDegrees, widest);
        float share = height / (2f * distance * MathF.Tan(fov * 0.5f * MathF.PI / 180f));
        // The car fills its share exactly unless the widest view already shows it larger or the narrowest cannot reach it.
        if (fov > FramingLens.NarrowestDegrees && fov < widest) Assert.Equal(FramingLens.CarShare, share, 3);
        else Assert.True(fov == widest ? share >= FramingLens.CarShare : distance > 100f, $"{share} at {fov} degrees");
    }

    /// <summary>Points through the set piece's box and on past it along the track: in, over and beyond it, where its camera shows the car.</summary>
    private static IEnumerable<Vector3> Samples(BoxCollider box, Transform zone)
    {
        Vector3 half = box.Size * 0.5f;
        for (float z = -half.Z - 10f; z <= half.Z + 25f; z += 5f)
            foreach (float y in new[] { -half.Y - 0.5f, 0f, half.Y * 0.8f })
                yield return zone.TransformPoint(box.Center + new Vector3(0f, y, z));
    }

    private static LevelDefinition Read(int mode, int number) =>
        LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number).Level!;
}
