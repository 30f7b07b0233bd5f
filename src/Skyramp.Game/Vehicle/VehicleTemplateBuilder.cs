using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Builds a drivable vehicle template from a <see cref="VehicleDescription"/>: its physics (body, suspension, engine,
/// gearbox, assists) here, its shapes by <see cref="VehicleBodyLook"/>, and a <see cref="VehicleLook"/> on the root
/// that names the parts the game touches. Every vehicle has the same parts; the description sets their sizes and
/// strengths. Layout of the root's children: 0 a hidden object shown at the finish, 1 "chassis" (the visible body)
/// with "chassis/engine", then the four wheels, each with its "mesh" (the spinning tyre and rim).
/// Handling is that of an arcade stunt car: quick, grippy, a low centre of mass and anti-roll bars so it stays flat
/// over jumps and lands on its wheels.
/// </summary>
public static class VehicleTemplateBuilder
{
    public const string PlayerTag = "Player";
    public const string FinishObjectName = "finishCelebration";
    public const string ChassisName = "chassis";
    public const string EngineName = "engine";
    public const string WheelMeshName = "mesh";
    public const string NitroFlameName = "nitroFlame";
    public static readonly string[] WheelNames = { "wheelFL", "wheelFR", "wheelRL", "wheelRR" };

    private const float FlameParticlesPerSecond = 260f;
    private const int FlameMaxParticles = 60;
    private const float FlameLifetimeSeconds = 0.14f;

    /// <summary>Speed of a flame particle out of the pipe, m/s.</summary>
    private const float FlameSpeed = 7f;
    private const float FlameConeDegrees = 8f;

    /// <summary>Flame particle sizes at birth and at the end of their life, metres.</summary>
    private const float FlameStartSize = 0.5f;
    private const float FlameEndSize = 0.12f;
    private static readonly Color FlameCore = new(0.45f, 0.65f, 1f, 0.95f);
    private static readonly Color FlameTip = new(1f, 0.45f, 0.1f, 0f);

    private const float Gravity = 9.81f;

    /// <summary>The centre of mass sits this far below the suspension tops (about axle height) and this far forward, metres.</summary>
    private const float CentreOfMassBelowSuspension = 0.05f;
    private const float CentreOfMassForward = 0.05f;

    private const float SteeringLockDegrees = 32f;

    /// <summary>Upward push of a gravity zone, m/s²: it carries most of the vehicle's weight.</summary>
    private const float GravityZoneLift = 6.5f;

    /// <summary>Self-levelling in the air without stunt mode (pitch, yaw, roll), as the spawner sets it.</summary>
    private static readonly Vector3 SelfLevelling = new(5f, 1f, 10f);

    /// <summary>Wheels stand this far inside the body's sides, metres, and their axles this share of the length from the middle.</summary>
    private const float WheelInset = 0.12f;
    private const float AxleShare = 0.33f;

    /// <summary>Share of critical damping in the dampers' compression.</summary>
    private const float DampingRatio = 0.6f;

    /// <summary>Anti-roll bar stiffness as a share of the spring rate.</summary>
    private const float AntiRollShare = 0.15f;

    /// <summary>Sideways grip as a share of the description's grip (tyres hold a little better across than along).</summary>
    private const float SidewaysGripShare = 1.1f;

    /// <summary>Deceleration the four brakes could give together, in g (the tyres' grip limits it first).</summary>
    private const float BrakingG = 2.2f;

    private const float SuspensionTravel = 0.3f;

    /// <summary>Share of the suspension travel a vehicle standing still sinks in by.</summary>
    private const float StandingCompression = 0.3f;

    /// <summary>The dampers resist the springs' extension this many times harder than their compression (landings stick).</summary>
    private const float ReboundDamping = 3f;

    /// <summary>The bump stop past full travel is this many times stiffer than the spring.</summary>
    private const float BumpStopStiffness = 8f;

    /// <summary>Height of the suspension tops above the root's origin.</summary>
    private const float SuspensionTop = 0.25f;

    /// <summary>How far below its suspension top a wheel's centre sits while the vehicle stands still, metres.</summary>
    public const float StandingWheelDrop = SuspensionTravel * (1f - StandingCompression);

    /// <summary>A hover thruster gives the push the engine's power would give at this speed, m/s.</summary>
    private const float HoverThrustReferenceSpeed = 12f;

    /// <summary>Gear ratios by index (reverse, neutral, first..fifth); the final drive sets the top speed.</summary>
    private static readonly float[] Gears = { -3.2f, 0f, 3.3f, 2.2f, 1.6f, 1.25f, 1f };

    public static SceneObject Build(GameHost host, VehicleDescription d)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(d);
        SceneObject root = host.CreateTemplate(d.Name);
        root.Tag = PlayerTag;

        float height = d.Size.Y, length = d.Size.Z;
        float bodyCentre = BodyCentre(d);

        VehicleParent vp = root.AddComponent<VehicleParent>();
        // Shapes put the centre of mass in the middle of the body; this moves it down to about axle height.
        vp.centerOfMassOffset = new Vector3(0f, -(bodyCentre + SuspensionTop + CentreOfMassBelowSuspension), CentreOfMassForward);
        vp.maxSteerAngle = SteeringLockDegrees;
        vp.keyLockSeconds = d.KeySteering.LockSeconds;
        vp.keyCentreSeconds = d.KeySteering.CentreSeconds;
        vp.keySideAcceleration = d.KeySteering.SideAcceleration;

        RigidBody rb = root.AddComponent<RigidBody>();
        rb.Mass = d.Mass;
        root.AddComponent<FallSweep>();

        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = d.Size;
        body.Center = new Vector3(0f, bodyCentre, 0f);

        // Gravity zones switch this on: it carries most of the vehicle's weight, for a slow, floating flight.
        ConstantForce lift = root.AddComponent<ConstantForce>();
        lift.Force = new Vector3(0f, d.Mass * GravityZoneLift, 0f);
        lift.Enabled = false;

        root.AddComponent<VehicleDebug>();
        root.AddComponent<MobileInputReader>();
        root.AddComponent<VehicleAssist>();
        FlipControl flip = root.AddComponent<FlipControl>();
        flip.rotationCorrection = SelfLevelling;
        flip.stopFlip = true;
        root.AddComponent<StuntDetector>();
        root.AddComponent<SteeringPresetSwitcher>();

        SceneObject finish = root.CreateChild(FinishObjectName);
        finish.Transform.LocalPosition = new Vector3(0f, height + 0.6f, 0f);
        finish.SetActive(false);

        SceneObject chassis = root.CreateChild(ChassisName);
        chassis.Transform.LocalPosition = new Vector3(0f, bodyCentre, 0f);
        SceneObject engine = chassis.CreateChild(EngineName);
        Motor motor = d.Engine == VehicleEngineKind.Hover ? BuildHoverEngine(engine, d, length) : BuildEngine(engine, d, length);

        SceneObject[] wheelMeshes = BuildWheels(root, d, vp);

        VehicleLook look = root.AddComponent<VehicleLook>();
        look.Body = chassis.Transform;
        look.Engine = engine;
        VehicleBodyLook.Build(look, chassis, wheelMeshes, d);
        look.NitroFlames = NitroFlames(look.ExhaustPoints);
        motor.boostParticles = look.NitroFlames;
        root.AddComponent<VehicleLookMotion>();

        // The vehicle's side of the track's tagged volumes; its engine is the one a gravity zone switches off.
        root.AddComponent<FinishLineHandler>().gs = motor;
        CarEffects.Attach(root, d.Size, tyres: d.Engine != VehicleEngineKind.Hover);
        return root;
    }

    /// <summary>
    /// Height of the body's centre above the root's origin. The body's underside is just above the origin; the
    /// suspension tops sit inside the body, so a body resting on the ground still has its wheel rays starting above it.
    /// </summary>
    public static float BodyCentre(VehicleDescription d) => d.Size.Y * 0.5f + 0.05f;

    /// <summary>Where the four suspension tops sit on the root, in <see cref="WheelNames"/> order (right is -X).</summary>
    public static Vector3[] WheelPlaces(VehicleDescription d)
    {
        float x = d.Size.X * 0.5f - WheelInset;
        float z = d.Size.Z * AxleShare;
        float y = SuspensionTop;
        return [new(x, y, z), new(-x, y, z), new(x, y, -z), new(-x, y, -z)];
    }

    /// <summary>A thruster instead of engine and gearbox: the wheels become hover pads that carry and steer but do not drive.</summary>
    private static HoverMotor BuildHoverEngine(SceneObject engine, VehicleDescription d, float length)
    {
        engine.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.3f);
        AudioSource sound = engine.AddComponent<AudioSource>();
        sound.Loop = true;
        HoverMotor motor = engine.AddComponent<HoverMotor>();
        motor.ignition = true;
        motor.minPitch = 0.6f;
        motor.maxPitch = 2.2f;
        motor.maxSpeed = d.TopSpeed / 3.6f;
        motor.power = d.Power * 1000f / (d.Mass * HoverThrustReferenceSpeed * motor.thrustAcceleration);
        motor.boostAcceleration = d.Nitro;
        VehicleEngineSound.FitHover(engine, sound, motor);
        return motor;
    }

    private static GasMotor BuildEngine(SceneObject engine, VehicleDescription d, float length)
    {
        engine.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.3f);
        AudioSource sound = engine.AddComponent<AudioSource>();
        sound.Loop = true;

        GasMotor motor = engine.AddComponent<GasMotor>();
        motor.ignition = true;
        motor.maxRPM = 7f;
        motor.idleRPM = 0.9f;
        motor.minPitch = 0.6f;
        motor.maxPitch = 2.2f;
        // Peak power comes at about 80% of the rev range: torque (N·m) = power / angular speed there.
        float peakOmega = 0.8f * motor.MaxEngineRpm * 2f * MathF.PI / 60f;
        motor.power = d.Power * 1000f / peakOmega;
        motor.boostAcceleration = d.Nitro;

        engine.AddComponent<DriveForce>();

        GearboxTransmission box = engine.AddComponent<GearboxTransmission>();
        box.gears = (float[])Gears.Clone();
        float topSpeed = d.TopSpeed / 3.6f;
        float wheelRpmAtTop = topSpeed / (2f * MathF.PI * d.WheelRadius) * 60f;
        box.finalDrive = motor.MaxEngineRpm / (wheelRpmAtTop * Gears[^1]);
        VehicleEngineSound.Fit(engine, motor, d);
        return motor;
    }

    /// <summary>The four wheels with their suspension; returns each wheel's spinning "mesh" object, for the looks.</summary>
    private static SceneObject[] BuildWheels(SceneObject root, VehicleDescription d, VehicleParent vp)
    {
        Vector3[] places = WheelPlaces(d);
        bool hover = d.Engine == VehicleEngineKind.Hover;
        float loadPerWheel = d.Mass * Gravity / 4f;
        var wheels = new Wheel[4];
        var meshes = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            SceneObject w = root.CreateChild(WheelNames[i]);
            w.Transform.LocalPosition = places[i];
            bool front = i < 2;
            Wheel wheel = w.AddComponent<Wheel>();
            wheel.radius = d.WheelRadius;
            wheel.suspensionDistance = SuspensionTravel;
            // About a third of the travel used standing still, and a little under critical damping.
            wheel.spring = loadPerWheel / (SuspensionTravel * StandingCompression);
            wheel.damper = 2f * MathF.Sqrt(wheel.spring * d.Mass / 4f) * DampingRatio;
            wheel.reboundDamper = wheel.damper * ReboundDamping;
            wheel.bumpStop = wheel.spring * BumpStopStiffness;
            wheel.antiRoll = wheel.spring * AntiRollShare;
            wheel.forwardGrip = d.Grip;
            wheel.sidewaysGrip = d.Grip * SidewaysGripShare;
            wheel.steerFactor = front ? 1f : 0f;
            wheel.driveShare = hover ? 0f : front ? d.FrontDriveShare * 0.5f : (1f - d.FrontDriveShare) * 0.5f;
            wheel.brakeTorque = d.Mass * BrakingG * Gravity * d.WheelRadius * 0.5f;
            wheel.ebrake = !front;
            wheel.ebrakeTorque = wheel.brakeTorque;

            SceneObject mesh = w.CreateChild(WheelMeshName);
            mesh.Transform.LocalPosition = new Vector3(0f, -SuspensionTravel, 0f);
            meshes[i] = mesh;
            wheels[i] = wheel;
        }
        wheels[0].antiRollPartner = wheels[1];
        wheels[1].antiRollPartner = wheels[0];
        wheels[2].antiRollPartner = wheels[3];
        wheels[3].antiRollPartner = wheels[2];
        vp.wheels = wheels;
        return meshes;
    }

    /// <summary>Nitro flames at each exhaust: short-lived, bright, additive, leaving straight out of the pipe.</summary>
    private static ParticleSystem[] NitroFlames(Transform[] exhausts)
    {
        var flames = new ParticleSystem[exhausts.Length];
        for (int i = 0; i < exhausts.Length; i++)
        {
            ParticleSystem p = exhausts[i].Owner.CreateChild(NitroFlameName).AddComponent<ParticleSystem>();
            p.PlayOnAwake = false;
            p.Additive = true;
            p.EmissionRate = FlameParticlesPerSecond;
            p.MaxParticles = FlameMaxParticles;
            p.StartLifetime = FlameLifetimeSeconds;
            p.StartSpeed = FlameSpeed;
            p.ConeAngle = FlameConeDegrees;
            p.StartSize = FlameStartSize;
            p.EndSize = FlameEndSize;
            p.StartColor = FlameCore;
            p.EndColor = FlameTip;
            flames[i] = p;
        }
        return flames;
    }
}
