using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Puffs of dust (or, on the pro levels' metal, showers of sparks) at the tyres: a burst from each wheel that touches
/// down after a flight, harder landings throwing more, and a steady spray from a tyre sliding sideways in a drift.
/// One particle system does it all, moved to each wheel's contact as it emits.
/// </summary>
public sealed class WheelDust : Component
{
    /// <summary>A wheel touching down slower than this, m/s down, throws nothing.</summary>
    public const float LandingSpeed = 3f;

    /// <summary>The mode whose tracks are metal.</summary>
    public const int ProMode = 2;

    /// <summary>Particles a wheel throws per m/s of landing above <see cref="LandingSpeed"/>, and the most from one wheel.</summary>
    public const float BurstPerSpeed = 2f;
    public const int MaxBurst = 14;

    /// <summary>A tyre sliding across faster than this, m/s, sprays while it slides.</summary>
    public const float DriftSlide = 3f;

    /// <summary>Particles a second from a sliding tyre at a full drift.</summary>
    public float driftRate = 40f;

    public Wheel[] wheels = Array.Empty<Wheel>();
    public ParticleSystem? particles;

    private VehicleParent? _vehicle;
    private bool[] _wasGrounded = Array.Empty<bool>();
    private float[] _debt = Array.Empty<float>();
    private Vector3 _lastVelocity;

    /// <summary>Sparks rather than dust (the pro levels' metal); chosen when the car starts, by the mode played.</summary>
    public bool sparks;

    protected override void Start()
    {
        if (particles != null)
        {
            if (sparks || GameConstant.selectedMode == ProMode) WheelDustLook.Sparks(particles);
            else WheelDustLook.Dust(particles);
        }
        _vehicle = GetComponent<VehicleParent>();
        _wasGrounded = new bool[wheels.Length];
        _debt = new float[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) _wasGrounded[i] = wheels[i].grounded;
    }

    protected override void Update()
    {
        if (particles == null) return;
        float dt = Host.Time.DeltaTime;
        for (int i = 0; i < wheels.Length && i < _debt.Length; i++)
        {
            Wheel wheel = wheels[i];
            if (!wheel.Exists()) continue;
            bool grounded = wheel.grounded;
            if (grounded && !_wasGrounded[i])
            {
                // The speed into the ground is the one the car had before the suspension took it.
                float down = -Vector3.Dot(_lastVelocity, wheel.contactNormal);
                int burst = Math.Min(MaxBurst, (int)((down - LandingSpeed) * BurstPerSpeed));
                if (burst > 0) EmitAt(wheel, burst);
            }
            _wasGrounded[i] = grounded;

            float slide = grounded ? MathF.Abs(wheel.sidewaysSlip) : 0f;
            if (slide < DriftSlide)
            {
                _debt[i] = 0f;
                continue;
            }
            _debt[i] += driftRate * MathX.Clamp01((slide - DriftSlide) / (2f * DriftSlide)) * dt;
            int due = (int)_debt[i];
            if (due <= 0) continue;
            _debt[i] -= due;
            EmitAt(wheel, due);
        }
        if (_vehicle != null) _lastVelocity = _vehicle.velocity;
    }

    private void EmitAt(Wheel wheel, int count)
    {
        Transform t = particles!.Transform;
        Vector3 normal = wheel.contactNormal.LengthSquared() > 0.5f ? wheel.contactNormal : Vector3.UnitY;
        t.SetPositionAndRotation(wheel.contactPoint + normal * 0.1f, MathX.LookRotation(normal, Perpendicular(normal)));
        particles.Emit(count);
    }

    private static Vector3 Perpendicular(Vector3 v) => MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
}
