/*
 * Drops a DrivingRig car from three heights onto a StraightPiece road and checks that it ends up
 * near the road's height, not below it.
 */
using System.Numerics;
using Skyramp.Game.Tests.Vehicle;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Tests.Track;

public sealed class LongFallTests
{
    [Theory]
    [InlineData(20f)]
    [InlineData(200f)]
    [InlineData(400f)]
    public void A_car_dropped_from_high_above_lands_on_a_road_and_does_not_pass_through_it(float drop)
    {
        const float road = 100f;
        var rig = new DrivingRig(spawnAt: new Vector3(0f, road + drop, 20f), spawn: false, track: h =>
            new TrackLayout(new TrackFrame(new Vector3(0f, road, 0f)), 10f).AddAll(new StraightPiece(60f)).Build(h, "road"));
        rig.Spawn();

        // About 90 m/s at the end of the longest drop: nearly 2 m per physics step.
        rig.Run(MathF.Sqrt(2f * drop / 9.81f) + 2f);

        // The run lasts the free-fall time, sqrt(2 × 400 / 9.81) ≈ 9.03 s for the longest drop,
        // plus two seconds to settle.
        Assert.InRange(rig.CarTransform.Position.Y, road - 0.5f, road + 2f);
    }
}
