/*
 * Covers how keys and gamepad axes reach MobileInput, and how ChaseCamera and CarCamera place the
 * camera. The control tests change a ScriptedInput, step the host once so that the component reads
 * it, then compare its fields. The camera tests use a bare scene object as the car, so nothing
 * moves it but the test itself.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Tests.Vehicle;

public sealed class ControlsAndCameraTests
{
    /// <summary>
    /// The scripted input goes in through the host's options, so it has to exist before the host
    /// does.
    /// </summary>
    private static (GameHost, ScriptedInput, MobileInput) Controls()
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        MobileInput controls = host.CreateObject("controls").AddComponent<MobileInput>();
        return (host, input, controls);
    }

    [Theory]
    [InlineData(Key.Up, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.W, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(Key.S, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(Key.Right, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(Key.A, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(Key.Space, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(Key.LeftShift, 0f, 0f, 0f, 0f, 1f)]
    public void KeysDriveTheControls(Key key, float accel, float brake, float steer, float ebrake, float boost)
    {
        (GameHost host, ScriptedInput input, MobileInput c) = Controls();
        // All five values are compared at once, so a key that also leaks into another control
        // fails the case. Releasing it must bring every value back to zero.
        input.Press(key);
        host.Step(host.Time.FixedStep);
        Assert.Equal((accel, brake, steer, ebrake, boost), (c.accel, c.brake, c.steer, c.ebrake, c.boost));

        input.Release(key);
        host.Step(host.Time.FixedStep);
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (c.accel, c.brake, c.steer, c.ebrake, c.boost));
    }

    [Fact]
    public void ValuesSetByCodeHoldUntilAKeyChanges()
    {
        (GameHost host, ScriptedInput input, MobileInput c) = Controls();
        // With no key touched, the component must not overwrite these with zeros, however many
        // steps run. Pressing D then replaces the steering alone and leaves the brake at 1.
        c.brake = 1f;
        c.steer = -1f;
        host.Run(10, host.Time.FixedStep);
        Assert.Equal(1f, c.brake);
        Assert.Equal(-1f, c.steer);

        input.Press(Key.D);
        host.Step(host.Time.FixedStep);
        Assert.Equal(1f, c.steer);
        Assert.Equal(1f, c.brake);
    }

    [Fact]
    public void GamepadAxesFeedTheControls()
    {
        (GameHost host, ScriptedInput input, MobileInput c) = Controls();
        input.SteerAxis = -0.5f;
        input.ThrottleAxis = 0.75f;
        host.Step(host.Time.FixedStep);
        Assert.Equal(-0.5f, c.steer);
        Assert.Equal(0.75f, c.accel);
        // One axis serves both pedals: 0.75 gives accel 0.75, while -1 gives accel 0 and brake 1.
        input.ThrottleAxis = -1f;
        host.Step(host.Time.FixedStep);
        Assert.Equal(0f, c.accel);
        Assert.Equal(1f, c.brake);
    }

    [Fact]
    public void ChaseCameraStartsBehindTheTargetAndFollowsItsTurns()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("car");
        car.Transform.Position = new Vector3(10f, 0f, 10f);
        ChaseCamera chase = host.CreateObject("cam").AddComponent<ChaseCamera>();
        chase.target = car.Transform;
        // The target must be set first, since this call places the camera relative to it. The
        // position is checked before any step, so it must be right at once and not drift into
        // place.
        chase.Initialize();

        Assert.Equal(new Vector3(10f, chase.height, 10f - chase.distance), chase.Transform.Position);
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.UnitZ) > 0.9f);

        car.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // now heading +X
        host.RunFor(3f, 1f / 60f);
        Vector3 offset = chase.Transform.Position - car.Transform.Position;
        // With the car heading +X, behind means negative X. The 5 percent allows for a following
        // motion that has not quite settled after 3 s.
        Assert.True(offset.X < -chase.distance * 0.95f, $"camera offset {offset}");
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.UnitX) > 0.9f);
    }

    [Fact]
    public void CarCameraTakesThePictureInCinematicModeAndHandsItBackInChaseMode()
    {
        var host = new GameHost();
        SceneObject car = host.CreateObject("car");
        SceneObject camObject = host.CreateObject("cam");
        ChaseCamera chase = camObject.AddComponent<ChaseCamera>();
        CarCamera carCam = camObject.AddComponent<CarCamera>();
        chase.target = car.Transform;
        chase.Initialize();
        carCam.SetCar(car);
        host.Step(1f / 60f);

        carCam.ChangeMode(CarCameraMode.Cinematic);
        host.Time.Scale = 0.00001f; // the circling goes on in real time
        var seen = new List<Vector3>();
        for (int i = 0; i < 120; i++)
        {
            host.Step(1f / 60f);
            seen.Add(camObject.Transform.Position);
        }
        // The car was never moved from the origin, so the camera's horizontal distance from the
        // origin is its circling radius.
        Assert.Equal(carCam.cinematicRadius, new Vector2(seen[^1].X, seen[^1].Z).Length(), 0.5f);
        // These two samples are 59 frames apart, nearly a second of real time. A camera held up by
        // the tiny time scale would hardly have moved.
        Assert.True(Vector3.Distance(seen[60], seen[^1]) > 1f);
        Assert.True(Vector3.Dot(camObject.Transform.Forward, Vector3.Normalize(car.Transform.Position - seen[^1])) > 0.95f);

        host.Time.Scale = 1f;
        carCam.ChangeMode(CarCameraMode.ThirdPersonChase);
        // One frame is enough for the chase camera to take over again, so the switch back must not
        // be a slow glide.
        host.Step(1f / 60f);
        Assert.Equal(-chase.distance, camObject.Transform.Position.Z, 0.3f);
    }

    [Fact]
    public void NextModeVisitsEveryModeAndComesBack()
    {
        var host = new GameHost();
        CarCamera carCam = host.CreateObject("cam").AddComponent<CarCamera>();
        var modes = new List<CarCameraMode>();
        // Each mode is noted before moving on. There are four modes, so the fifth entry shows the
        // wrap back to the first.
        for (int i = 0; i < 5; i++)
        {
            modes.Add(carCam.mode);
            carCam.NextMode();
        }
        Assert.Equal(new[] { CarCameraMode.ThirdPersonChase, CarCameraMode.Hood, CarCameraMode.Top, CarCameraMode.Cinematic, CarCameraMode.ThirdPersonChase }, modes);
    }
}
