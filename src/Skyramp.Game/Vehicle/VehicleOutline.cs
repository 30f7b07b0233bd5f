using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// The box a vehicle is seen in, on its root: the bounds of every shape it is drawn with (body, cabin, wheels), in the
/// root's own frame, measured once. Cameras frame the car by it and the interface keeps its words off the car's
/// rectangle on the screen.
/// </summary>
public sealed class VehicleOutline : Component
{
    private bool _measured;
    private Vector3 _min, _max;
    private RigidBody? _body;
    private bool _bodyLooked;

    /// <summary>The box's lowest corner, root frame, metres.</summary>
    public Vector3 LocalMin { get { Measure(); return _min; } }

    /// <summary>The box's highest corner, root frame, metres.</summary>
    public Vector3 LocalMax { get { Measure(); return _max; } }

    /// <summary>How tall the vehicle stands, metres, tyres to roof.</summary>
    public float Height => LocalMax.Y - LocalMin.Y;

    /// <summary>The middle of the box in the world, where it is drawn this frame.</summary>
    public Vector3 WorldCentre
    {
        get
        {
            DrawnPose(out Vector3 position, out Quaternion rotation);
            return position + Vector3.Transform((LocalMin + LocalMax) * 0.5f, rotation);
        }
    }

    /// <summary>
    /// The rectangle the box covers in <paramref name="camera"/>'s picture on a screen of width over height
    /// <paramref name="aspect"/>, as fractions of the picture (0,0 top left). False when part of the box is behind the
    /// camera, where no rectangle stands for it.
    /// </summary>
    public bool ScreenRect(Camera camera, float aspect, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Measure();
        DrawnPose(out Vector3 position, out Quaternion rotation);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        ViewportProjection projection = camera.Projection(aspect);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? _min.X : _max.X, (i & 2) == 0 ? _min.Y : _max.Y, (i & 4) == 0 ? _min.Z : _max.Z);
            Vector3 p = projection.ViewportPoint(position + Vector3.Transform(corner, rotation));
            if (p.Z <= camera.NearClip) return false;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }

    /// <summary>Measures the box again (after the vehicle's shapes changed).</summary>
    public void Remeasure() => _measured = false;

    private void Measure()
    {
        if (_measured) return;
        _measured = true;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        foreach (MeshRenderer r in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh) continue;
            Transform t = r.Transform;
            Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                Vector3 local = Transform.InverseTransformPoint(t.TransformPoint(corner));
                _min = Vector3.Min(_min, local);
                _max = Vector3.Max(_max, local);
            }
        }
        if (_min.X > _max.X) _min = _max = Vector3.Zero;
    }

    private void DrawnPose(out Vector3 position, out Quaternion rotation)
    {
        if (!_bodyLooked)
        {
            _bodyLooked = true;
            _body = GetComponent<RigidBody>();
        }
        if (_body != null && _body.Exists())
        {
            _body.GetDrawPose(out position, out rotation);
            return;
        }
        position = Transform.Position;
        rotation = Transform.Rotation;
    }
}
