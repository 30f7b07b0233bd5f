/*
 * Checks how the wheels treat movable bodies: loose bricks must barely tilt the car, while a heavy
 * or held deck must carry it. Each test adds its bodies in the rig's track callback and keeps a
 * reference for the assertions. The worst or final tilt, the height and the grounded wheels then
 * tell whether the car climbed, sank or stayed level.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Game.Track.Building;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// Light loose bodies under the tyres (the bricks of a breakable wall) are ploughed through, not climbed; a heavy
/// body still carries the car like the road.
/// </summary>
public sealed class LooseDebrisTests(ITestOutputHelper output)
{
    /// <summary>Where the wall stands ahead of the car's start, metres.</summary>
    private const float WallAhead = 40f;

    /// <summary>
    /// Vehicle, speed in m/s, and how far the wall's position is shifted along x in metres, so that
    /// the car also meets it off centre.
    /// </summary>
    [Theory]
    [InlineData("0-stunt-racer.json", 15f, 0f)]
    [InlineData("0-stunt-racer.json", 25f, 0f)]
    [InlineData("0-stunt-racer.json", 25f, 0.6f)]
    [InlineData("0-stunt-racer.json", 35f, -0.9f)]
    [InlineData("7-neon-phantom.json", 30f, 0.3f)]
    public void A_car_rammed_through_a_wall_of_loose_bricks_stays_nearly_level(string vehicle, float speed, float offset)
    {
        // Filled in by the track callback, which has to have run by the time the assertions read
        // it.
        SceneObject? wall = null;
        var rig = new DrivingRig(vehicleFile: vehicle, track: host =>
        {
            var props = new PropBuilder(host, new TrackPalette());
            wall = props.BreakableWall(host.CreateObject("level"), new Vector3(offset, 0f, WallAhead), Quaternion.Identity, 8f);
        });
        rig.Body.Velocity = rig.CarTransform.Forward * speed;

        float worstTilt = 0f;
        // Even the slowest case would cover 15 × 4 = 60 m unhindered, against the 50 m needed to
        // count as through the wall.
        for (float t = 0f; t < 4f; t += DrivingRig.Frame)
        {
            rig.Set(accel: rig.ForwardSpeed < speed ? 1f : 0f);
            rig.Host.Step(DrivingRig.Frame);
            worstTilt = MathF.Max(worstTilt, TiltDegrees(rig));
        }
        // The controls are released for 2 s so that the car can come to rest on four wheels before
        // the final checks.
        rig.Set();
        rig.Run(2f);
        output.WriteLine($"{vehicle} at {speed} m/s, wall {offset} m aside: worst tilt {worstTilt:0.0} deg, car at z {rig.CarTransform.Position.Z:0}");

        Assert.True(rig.CarTransform.Position.Z > WallAhead + 10f, "the car did not get through the wall");
        // A kinematic body is not pushed by contacts, so one left here would be a piece of wall
        // still held in place.
        Assert.All(wall!.GetComponentsInChildren<RigidBody>(), b => Assert.False(b.IsKinematic));
        Assert.InRange(worstTilt, 0f, 15f);
        Assert.True(rig.Upright);
        Assert.Equal(4, rig.Car.groundedWheels);
    }

    /// <summary>
    /// Mass alone must not decide: 3 kg still carries the car when the body is kinematic, and a
    /// free body does when it weighs 20000 kg.
    /// </summary>
    [Theory]
    [InlineData(20000f, false)]
    [InlineData(3f, true)]
    public void A_car_stands_and_drives_on_a_heavy_movable_deck_or_a_held_light_one(float mass, bool kinematic)
    {
        RigidBody? deck = null;
        var rig = new DrivingRig(spawnAt: new Vector3(0f, 1.6f, 0f), track: host =>
        {
            SceneObject o = host.CreateObject("deck");
            // The box is 1 m high and 100 m long, so its top lies at 1 m and it runs from z = -10
            // to 90. The car spawns 0.6 m above the top.
            o.Transform.Position = new Vector3(0f, 0.5f, 40f);
            o.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 100f);
            deck = o.AddComponent<RigidBody>();
            deck.Mass = mass;
            deck.IsKinematic = kinematic;
        });
        float standing = rig.CarTransform.Position.Y;
        Assert.Equal(4, rig.Car.groundedWheels);
        // Shows that the wheel rests on the deck itself and not on ground beneath it.
        Assert.Same(deck, rig.Car.wheels[0].contactCollider!.AttachedBody);
        Assert.InRange(standing, 1f, 1.6f);

        rig.Set(accel: 1f);
        rig.RunUntil(() => rig.ForwardSpeed > 15f, 5f);
        rig.Set();

        Assert.True(rig.ForwardSpeed > 15f, $"only {rig.ForwardSpeed:0.0} m/s on the deck");
        Assert.Equal(4, rig.Car.groundedWheels);
        // Driving may change the height by at most 15 cm, which catches both sinking into the deck
        // and being thrown up from it.
        Assert.InRange(rig.CarTransform.Position.Y, standing - 0.15f, standing + 0.15f);
        Assert.InRange(TiltDegrees(rig), 0f, 3f);
    }

    /// <summary>
    /// Angle between the car's up axis and the world's. The clamp keeps a dot product rounded just
    /// past 1 from turning Acos into NaN.
    /// </summary>
    private static float TiltDegrees(DrivingRig rig) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(rig.CarTransform.Up, Vector3.UnitY), -1f, 1f)) * MathX.Rad2Deg;
}
