using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Makes a car look alive, on top of what the physics moves: the visible body (<see cref="VehicleLook.Body"/>) leans
/// on its springs, rolling out of a turn and pitching back when it accelerates and forward when it brakes, and the
/// tail lights glow dim until the brake lights them in their full colour. Looks only: nothing here pushes the car. (The wheels spin and steer
/// themselves; the engine plays the nitro flames.)
/// </summary>
public sealed class VehicleLookMotion : Component
{
    /// <summary>Body roll per g of sideways acceleration, degrees, and its limit.</summary>
    public const float RollDegreesPerG = 4.5f;
    public const float MaxRollDegrees = 7f;

    /// <summary>Body pitch per g of acceleration along the car, degrees, and its limit.</summary>
    public const float PitchDegreesPerG = 3.5f;
    public const float MaxPitchDegrees = 6f;

    /// <summary>The body leans like a spring of this frequency (Hz) and damping ratio.</summary>
    public const float LeanFrequency = 2.2f;
    public const float LeanDampingRatio = 0.55f;

    /// <summary>Accelerations are smoothed over about this long, seconds, so a single rough step does not shake the body.</summary>
    public const float AccelerationSmoothingSeconds = 0.08f;

    /// <summary>A brake or hand brake above this lights the brake lights.</summary>
    public const float BrakeLightThreshold = 0.1f;

    /// <summary>The tail lights show this share of their colour until the brake lights them fully.</summary>
    public const float TailLightDim = 0.45f;

    private const float Gravity = 9.81f;

    private VehicleParent? _vp;
    private VehicleLook? _look;
    private Transform? _body;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _previousVelocity;
    private bool _hasPreviousVelocity;
    private Vector2 _smoothedAcceleration; // x across the car (towards its left), y along it, m/s²
    private Vector2 _lean, _leanRate; // x roll (right side down), y pitch (nose down), degrees
    private Material? _brakeMaterial;
    private Color _tailColor;
    private bool _braking;

    /// <summary>Roll of the body, degrees, positive with its right side lower.</summary>
    public float Roll => _lean.X;

    /// <summary>Pitch of the body, degrees, positive nose down.</summary>
    public float Pitch => _lean.Y;

    /// <summary>Whether the brake lights glow.</summary>
    public bool BrakeLightsOn => _braking;

    protected override void Start()
    {
        _vp = GetComponent<VehicleParent>();
        _look = GetComponent<VehicleLook>();
        _body = _look?.Body;
        if (_body != null)
        {
            _restPosition = _body.LocalPosition;
            _restRotation = _body.LocalRotation;
        }
        MeshRenderer[] lights = _look?.BrakeLights ?? [];
        if (lights.Length > 0 && lights[0] != null)
        {
            // Every copy of the car brakes on its own: the lights share one material of this car's own.
            _brakeMaterial = lights[0].Material;
            for (int i = 1; i < lights.Length; i++) if (lights[i] != null) lights[i].SharedMaterial = _brakeMaterial;
            _tailColor = _brakeMaterial?.Color ?? Color.Red;
            if (_brakeMaterial != null) _brakeMaterial.Color = Dimmed(_tailColor);
        }
    }

    protected override void FixedUpdate()
    {
        if (_vp == null) return;
        // The change of the world velocity, seen in the car's axes (in a steady turn the local velocity stays the same).
        Vector3 velocity = _vp.velocity;
        float dt = Host.Time.DeltaTime;
        Vector2 acceleration = Vector2.Zero;
        if (_hasPreviousVelocity && dt > 0f && _vp.groundedWheels > 0)
        {
            Vector3 change = _vp.Transform.InverseTransformDirection((velocity - _previousVelocity) / dt);
            acceleration = new Vector2(change.X, change.Z);
        }
        _previousVelocity = velocity;
        _hasPreviousVelocity = true;
        _smoothedAcceleration = Vector2.Lerp(_smoothedAcceleration, acceleration, MathX.Clamp01(dt / AccelerationSmoothingSeconds));
    }

    protected override void Update()
    {
        if (_vp == null) return;
        float dt = Host.Time.DeltaTime;
        Lean(dt);
        BrakeLights();
    }

    private void Lean(float dt)
    {
        if (_body == null || dt <= 0f) return;
        // Sideways acceleration to the left (+X) comes from a left turn: the body rolls out of it, right side down.
        var target = new Vector2(
            Math.Clamp(_smoothedAcceleration.X / Gravity * RollDegreesPerG, -MaxRollDegrees, MaxRollDegrees),
            Math.Clamp(-_smoothedAcceleration.Y / Gravity * PitchDegreesPerG, -MaxPitchDegrees, MaxPitchDegrees));
        float omega = 2f * MathF.PI * LeanFrequency;
        // Semi-implicit spring steps, split so a long frame stays stable.
        int steps = Math.Max(1, (int)MathF.Ceiling(dt * omega / 0.5f));
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            Vector2 accel = (target - _lean) * (omega * omega) - _leanRate * (2f * LeanDampingRatio * omega);
            _leanRate += accel * h;
            _lean += _leanRate * h;
        }
        // Lean about the ground under the body's middle (the root's origin), as a car on its springs does.
        Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _lean.X * MathX.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _lean.Y * MathX.Deg2Rad);
        _body.LocalPosition = Vector3.Transform(_restPosition, tilt);
        _body.LocalRotation = tilt * _restRotation;
    }

    private void BrakeLights()
    {
        bool on = _vp!.WheelBrakeInput > BrakeLightThreshold || _vp.ebrakeInput > BrakeLightThreshold;
        if (on == _braking || _brakeMaterial == null) return;
        _braking = on;
        _brakeMaterial.Color = on ? _tailColor : Dimmed(_tailColor);
    }

    private static Color Dimmed(Color c) => new(c.R * TailLightDim, c.G * TailLightDim, c.B * TailLightDim, c.A);
}
