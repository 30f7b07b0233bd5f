using System.Numerics;
using Skyramp.Game.Track.Autopilot;

namespace Skyramp.Game.Tests.Track;

public sealed class AutopilotPathTests
{
    private static AutopilotPath Corner() => new(new[]
    {
        new AutopilotWaypoint(new Vector3(0f, 0f, 0f), 20f, true),
        new AutopilotWaypoint(new Vector3(0f, 0f, 100f), 10f, false),
        new AutopilotWaypoint(new Vector3(100f, 0f, 100f), 20f, false),
    });

    [Fact]
    public void The_car_is_found_on_the_line_and_the_point_ahead_follows_the_line_round_a_corner()
    {
        AutopilotPath path = Corner();

        path.Track(new Vector3(2f, 0f, 95f));

        Assert.Equal(95f, path.Progress, 1e-3f);
        Assert.Equal(0, path.Segment);
        Assert.True(path.BoostHere);
        Assert.Equal(new Vector3(5f, 0f, 100f), path.PointAhead(10f));
        path.Track(new Vector3(30f, 1f, 101f));
        Assert.Equal(1, path.Segment);
        Assert.False(path.BoostHere);
        Assert.Equal(new Vector3(100f, 0f, 100f), path.PointAhead(500f));
    }

    [Fact]
    public void Progress_never_goes_back_even_where_the_line_passes_the_same_place_again()
    {
        // Out along z, round and back along x = 0 again: the start and the last leg share their ground.
        var path = new AutopilotPath(new[]
        {
            new AutopilotWaypoint(new Vector3(0f, 0f, 0f), 20f, false),
            new AutopilotWaypoint(new Vector3(0f, 0f, 50f), 20f, false),
            new AutopilotWaypoint(new Vector3(0f, 20f, 60f), 20f, false),
            new AutopilotWaypoint(new Vector3(0f, 20f, 40f), 20f, false),
            new AutopilotWaypoint(new Vector3(0f, 0f, 50f), 20f, false),
            new AutopilotWaypoint(new Vector3(0f, 0f, 120f), 20f, false),
        });

        path.Track(new Vector3(0f, 0f, 10f));
        path.Track(new Vector3(0f, 0f, 49f));
        path.Track(new Vector3(0f, 12f, 58f));
        Assert.Equal(1, path.Segment);
        float climbing = path.Progress;
        // Back at the bottom the car is on the last leg, not at the start.
        path.Track(new Vector3(0f, 19f, 45f));
        path.Track(new Vector3(0f, 5f, 48f));
        path.Track(new Vector3(0f, 0.2f, 55f));

        Assert.True(path.Progress > climbing + 30f, $"progress {path.Progress}");
        Assert.Equal(4, path.Segment);
    }

    [Theory]
    [InlineData(10f, 20f)]        // far from the slow corner: the speed of the waypoint passed last
    [InlineData(90f, 15.4919f)]   // 10 m before the 10 m/s corner at 7 m/s² braking: √(10² + 2·7·10)
    [InlineData(100f, 10f)]
    [InlineData(150f, 10f)]       // the corner's speed holds until the next waypoint
    public void The_wanted_speed_drops_in_time_for_a_slower_waypoint_ahead(float along, float expected)
    {
        AutopilotPath path = Corner();

        path.Track(path.PointAt(along));

        Assert.Equal(expected, path.TargetSpeed(), 0.01f);
    }

    [Fact]
    public void A_line_of_fewer_than_two_points_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new AutopilotPath(new[] { new AutopilotWaypoint(Vector3.Zero, 1f, false) }));
    }
}
