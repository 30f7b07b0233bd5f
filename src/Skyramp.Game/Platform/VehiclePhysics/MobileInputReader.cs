using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Each vehicle's link to the scene's <see cref="MobileInput"/>: every physics step it copies accelerator, brake,
/// e-brake and boost into the vehicle, and steering either from the device's tilt (with
/// <see cref="useAccelerometer"/>, which also steers yaw and pitch in the air) or from the on-screen steering value.
/// With the arrow buttons, air pitch comes from the pedals pressed again in the air: the accelerator tips the nose
/// down (a front flip), the brake lifts it (a back flip). A pedal held since before the wheels left the ground does
/// not count until it is let go, so holding the accelerator over a jump keeps the car steady. Air yaw comes from the
/// steering the same way: a side held since before the wheels left the ground does not yaw the car until it is let
/// go, so a steering key still down at a lip or a crest does not twist the car in the air; and a key's yaw eases in
/// and out with the wheels' steering, as a key eases the wheels on the road, so a tap in the air is a nudge, not
/// the full rate at once.
/// </summary>
public sealed class MobileInputReader : Component
{
    /// <summary>A pedal above this counts as pressed, 0..1.</summary>
    public const float PedalPressed = 0.5f;

    public bool useAccelerometer;

    /// <summary>Steering per g of sideways tilt; full lock at 1 / sensitivity g.</summary>
    public float tiltSensitivity = 2.5f;

    /// <summary>Tilt below this many g is ignored.</summary>
    public float tiltDeadZone = 0.05f;

    private VehicleParent? vp;
    private MobileInput? input;
    private bool accelHeldFromGround, brakeHeldFromGround;

    // The side (-1, 0, 1) the steering was held to when the wheels last touched the ground, while it still is.
    private int steerHeldFromGround;

    protected override void Start()
    {
        vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();
        input = MobileInput.Of(Host);
    }

    protected override void FixedUpdate()
    {
        if (vp == null) return;
        if (input == null || input.IsDestroyed)
        {
            // The scene's controls may come later than the vehicle. A vehicle without controls in its scene (an
            // AI vehicle's) is left to whoever writes its inputs.
            input = MobileInput.LastCreated(Host);
            if (input == null) return;
        }

        vp.accelInput = input.accel;
        vp.brakeInput = input.brake;
        vp.ebrakeInput = input.ebrake;
        vp.boostButton = input.boost > PedalPressed;

        float steer, pitch;
        if (useAccelerometer)
        {
            System.Numerics.Vector3 tilt = Host.Input.Tilt;
            steer = Tilted(tilt.X);
            vp.steerByKeys = false;
            pitch = Tilted(-tilt.Z);
        }
        else
        {
            steer = input.steer;
            vp.steerByKeys = input.steerByKeys;
            pitch = AirPitchFromPedals(input.accel, input.brake);
        }
        vp.steerInput = Math.Clamp(steer, -1f, 1f);
        vp.yawInput = AirYaw(vp.steerInput);
        vp.pitchInput = Math.Clamp(pitch, -1f, 1f);
    }

    private float AirPitchFromPedals(float accel, float brake)
    {
        if (!vp!.inAir)
        {
            accelHeldFromGround = accel > PedalPressed;
            brakeHeldFromGround = brake > PedalPressed;
            return 0f;
        }
        if (accel <= PedalPressed) accelHeldFromGround = false;
        if (brake <= PedalPressed) brakeHeldFromGround = false;
        return (accelHeldFromGround ? 0f : accel) - (brakeHeldFromGround ? 0f : brake);
    }

    private float AirYaw(float steer)
    {
        int side = MathF.Abs(steer) > PedalPressed ? MathF.Sign(steer) : 0;
        if (!vp!.inAir)
        {
            steerHeldFromGround = side;
            return steer;
        }
        if (side != steerHeldFromGround) steerHeldFromGround = 0;
        if (steerHeldFromGround != 0) return 0f;
        // The wheels ease towards a held key and back (see VehicleParent): the air yaw follows them, never beyond
        // the key's own side.
        if (!vp.steerByKeys) return steer;
        return side == 0 ? 0f : MathF.Sign(steer) * Math.Clamp(vp.steerAmount * side, 0f, 1f);
    }

    private float Tilted(float g)
    {
        if (MathF.Abs(g) < tiltDeadZone) return 0f;
        return Math.Clamp((g - MathF.CopySign(tiltDeadZone, g)) * tiltSensitivity, -1f, 1f);
    }
}
