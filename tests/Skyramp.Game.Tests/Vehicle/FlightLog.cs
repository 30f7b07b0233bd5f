using System.Numerics;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// Watches a car frame by frame (call <see cref="Observe"/> after each step): how far it turned about each of its axes
/// in each flight, how long it took to be back on all four wheels after each landing, and how long it slid along on
/// its roof. Frames are one physics step each.
/// </summary>
internal sealed class FlightLog
{
    private readonly VehicleParent _car;
    private Vector3 _turned;
    private bool _wasInAir;
    private float _sinceLanding = -1f;

    public FlightLog(VehicleParent car) => _car = car;

    /// <summary>Degrees turned about the car's side, up and length axes in each flight, in order.</summary>
    public List<Vector3> Flights { get; } = new();

    /// <summary>Seconds from each touch-down to all four wheels on the ground (infinity while it has not happened).</summary>
    public List<float> Recoveries { get; } = new();

    /// <summary>Seconds spent moving with the roof down and no wheel on the ground.</summary>
    public float RoofSeconds { get; private set; }

    public float LongestFlightDegrees => Flights.Count == 0 ? 0f : Flights.Max(f => MathF.Max(MathF.Abs(f.X), MathF.Max(MathF.Abs(f.Y), MathF.Abs(f.Z))));

    public void Observe(float dt)
    {
        bool inAir = _car.inAir;
        if (inAir)
        {
            if (!_wasInAir) _turned = Vector3.Zero;
            _turned += _car.localAngularVelocity * (dt * MathX.Rad2Deg);
        }
        else if (_wasInAir)
        {
            Flights.Add(_turned);
            Recoveries.Add(float.PositiveInfinity);
            _sinceLanding = 0f;
        }
        if (_sinceLanding >= 0f && !inAir)
        {
            _sinceLanding += dt;
            if (_car.groundedWheels == 4)
            {
                Recoveries[^1] = _sinceLanding;
                _sinceLanding = -1f;
            }
        }
        if (!inAir && _car.groundedWheels == 0 && _car.velMag > 2f && Vector3.Dot(_car.Transform.Up, Vector3.UnitY) < 0f) RoofSeconds += dt;
        _wasInAir = inAir;
    }

    public override string ToString() =>
        string.Join("; ", Flights.Select((f, i) => $"flight {i}: turned {f.X:0}/{f.Y:0}/{f.Z:0} deg, four wheels after {Recoveries[i]:0.00} s"))
        + $"; roof {RoofSeconds:0.00} s";
}
