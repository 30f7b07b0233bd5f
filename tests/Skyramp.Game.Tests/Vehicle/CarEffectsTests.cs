/*
 * Tests the decals a car puts on the ground, both through a driven car and on a bare decal set.
 * The shadow tests read the numbers CarShadow reports, and AssertPatch then checks that the decal
 * in slot 0 agrees with them. The skid tests follow strips from being laid to fading out, and the
 * ring test adds and ages strips by hand, so slots and ages can be worked out exactly.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>What a car leaves on the ground: its shadow at rest and in flight, and skid marks that fade and make room for new ones.</summary>
public sealed class CarEffectsTests
{
    [Fact]
    public void A_car_at_rest_has_a_dark_shadow_of_its_own_size_right_under_it()
    {
        var rig = new DrivingRig();
        rig.Run(1f);
        CarShadow shadow = rig.Car.GetComponent<CarShadow>()!;
        Vector3 car = rig.CarTransform.Position;

        Assert.True(shadow.OnSurface);
        Assert.True(shadow.Height < 0.5f, $"{shadow.Height} m up");
        Assert.Equal(shadow.darkness, shadow.Alpha, 0.02f);
        // Only X and Z are compared, because the shadow's middle lies on the ground and the car's
        // origin may be above it.
        Assert.Equal(0f, Vector2.Distance(new Vector2(car.X, car.Z), new Vector2(shadow.Centre.X, shadow.Centre.Z)), 0.01f);
        AssertPatch(shadow, rig.Car);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(12f)]
    public void A_car_in_the_air_casts_a_bigger_fainter_shadow_on_the_ground_below(float height)
    {
        VehicleParent car = SpawnedAt(new Vector3(0f, height, 0f));
        CarShadow shadow = car.GetComponent<CarShadow>()!;

        Assert.True(car.groundedWheels == 0);
        Assert.True(shadow.OnSurface);
        Assert.Equal(height, shadow.Height, 0.3f);
        Assert.Equal(0f, shadow.Centre.Y, 0.05f);
        // The bound is a straight-line fade with height, eased by half a metre: at 4 m the shadow
        // must have lost more than 3.5 / fadeHeight of its darkness.
        Assert.True(shadow.Alpha < shadow.darkness * (1f - (height - 0.5f) / shadow.fadeHeight), $"alpha {shadow.Alpha} at {height} m");
        // Nine tenths of the full growth is enough, so at 12 m the scale must exceed 1 plus 10.8
        // times growthPerMetre.
        Assert.True(shadow.Scale > 1f + height * shadow.growthPerMetre * 0.9f, $"scale {shadow.Scale} at {height} m");
        AssertPatch(shadow, car);
    }

    [Fact]
    public void A_ghost_car_casts_only_a_faint_soft_shadow_and_leaves_no_marks()
    {
        var rig = new DrivingRig();
        CarEffects.MakeGhost(rig.Car.SceneObject);
        rig.Run(0.1f);
        CarShadow shadow = rig.Car.GetComponent<CarShadow>()!;

        Assert.Equal(CarEffects.GhostShadowDarkness, shadow.Alpha, 0.01f);
        Assert.DoesNotContain(rig.Car.GetComponent<ShadowProjection>(), rig.Host.RenderWorld.ShadowProjections);
        // The components are still on the car and only switched off, so GetComponent finds them.
        Assert.False(rig.Car.GetComponent<SkidMarks>()!.Enabled);
        Assert.False(rig.Car.GetComponent<WheelDust>()!.Enabled);
    }

    [Fact]
    public void A_car_over_nothing_casts_no_shadow()
    {
        // The ground reaches GroundSize / 2 from the middle, so this spot is 2000 m past its edge.
        CarShadow shadow = SpawnedAt(new Vector3(DrivingRig.GroundSize, 3f, 0f)).GetComponent<CarShadow>()!;

        Assert.False(shadow.OnSurface);
        Assert.False(shadow.decals!.Decals[0].Visible);
    }

    // A car put in the air, one frame on: it has not fallen far yet.
    private static VehicleParent SpawnedAt(Vector3 position)
    {
        // With spawn off the rig skips its one-second settling run, in which the car would drop to
        // the ground. The rig's own Car stays unset, so the car is taken from the menu.
        var rig = new DrivingRig(spawnAt: position, spawn: false);
        rig.Menu.SpawnVehicle(0);
        rig.Host.Step(DrivingRig.Frame);
        return rig.Menu.vp!;
    }

    // The patch in its slot lies flat on the ground around the shadow's middle, as large as the shadow says.
    private static void AssertPatch(CarShadow shadow, VehicleParent car)
    {
        SurfaceDecal patch = shadow.decals!.Decals[0];
        Assert.True(patch.Visible);
        Assert.Equal(shadow.Alpha, patch.Color.A, 0.001f);
        Vector3 middle = (patch.A + patch.B + patch.C + patch.D) / 4f;
        Assert.Equal(0f, Vector3.Distance(middle, shadow.Centre + Vector3.UnitY * CarShadow.Lift), 0.01f);
        // Corner A to D runs along the shadow's length and A to B across its width.
        Assert.Equal(shadow.length * shadow.Scale, Vector3.Distance(patch.A, patch.D), 0.01f);
        Assert.Equal(shadow.width * shadow.Scale, Vector3.Distance(patch.A, patch.B), 0.01f);
        Assert.All(new[] { patch.A, patch.B, patch.C, patch.D }, corner => Assert.Equal(middle.Y, corner.Y, 0.01f));
        Assert.Same(car.GetComponentInChildren<SurfaceDecals>(), shadow.decals);
        Assert.Contains(shadow.decals, car.Host.RenderWorld.Decals);
    }

    [Fact]
    public void A_hand_brake_turn_leaves_skid_marks_that_fade_away()
    {
        var rig = new DrivingRig();
        SurfaceDecals marks = rig.Car.GetComponent<SkidMarks>()!.decals!;
        rig.RunUntil(() => { rig.Set(accel: 1f); return rig.ForwardSpeed > 20f; }, 10f);
        // Pulling away in a straight line must leave nothing, so the strips found later all come
        // from the turn.
        Assert.DoesNotContain(Visible(marks), d => true);

        // Fifty frames of 1/50 s make one second; Set also drops the throttle, since it zeroes
        // whatever is not passed.
        for (int i = 0; i < 50; i++)
        {
            rig.Set(steer: 1f, ebrake: 1f);
            rig.Host.Step(DrivingRig.Frame);
        }
        List<SurfaceDecal> laid = Visible(marks);
        Assert.NotEmpty(laid);
        // Each strip lies on the ground, behind a tyre.
        Assert.All(laid, d => Assert.Equal(SkidMarks.Lift, d.A.Y, 0.05f));

        rig.Set();
        rig.Run(CarEffects.SkidSeconds * 0.5f);
        // A strip is recognised by its corner A, which stays put while it ages.
        SurfaceDecal first = Visible(marks).Find(d => d.A == laid[0].A);
        // Color keeps the strength the strip was laid with, and ColorOf gives the faded one.
        Assert.True(marks.ColorOf(first).A < first.Color.A * 0.6f, "no fading halfway through");
        rig.Run(CarEffects.SkidSeconds * 0.5f + 0.1f);
        // Only the strips from the turn must be gone; the car may have left newer ones since.
        Assert.DoesNotContain(Visible(marks), d => laid.Exists(l => l.A == d.A));
    }

    [Fact]
    public void The_ring_of_marks_reuses_its_oldest_slot_once_full()
    {
        var host = new GameHost();
        SurfaceDecals ring = host.CreateObject("Marks").AddComponent<SurfaceDecals>();
        ring.Capacity = 3;
        ring.FadeSeconds = 2f;
        var strip = new Color(0f, 0f, 0f, 0.5f);
        int[] slots = new int[5];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = ring.Add(new Vector3(i, 0f, 0f), new Vector3(i, 0f, 1f), new Vector3(i + 1, 0f, 1f), new Vector3(i + 1, 0f, 0f), strip);
            ring.Age(0.5f);
        }

        // Strip 0 is 1.5 s old when strip 3 takes its slot, short of the 2 s fade, so a full ring
        // overwrites strips that still show.
        Assert.Equal([0, 1, 2, 0, 1], slots);
        Assert.Equal(3, ring.Decals.Length);
        // The two newest took the first two slots; the third is the oldest left, aged the longest and the faintest.
        Assert.Equal([3f, 4f, 2f], ring.Decals.ToArray().Select(d => d.A.X));
        // Each strip ages 0.5 s per pass from its own on: strip 3 went through two passes, strip 4
        // one and strip 2 three.
        Assert.Equal([1f, 0.5f, 1.5f], ring.Decals.ToArray().Select(d => d.Age));
        // At 1.5 s of 2 s a quarter of the strength is left: 0.5 * 0.25 = 0.125.
        Assert.Equal(0.125f, ring.ColorOf(ring.Decals[2]).A, 0.001f);
        // This takes slot 2 to 2.1 s, past the fade, and slot 0 only to 1.6 s.
        ring.Age(0.6f);
        Assert.False(ring.Decals[2].Visible);
        Assert.True(ring.Decals[0].Visible);
    }

    private static List<SurfaceDecal> Visible(SurfaceDecals set)
    {
        var list = new List<SurfaceDecal>();
        foreach (SurfaceDecal d in set.Decals)
            if (d.Visible) list.Add(d);
        return list;
    }
}
