using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

/// <summary>How far under the horizon a cover of opaque ground leaves the sky to show, and when it promises nothing.</summary>
public sealed class GroundCoverTests
{
    // A cover 2 m high over x -100..100 and z -50..50, looked at with a sky 700 m away.
    private const float Reach = 700f;

    private static GroundCover Cover(GameHost host)
    {
        GroundCover cover = host.CreateObject("ground").AddComponent<GroundCover>();
        cover.Height = 2f;
        cover.Min = new Vector2(-100f, -50f);
        cover.Max = new Vector2(100f, 50f);
        return cover;
    }

    public static TheoryData<Vector3, float?> Eyes => new()
    {
        // Over the middle: the nearest side is 50 m off (along z), 3 m down.
        { new Vector3(0f, 5f, 0f), 3f / MathF.Sqrt(9f + 2500f) },
        // Nearer a side, the same height: steeper rays only.
        { new Vector3(95f, 5f, 0f), 3f / MathF.Sqrt(9f + 25f) },
        // Higher than the sky is far: every ray that falls meets the sky first where it crosses less than 700 m.
        { new Vector3(0f, 1002f, 0f), 1000f / Reach },
        // On or under the cover's height, or beyond its sides: no promise.
        { new Vector3(0f, 2f, 0f), null },
        { new Vector3(0f, -10f, 0f), null },
        { new Vector3(120f, 5f, 0f), null },
        { new Vector3(0f, 5f, -50f), null },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_sky_shows_only_above_the_angle_at_which_every_ray_meets_the_cover(Vector3 eye, float? expected)
    {
        GroundCover cover = Cover(new GameHost());

        float? sine = cover.HiddenBelowSine(eye, Reach);

        if (expected is not float e) Assert.Null(sine);
        else Assert.Equal(e, sine!.Value, 5);
    }

    [Fact]
    public void Every_ray_steeper_than_the_answer_meets_the_cover_inside_it_and_within_reach()
    {
        GroundCover cover = Cover(new GameHost());
        var eye = new Vector3(30f, 12f, -10f);
        float sine = cover.HiddenBelowSine(eye, 200f)!.Value;
        for (int i = 0; i < 64; i++)
        {
            float heading = i * MathF.Tau / 64f, fall = MathF.Asin(MathF.Min(1f, sine * (1f + i % 4 * 0.3f)));
            var ray = new Vector3(MathF.Cos(fall) * MathF.Cos(heading), -MathF.Sin(fall), MathF.Cos(fall) * MathF.Sin(heading));
            float along = (eye.Y - cover.Height) / -ray.Y;
            Vector3 hit = eye + ray * along;
            Assert.InRange(along, 0f, 200f + 1e-3f);
            Assert.InRange(hit.X, cover.Min.X - 1e-3f, cover.Max.X + 1e-3f);
            Assert.InRange(hit.Z, cover.Min.Y - 1e-3f, cover.Max.Y + 1e-3f);
        }
    }

    [Fact]
    public void The_render_world_holds_the_covers_that_are_live()
    {
        var host = new GameHost();
        GroundCover cover = Cover(host);
        Assert.Contains(cover, host.RenderWorld.GroundCovers);

        cover.Enabled = false;
        Assert.DoesNotContain(cover, host.RenderWorld.GroundCovers);
        cover.Enabled = true;
        cover.SceneObject.SetActive(false);
        Assert.DoesNotContain(cover, host.RenderWorld.GroundCovers);
    }
}
