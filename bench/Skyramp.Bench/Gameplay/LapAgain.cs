using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Vehicle;

namespace Skyramp.Bench.Gameplay;

/// <summary>
/// Puts the car back at the spawn shortly before the finish (which is taken out), so the autopilot drives the level lap
/// after lap for as long as a benchmark runs. Each lap fills the clock up again: a benchmark drives for longer than any
/// clock, and a clock run out would stop the drive and leave idle frames to be measured.
/// </summary>
internal sealed class LapAgain : Component
{
    /// <summary>Metres before the finish where the car is put back.</summary>
    public const float BeforeTheEnd = 25f;

    /// <summary>Metres along the autopilot's line where a lap ends.</summary>
    public float lapEnd = float.MaxValue;

    /// <summary>Seconds on the clock at the start of each lap.</summary>
    public const float LapClock = 3000f;

    public Autopilot? autopilot;
    public Transform? spawn;

    /// <summary>Laps driven so far.</summary>
    public int Laps { get; private set; }

    protected override void Update()
    {
        VehicleParent? car = VehicleMenu.VM?.vp;
        AutopilotPath? line = autopilot?.Line;
        if (car == null || line == null || spawn == null || line.Progress < lapEnd) return;
        car.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
        RigidBody? body = car.GetComponent<RigidBody>();
        if (body != null) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
        car.ForgetMotion();
        line.Restart();
        if (GamePlayScript_Handler.gph is { } gph) gph.AddTime(LapClock - gph.totalTime);
        Laps++;
    }
}
