/*
 * Puts a car on its roof and follows it through three phases: coming to rest, lying still, and
 * turning back onto its wheels by FlipControl. Each phase starts from the state the one before
 * left behind, so their order matters. The whole sequence runs with stunt mode off and on, and
 * assist is on in both cases.
 */
using System.Numerics;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Platform.VehiclePhysics;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class SelfRightingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarDroppedOnItsRoofLiesStillThenRightsItselfAfterTheDelay(bool stuntMode)
    {
        var rig = new DrivingRig(assist: true, stuntMode: stuntMode);
        FlipControl flip = rig.Car.GetComponent<FlipControl>()!;
        // Upside down, a little up, and let go. (On its side the low-slung car tips back onto its wheels by itself.)
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        rig.Body.Position = new Vector3(0f, 1.6f, 0f);
        rig.Body.Rotation = turn;
        rig.Body.Velocity = Vector3.Zero;
        rig.Body.AngularVelocity = Vector3.Zero;

        // Seconds of unbroken rest. One step with movement or no ground contact sets it back to
        // zero, so a brief pause while the car rocks on its roof doesn't count as settled.
        float still = 0f;
        float settled = rig.RunUntil(() =>
        {
            bool resting = !rig.Car.inAir && rig.Body.Velocity.Length() < 0.05f && rig.Body.AngularVelocity.Length() < 0.05f;
            still = resting ? still + DrivingRig.Frame : 0f;
            return still >= 0.3f;
        }, 3f);
        Assert.True(settled > 0f, $"never came to rest: moving at {rig.Body.Velocity}, turning at {rig.Body.AngularVelocity}");
        Quaternion resting = rig.Body.Rotation;
        float lying = 0f;
        // The extra half second ends the loop if righting never starts. The stricter limit, 0.1 s
        // past the delay, is asserted after the loop.
        while (!flip.Righting && lying < flip.flipOverDelay + 0.5f)
        {
            rig.Host.Step(DrivingRig.Frame);
            lying += DrivingRig.Frame;
            Assert.True(MathX.Angle(resting, rig.Body.Rotation) < 1f, $"turned {MathX.Angle(resting, rig.Body.Rotation):0.0} degrees while lying there after {lying:0.00} s");
        }
        float upright = rig.RunUntil(() => rig.Upright && rig.Car.groundedWheels == 4, 3f);
        output.WriteLine($"at rest after {settled:0.00} s, righting after {lying:0.00} s more, upright {upright:0.00} s later");

        Assert.True(lying <= flip.flipOverDelay + 0.1f, $"lay there {lying:0.00} s");
        Assert.InRange(upright, 0.02f, 1f);
        rig.Run(1f);
        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
    }
}
