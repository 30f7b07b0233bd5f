/*
 * Runs the track's scenery components on a GameHost stepped by hand, then reads what they left on
 * renderers, materials and transforms. RunwayRow and Surface build a host around one component and
 * hand back the objects to inspect, while the runner and look-at tests build their own. Each host
 * belongs to one scenario, so its game time begins with that scenario's first step. Components are
 * set up before that step, and elapsed time is the input that decides most expected values.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Scenery;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Track;

public sealed class SceneryTests
{
    /// <summary>
    /// Creates the lights as children of the row in array order, so the index of a light is also
    /// its place in the row.
    /// </summary>
    private static (GameHost Host, MeshRenderer[] Lights) RunwayRow(int count, float delay)
    {
        var host = new GameHost();
        SceneObject row = host.CreateObject("runway lights");
        var lights = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            MeshRenderer light = host.CreateObject("light " + i, row).AddComponent<MeshRenderer>();
            // Dark from the start, so a light found on later was switched on by the handler.
            light.Enabled = false;
            lights[i] = light;
        }
        // The handler is given only its delay, never the lights, so they must already hang under
        // the row when it starts.
        row.AddComponent<RunWay_Lights_Handler>().delay = delay;
        return (host, lights);
    }

    /// <summary>
    /// With five lights and a 0.5 s delay the pattern repeats every 2 s: 1.55 s shows four lights,
    /// 2.05 s one again, and 4.2 s is 0.2 s into the third round. The times sit past each change,
    /// clear of rounding in the 0.01 s steps.
    /// </summary>
    [Theory]
    [InlineData(0.05f, "X....")]
    [InlineData(0.55f, "XX...")]
    [InlineData(1.05f, "XXX..")]
    [InlineData(1.55f, "XXXX.")]
    [InlineData(2.05f, "X....")]
    [InlineData(2.55f, "XX...")]
    [InlineData(4.2f, "X....")]
    public void Runway_lights_come_on_in_order_every_delay_and_the_full_row_goes_dark_as_the_first_lights_again(float seconds, string lit)
    {
        (GameHost host, MeshRenderer[] lights) = RunwayRow(5, 0.5f);

        // The row starts in the first frame; the times count from there.
        host.Step(0.01f);
        host.RunFor(seconds, 0.01f);

        Assert.Equal(lit, string.Concat(lights.Select(l => l.Enabled ? "X" : ".")));
        RunWay_Lights_Handler row = lights[0].SceneObject.Parent!.GetComponent<RunWay_Lights_Handler>()!;
        // The handler's lightNumber must be the light lit last: for "XXX.." that is index 2.
        Assert.Same(lights[lit.LastIndexOf('X')].SceneObject, row.lightNumber);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_runway_row_too_short_to_run_stays_dark_and_does_not_hang(int count)
    {
        (GameHost host, MeshRenderer[] lights) = RunwayRow(count, 0f);

        // Returning from here is half the test: a handler looping without letting the frame end
        // would hang. For a count of 0 it is the whole test, as the check below passes on an empty
        // array.
        host.Run(10, TrackScene.Frame);

        Assert.All(lights, l => Assert.False(l.Enabled));
    }

    private static (GameHost Host, MeshRenderer Surface, Material Shared) Surface<T>() where T : Component, new()
    {
        var host = new GameHost();
        SceneObject surface = host.CreateObject("surface");
        MeshRenderer renderer = surface.AddComponent<MeshRenderer>();
        // The offset starts away from zero on both axes, so a write to the shared material, or a
        // held axis left at its old value, shows up.
        var shared = new Material("water", Color.White) { MainTextureOffset = new Vector2(0.3f, 0.7f) };
        renderer.SharedMaterial = shared;
        surface.AddComponent<T>();
        return (host, renderer, shared);
    }

    [Fact]
    public void Scrolling_surfaces_slide_by_the_game_time_on_their_own_material_and_stand_still_at_time_scale_zero()
    {
        (GameHost hostH, MeshRenderer horizontal, Material sharedH) = Surface<TextureOffSet>();
        (GameHost hostV, MeshRenderer vertical, _) = Surface<SciFiOffSet>();
        foreach (GameHost host in new[] { hostH, hostV })
        {
            host.RunFor(1f, host.Time.FixedStep);
            host.Time.Scale = 0.5f;
            host.RunFor(2f, host.Time.FixedStep);
        }

        // One second at full speed and two at half: two seconds of game time, −0.2 texture lengths a second.
        Assert.Equal(-0.4f, horizontal.Material!.MainTextureOffset.X, 0.005f);
        Assert.Equal(0f, horizontal.Material!.MainTextureOffset.Y);
        Assert.Equal(0f, vertical.Material!.MainTextureOffset.X);
        Assert.Equal(-0.4f, vertical.Material!.MainTextureOffset.Y, 0.005f);
        // The shared material keeps its offset, so scrolling one surface does not move others
        // drawn with it.
        Assert.Equal(new Vector2(0.3f, 0.7f), sharedH.MainTextureOffset);

        hostH.Time.Scale = 0f;
        Vector2 frozen = horizontal.Material!.MainTextureOffset;
        hostH.RunFor(1f, hostH.Time.FixedStep);
        // Exact equality is right here: at scale zero no game time passes, so not even a small
        // drift is allowed.
        Assert.Equal(frozen, horizontal.Material!.MainTextureOffset);
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(-0.25f, -0.5f)]
    public void Falling_water_scrolls_by_its_speed_with_the_horizontal_offset_held_at_zero(float speed, float expectedAfterTwoSeconds)
    {
        (GameHost host, MeshRenderer surface, _) = Surface<WaterFall_Texture>();
        surface.SceneObject.GetComponent<WaterFall_Texture>()!.speed = speed;
        // A frame of zero length lets the component set its first offset before the baseline is
        // read, so only the two seconds below count: 0.25 × 2 = 0.5.
        host.Step(0f);
        Vector2 start = surface.Material!.MainTextureOffset;

        host.RunFor(2f, TrackScene.Frame);

        Assert.Equal(0f, surface.Material!.MainTextureOffset.X);
        Assert.Equal(start.Y + expectedAfterTwoSeconds, surface.Material!.MainTextureOffset.Y, 0.01f);
    }

    [Fact]
    public void A_runner_at_full_speed_covers_half_the_distance_a_second_at_thirty_frames_that_it_covers_at_sixty()
    {
        // Measures one second of travel after a two-second run-up, so the gain in speed stays out
        // of the result. The move is a fixed amount per frame, so 60 frames go twice as far as 30.
        float Distance(int framesPerSecond)
        {
            var host = new GameHost();
            Runner runner = host.CreateObject("runner").AddComponent<Runner>();
            runner.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            host.RunFor(2f, 1f / framesPerSecond);
            Assert.True(runner.speed >= 1f);
            float before = runner.Transform.Position.Z;
            host.RunFor(1f, 1f / framesPerSecond);
            // Though turned a quarter about Y, the runner stays at X = 0: it travels along the
            // world's Z, not its own heading.
            Assert.Equal(0f, runner.Transform.Position.X, 1e-3f);
            return runner.Transform.Position.Z - before;
        }

        Assert.Equal(Distance(60) / 2f, Distance(30), 0.5f);
    }

    [Fact]
    public void A_look_at_object_keeps_its_pose_until_a_vehicle_is_driven_then_faces_it_upright()
    {
        var host = new GameHost();
        SceneObject watcher = host.CreateObject("watcher");
        watcher.Transform.Position = new Vector3(0f, 2f, 0f);
        watcher.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        watcher.AddComponent<LookCamera>();
        VehicleMenu spawner = host.CreateObject("spawner").AddComponent<VehicleMenu>();
        host.Step(TrackScene.Frame);
        Quaternion untouched = watcher.Transform.Rotation;
        Assert.True(Quaternion.Dot(Skyramp.Engine.Mathematics.MathX.FromEuler(0f, 30f, 0f), untouched) > 0.9999f);

        SceneObject car = host.CreateObject("car");
        car.Transform.Position = new Vector3(10f, 2f, 0f);
        // The watcher is never handed the car; setting the spawner's vp is what makes it turn.
        spawner.vp = car.AddComponent<VehicleParent>();
        host.Step(TrackScene.Frame);

        // Car and watcher are both at height 2, so the direction between them is exactly +X,
        // without any tilt.
        Assert.True(Vector3.Distance(Vector3.UnitX, watcher.Transform.Forward) < 1e-3f, $"facing {watcher.Transform.Forward}");
        Assert.True(Vector3.Distance(Vector3.UnitY, watcher.Transform.Up) < 1e-3f);
    }
}
