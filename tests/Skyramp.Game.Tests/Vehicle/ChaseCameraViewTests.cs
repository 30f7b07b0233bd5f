/*
 * Checks that the chase camera keeps the car in sight, both on a vertical loop and with a wall
 * close behind. Each test builds its scenery through DrivingRig's track callback, which runs
 * before the car is spawned, then steps the host and measures where the camera ended up. View
 * supplies the measure both tests share: how far the car is from the middle of the picture.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Track.Pieces;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class ChaseCameraViewTests(ITestOutputHelper output)
{
    /// <summary>Angle in degrees between where the camera looks and the car's middle, and the distance to it.</summary>
    private static (float Angle, float Distance) View(DrivingRig rig)
    {
        Transform cam = rig.Chase.Transform;
        // Aims half a metre along the car's own up axis, so the point stays on the body when the
        // car is upside down.
        Vector3 toCar = rig.CarTransform.Position + rig.CarTransform.Up * 0.5f - cam.Position;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toCar), cam.Forward), -1f, 1f)) * (180f / MathF.PI);
        return (angle, toCar.Length());
    }

    [Fact]
    public void TheCarStaysInViewAllTheWayRoundALoopUpsideDownAtTheTop()
    {
        BuiltTrack? track = null;
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 0.7f, 0f), track: host =>
            track = new TrackLayout(new TrackFrame(new Vector3(0f, 0.03f, -10f)), width: 10f)
                .AddAll(new StraightPiece(120f), new LoopPiece(9f), new StraightPiece(80f)).Build(host, "Loop"));
        // The rig's constructor has already run the track callback, so track is set here.
        var driver = new PathDriver(rig, track!.Path, 24f);
        float loopStart = track.Pieces[1].StartDistance, loopEnd = track.Pieces[1].EndDistance;
        Assert.True(rig.RunUntil(() => { driver.Drive(); return driver.Along > loopStart; }, 20f) > 0f, "never reached the loop");

        float worstAngle = 0f, farthest = 0f, lowestUp = 1f;
        // Goes 5 m past the loop to include the camera's recovery at the exit. The loop ends only
        // through the car's progress, so the time check inside stops a stalled car from hanging
        // the test.
        while (driver.Along < loopEnd + 5f)
        {
            driver.Drive();
            rig.Host.Step(DrivingRig.Frame);
            (float angle, float distance) = View(rig);
            worstAngle = MathF.Max(worstAngle, angle);
            farthest = MathF.Max(farthest, distance);
            // 1 is upright, 0 on its side and -1 upside down, so the minimum shows whether the car
            // really went over the top.
            lowestUp = MathF.Min(lowestUp, Vector3.Dot(rig.CarTransform.Up, Vector3.UnitY));
            Assert.True(rig.Host.Time.TimeSinceStart < 40.0, "stuck in the loop");
        }
        output.WriteLine($"through the loop: car's up down to {lowestUp:0.00}, at most {worstAngle:0.0} degrees off the view's middle, at most {farthest:0.0} m away");

        Assert.True(lowestUp < -0.9f, "the car never went upside down");
        Assert.True(worstAngle < 25f, $"the car was {worstAngle:0.0} degrees off the middle of the view");
        Assert.InRange(farthest, 2f, 12f);
    }

    [Fact]
    public void AWallBehindTheCarPullsTheCameraInFrontOfIt()
    {
        var rig = new DrivingRig(track: host =>
        {
            SceneObject wall = host.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 3f, -3.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 0.5f);
        });
        rig.Run(1f);
        Vector3 camera = rig.Chase.Transform.Position;
        Vector3 look = rig.CarTransform.Position + Vector3.UnitY * rig.Chase.lookAtHeight;

        // The wall is 0.5 m thick around z = -3.5, which puts its near face at -3.25.
        Assert.True(camera.Z > -3.25f, $"camera at {camera}, behind the wall's face at z = -3.25");
        Assert.False(rig.Host.Physics.Raycast(look, camera - look, Vector3.Distance(camera, look), out _, rig.Body), "something is between the car and the camera");
        Assert.True(View(rig).Angle < 30f);
    }
}
