using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Builds a drivable vehicle template from a <see cref="VehicleDescription"/>. Every vehicle has the same parts;
/// the description sets their sizes and strengths. Layout of the root's children: 0 a hidden object shown at the
/// finish, 1 "chassis" with "chassis/engine", then the four wheels, each with its "mesh".
/// Handling is that of an arcade stunt car: quick, grippy, a low centre of mass and anti-roll bars so it stays flat
/// over jumps and lands on its wheels.
/// </summary>
public static class VehicleTemplateBuilder
{
    public const string PlayerTag = "Player";
    public const string FinishObjectName = "finishCelebration";
    public const string ChassisName = "chassis";
    public const string EngineName = "engine";
    public static readonly string[] WheelNames = { "wheelFL", "wheelFR", "wheelRL", "wheelRR" };

    private const float SuspensionTravel = 0.3f;

    /// <summary>Height of the suspension tops above the root's origin.</summary>
    private const float SuspensionTop = 0.25f;

    /// <summary>Gear ratios by index (reverse, neutral, first..fifth); the final drive sets the top speed.</summary>
    private static readonly float[] Gears = { -3.2f, 0f, 3.3f, 2.2f, 1.6f, 1.25f, 1f };

    public static SceneObject Build(GameHost host, VehicleDescription d)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(d);
        SceneObject root = host.CreateTemplate(d.Name);
        root.Tag = PlayerTag;

        float height = d.Size.Y, length = d.Size.Z;
        // The body's underside is just above the root's origin; the suspension tops sit inside the body, so a body
        // resting on the ground still has its wheel rays starting above the ground.
        float bodyCentre = height * 0.5f + 0.05f;

        VehicleParent vp = root.AddComponent<VehicleParent>();
        // Shapes put the centre of mass in the middle of the body; this moves it down to about axle height.
        vp.centerOfMassOffset = new Vector3(0f, -(bodyCentre + SuspensionTop + 0.05f), 0.05f);
        vp.maxSteerAngle = 32f;

        RigidBody rb = root.AddComponent<RigidBody>();
        rb.Mass = d.Mass;

        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Size = d.Size;
        body.Center = new Vector3(0f, bodyCentre, 0f);

        // Gravity zones switch this on: it carries most of the vehicle's weight, for a slow, floating flight.
        ConstantForce lift = root.AddComponent<ConstantForce>();
        lift.Force = new Vector3(0f, d.Mass * 6.5f, 0f);
        lift.Enabled = false;

        root.AddComponent<VehicleDebug>();
        root.AddComponent<MobileInputReader>();
        root.AddComponent<VehicleAssist>();
        FlipControl flip = root.AddComponent<FlipControl>();
        flip.rotationCorrection = new Vector3(5f, 1f, 10f);
        flip.stopFlip = true;
        root.AddComponent<StuntDetector>();
        root.AddComponent<SteeringPresetSwitcher>();

        SceneObject finish = root.CreateChild(FinishObjectName);
        finish.Transform.LocalPosition = new Vector3(0f, height + 0.6f, 0f);
        finish.SetActive(false);

        SceneObject chassis = root.CreateChild(ChassisName);
        chassis.Transform.LocalPosition = new Vector3(0f, bodyCentre, 0f);
        BuildBodyLook(chassis, d);
        BuildEngine(chassis.CreateChild(EngineName), d, length);

        BuildWheels(root, d, vp);
        return root;
    }

    private static void BuildEngine(SceneObject engine, VehicleDescription d, float length)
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

        engine.AddComponent<DriveForce>();

        GearboxTransmission box = engine.AddComponent<GearboxTransmission>();
        box.gears = (float[])Gears.Clone();
        float topSpeed = d.TopSpeed / 3.6f;
        float wheelRpmAtTop = topSpeed / (2f * MathF.PI * d.WheelRadius) * 60f;
        box.finalDrive = motor.MaxEngineRpm / (wheelRpmAtTop * Gears[^1]);
    }

    private static void BuildWheels(SceneObject root, VehicleDescription d, VehicleParent vp)
    {
        float x = d.Size.X * 0.5f - 0.12f;
        float z = d.Size.Z * 0.33f;
        // Right is -X in an object's own frame.
        float y = SuspensionTop;
        Vector3[] places = { new(x, y, z), new(-x, y, z), new(x, y, -z), new(-x, y, -z) };
        float loadPerWheel = d.Mass * 9.81f / 4f;
        var wheels = new Wheel[4];
        Mesh tyreShape = MeshShapes.Cylinder(d.WheelRadius, 0.3f, 20, d.Name + " tyre");
        var tyreLook = new Material(d.Name + " tyres", d.WheelColor);
        for (int i = 0; i < 4; i++)
        {
            SceneObject w = root.CreateChild(WheelNames[i]);
            w.Transform.LocalPosition = places[i];
            bool front = i < 2;
            Wheel wheel = w.AddComponent<Wheel>();
            wheel.radius = d.WheelRadius;
            wheel.suspensionDistance = SuspensionTravel;
            // About a third of the travel used standing still, and a little under critical damping.
            wheel.spring = loadPerWheel / (SuspensionTravel * 0.3f);
            wheel.damper = 2f * MathF.Sqrt(wheel.spring * d.Mass / 4f) * 0.6f;
            wheel.antiRoll = wheel.spring * 0.15f;
            wheel.forwardGrip = d.Grip;
            wheel.sidewaysGrip = d.Grip * 1.1f;
            wheel.steerFactor = front ? 1f : 0f;
            wheel.driveShare = front ? d.FrontDriveShare * 0.5f : (1f - d.FrontDriveShare) * 0.5f;
            wheel.brakeTorque = d.Mass * 2.2f * d.WheelRadius * 9.81f * 0.5f;
            wheel.ebrake = !front;
            wheel.ebrakeTorque = wheel.brakeTorque;

            SceneObject mesh = w.CreateChild("mesh");
            mesh.Transform.LocalPosition = new Vector3(0f, -SuspensionTravel, 0f);
            // The cylinder stands along Y; lying on its side it rolls about the axle (X).
            SceneObject tyre = mesh.CreateChild("tyre");
            tyre.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            Look(tyre, tyreShape, tyreLook);
            wheels[i] = wheel;
        }
        wheels[0].antiRollPartner = wheels[1];
        wheels[1].antiRollPartner = wheels[0];
        wheels[2].antiRollPartner = wheels[3];
        wheels[3].antiRollPartner = wheels[2];
        vp.wheels = wheels;
    }

    /// <summary>
    /// The visible body: a lower body a little narrower than the wheel track (so the tyres show), a glass cabin set
    /// back from the middle and a rear wing. Only the lower body and the wing wear the paint material, which the
    /// game recolours; the collider stays the plain box of the description's size.
    /// </summary>
    private static void BuildBodyLook(SceneObject chassis, VehicleDescription d)
    {
        float width = d.Size.X, height = d.Size.Y, length = d.Size.Z;
        var paint = new Material(d.Name + " paint", d.BodyColor);
        var glass = new Material(d.Name + " glass", new Color(0.12f, 0.16f, 0.22f));

        Look(chassis, MeshShapes.Box(new Vector3(width - 0.3f, height, length), d.Name + " body"), paint);

        SceneObject cabin = chassis.CreateChild("cabin");
        cabin.Transform.LocalPosition = new Vector3(0f, height * 0.85f, -length * 0.08f);
        Look(cabin, MeshShapes.Box(new Vector3(width * 0.68f, height * 0.7f, length * 0.42f), d.Name + " cabin"), glass);

        SceneObject wing = chassis.CreateChild("wing");
        wing.Transform.LocalPosition = new Vector3(0f, height * 0.75f, -length * 0.46f);
        Look(wing, MeshShapes.Box(new Vector3(width - 0.4f, 0.06f, 0.35f), d.Name + " wing"), paint);
    }

    private static void Look(SceneObject obj, Mesh mesh, Material material)
    {
        MeshRenderer r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
