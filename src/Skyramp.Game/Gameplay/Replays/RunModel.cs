using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// A vehicle model (as <see cref="VehicleModelBuilder"/> lays it out) posed as a recording says: its root where the
/// car's root was, the body leaning as the car's leaned, each wheel steered, hanging and turned as the car's were.
/// The ghost and the replay's car are both such models: looks only, no body, no collider, no sound.
/// </summary>
public sealed class RunModel
{
    private readonly Transform _root;
    private readonly Transform? _body;
    private readonly Vector3 _bodyRestPosition;
    private readonly Quaternion _bodyRestRotation;
    private readonly Transform?[] _wheels = new Transform?[RunWheels.Count];
    private readonly Transform?[] _meshes = new Transform?[RunWheels.Count];

    /// <param name="vehicleRoot">The model's vehicle root: the object laid out like a drivable vehicle's root.</param>
    public RunModel(SceneObject vehicleRoot)
    {
        ArgumentNullException.ThrowIfNull(vehicleRoot);
        _root = vehicleRoot.Transform;
        _body = vehicleRoot.GetComponent<VehicleLook>()?.Body ?? _root.Find(VehicleTemplateBuilder.ChassisName);
        if (_body != null)
        {
            _bodyRestPosition = _body.LocalPosition;
            _bodyRestRotation = _body.LocalRotation;
        }
        for (int i = 0; i < RunWheels.Count && i < VehicleTemplateBuilder.WheelNames.Length; i++)
        {
            _wheels[i] = _root.Find(VehicleTemplateBuilder.WheelNames[i]);
            _meshes[i] = _wheels[i]?.Find(VehicleTemplateBuilder.WheelMeshName);
        }
    }

    /// <summary>The model's vehicle root.</summary>
    public Transform Root => _root;

    /// <summary>Poses the model <paramref name="t"/> of the way from frame <paramref name="first"/> to <paramref name="second"/>.</summary>
    public void Show(RunRecording recording, int first, int second, float t)
    {
        ArgumentNullException.ThrowIfNull(recording);
        recording.Blend(first, second, t, out Vector3 position, out Quaternion rotation);
        _root.SetPositionAndRotation(position, rotation);
        ref readonly RunFrame a = ref recording[first];
        ref readonly RunFrame b = ref recording[second];
        if (_body != null)
        {
            float roll = Lerp(a.Roll, b.Roll, t) / RunFrame.CentidegreesPerDegree;
            float pitch = Lerp(a.Pitch, b.Pitch, t) / RunFrame.CentidegreesPerDegree;
            // As the car's own body leans: about the ground under its middle.
            Quaternion tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathX.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathX.Deg2Rad);
            _body.LocalPosition = Vector3.Transform(_bodyRestPosition, tilt);
            _body.LocalRotation = tilt * _bodyRestRotation;
        }
        for (int i = 0; i < RunWheels.Count; i++)
        {
            RunWheel wa = a.Wheels[i], wb = b.Wheels[i];
            if (_wheels[i] is { } wheel)
            {
                float steer = MathX.Lerp(wa.SteerDegrees, wb.SteerDegrees, t);
                wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steer * MathX.Deg2Rad);
            }
            if (_meshes[i] is { } mesh)
            {
                mesh.LocalPosition = new Vector3(0f, -MathX.Lerp(wa.DropMetres, wb.DropMetres, t), 0f);
                // The short way round the circle from one step's turn to the next.
                float from = wa.SpinDegrees, change = ((wb.Spin - wa.Spin + 128) & 0xFF) - 128;
                float spin = from + change * (360f / RunWheel.SpinUnitsPerTurn) * t;
                mesh.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * MathX.Deg2Rad);
            }
        }
    }

    private static float Lerp(short a, short b, float t) => a + (b - a) * t;
}
