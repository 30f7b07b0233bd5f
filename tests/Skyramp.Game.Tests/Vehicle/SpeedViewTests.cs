/*
 * Checks the camera effects at two levels. The curve and the landing kick are called directly with
 * plain numbers, while the sandbox scene and a purpose-built ledge show that a driven car really
 * feeds them. The scene test depends on its order: rest, then driving, then boosting, each stage
 * measured against the one before.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Scenes.Sandbox;
using Skyramp.Game.State;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>The driving camera's sense of speed: the view widening with speed and nitro, the streaks, and the dip on a hard landing.</summary>
public sealed class SpeedViewTests
{
    /// <summary>
    /// The expected angles fit a smooth step from 20 to 180 km/h worth 12 degrees, plus 8 degrees
    /// times the boost, capped at 1. At 60 km/h the car is a quarter of the way, so 3 × 0.25² − 2 ×
    /// 0.25³ = 0.15625, and 60 + 12 × 0.15625 = 61.875. The last row shows the cap: a boost of 2
    /// gives no more than 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 60f, 0f)]
    [InlineData(20f, 0f, 60f, 0f)]
    [InlineData(60f, 0f, 61.875f, 0f)]
    [InlineData(100f, 0f, 66f, 0f)]
    [InlineData(135f, 0f, 69.686f, 0.5f)]
    [InlineData(180f, 0f, 72f, 1f)]
    [InlineData(260f, 0f, 72f, 1f)]
    [InlineData(0f, 1f, 68f, 0f)]
    [InlineData(70f, 1f, 70.783f, 0.4f)]
    [InlineData(100f, 0.5f, 70f, 0.4f)]
    [InlineData(180f, 1f, 80f, 1f)]
    [InlineData(180f, 2f, 80f, 1f)]
    public void The_view_widens_with_speed_and_more_with_nitro(float speedKmh, float boost, float degrees, float streaks)
    {
        Assert.Equal(degrees, SpeedViewCurve.FieldOfView(speedKmh, boost), 0.01f);
        Assert.Equal(streaks, SpeedViewCurve.StreakStrength(speedKmh, boost), 0.01f);
    }

    [Fact]
    public void Driving_fast_and_boosting_widens_the_sandbox_camera_eased_towards_the_curve()
    {
        GameState.Reset();
        GameConstant.nosCount = 0;
        GamePlayScript_Handler.gph = null;
        var host = new GameHost();
        SandboxScene.Register(host);
        host.Scenes.LoadNow(SandboxScene.BuildIndex);
        var input = new ScriptedInput();
        host.Input.Source = input;
        host.RunFor(0.5f, host.Time.FixedStep);
        Camera camera = host.FindFirst<SpeedView>()!.GetComponent<Camera>()!;
        Assert.Equal(SpeedViewCurve.RestFieldOfView, camera.FieldOfView, 0.1f);

        input.Press(Key.W);
        host.RunFor(3f, host.Time.FixedStep);
        float driving = camera.FieldOfView;
        float kmh = VehicleMenu.VM!.vp!.velMag * 3.6f;
        // The view eases after the curve, so while the car gathers speed it may lag behind the
        // curve's value for the present speed but not pass it.
        Assert.InRange(driving, SpeedViewCurve.RestFieldOfView + 1f, SpeedViewCurve.FieldOfView(kmh, 0f) + 0.01f);

        input.Press(Key.LeftShift);
        host.RunFor(1.5f, host.Time.FixedStep);
        Assert.True(host.FindFirst<SpeedView>()!.BoostShare > 0.99f);
        // Only 70% of the full nitro widening is asked, which leaves room for the easing to be
        // still on its way.
        Assert.True(camera.FieldOfView > driving + SpeedViewCurve.BoostWidening * 0.7f, $"{camera.FieldOfView} boosting against {driving}");
        Assert.True(camera.GetComponent<SpeedStreaks>()!.Strength > 0.3f);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(5f, false)]
    [InlineData(8f, true)]
    [InlineData(30f, true)]
    public void Only_a_hard_landing_kicks_the_camera_and_it_settles_within_a_second(float downSpeed, bool kicks)
    {
        var kick = new LandingKick();
        kick.Land(downSpeed);
        float deepest = 0f;
        // 25 steps of 0.02 s cover the first half second, and the single 0.5 s step below
        // completes the second allowed for settling. Offsets are negative downwards, so a landing
        // without a kick leaves the deepest value at 0.
        for (int i = 0; i < 25; i++)
        {
            kick.Step(0.02f);
            deepest = MathF.Min(deepest, kick.Offset);
        }
        Assert.Equal(kicks, deepest < -0.01f);
        // Never more than a small dip, however hard the landing.
        Assert.True(deepest > -0.35f, $"{deepest} m");
        kick.Step(0.5f);
        Assert.Equal(0f, kick.Offset, 0.005f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Driving_off_a_ledge_dips_the_chase_camera_only_with_shake_on(bool shake)
    {
        const float Drop = 4f;
        // The platform runs from z = -10 to 30 and the road goes on 3.97 m lower after a 1 m gap.
        // A free fall of that height ends at about 8.8 m/s, above the 8 m/s that kicks in the test
        // above.
        var rig = new DrivingRig(spawnAt: new Vector3(0f, Drop + 0.7f, 0f), track: host =>
            new TrackLayout(new TrackFrame(new Vector3(0f, Drop, -10f)), width: 12f)
                .AddAll(new PlatformPiece(40f, thickness: Drop), new GapPiece(1f, rise: -Drop + 0.03f), new StraightPiece(100f))
                .Build(host, "Ledge"));
        rig.Chase.shakeOnLanding = shake;
        float deepest = 0f;
        for (int i = 0; i < 300 && rig.CarTransform.Position.Z < 60f; i++)
        {
            rig.Set(accel: rig.ForwardSpeed < 15f ? 1f : 0f);
            rig.Host.Step(DrivingRig.Frame);
            deepest = MathF.Min(deepest, rig.Chase.KickOffset);
        }
        // Without this check the case with shake off would also pass for a car that never left the
        // platform.
        Assert.True(rig.CarTransform.Position.Z > 40f, "never drove off the ledge");
        Assert.Equal(shake, deepest < -0.05f);
    }
}
