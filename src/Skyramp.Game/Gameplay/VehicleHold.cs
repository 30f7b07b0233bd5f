using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Holds the car while the pause panel is up, as if it were switched off, but with its root left active: its parts go
/// (so it is neither seen nor heard), its body stands still, and the root's own bookkeeping waits (the vehicle root's
/// motion, so the read-outs keep their last values and resuming is no crash; the stunt count; the reset, so a key
/// pressed while paused does nothing). Resuming gives everything back, the body its speed and spin of the moment it
/// was held, so a car paused in mid-jump flies on. Deactivating the root instead would end the routines running on it
/// (a finish in progress would never complete) and take its collider out of the volumes it stands in, so they would
/// fire again on resume.
/// </summary>
internal sealed class VehicleHold
{
    private readonly List<SceneObject> _hiddenParts = new();
    private readonly List<Component> _waiting = new();
    private RigidBody? _body;
    private bool _wasKinematic;
    private Vector3 _velocity, _spin;

    /// <summary>Whether a car is being held.</summary>
    public bool Holding { get; private set; }

    /// <summary>Holds <paramref name="car"/>; a car already held, destroyed or switched off is left as it is.</summary>
    public void Hold(VehicleParent? car)
    {
        if (Holding || !car.Exists() || !car.SceneObject.ActiveInHierarchy) return;
        Holding = true;
        SceneObject root = car.SceneObject;
        for (int i = 0; i < root.ChildCount; i++)
        {
            SceneObject part = root.GetChild(i);
            if (!part.ActiveSelf) continue;
            _hiddenParts.Add(part);
            part.SetActive(false);
        }
        _body = root.GetComponent<RigidBody>();
        if (_body != null)
        {
            _wasKinematic = _body.IsKinematic;
            _velocity = _body.Velocity;
            _spin = _body.AngularVelocity;
            _body.IsKinematic = true;
        }
        Wait(car);
        Wait(root.GetComponent<StuntDetector>());
        Wait(root.GetComponent<VehicleDebug>());
    }

    /// <summary>Gives the held car back its parts, its motion and its bookkeeping.</summary>
    public void Release()
    {
        if (!Holding) return;
        Holding = false;
        foreach (SceneObject part in _hiddenParts)
            if (part.Exists()) part.SetActive(true);
        _hiddenParts.Clear();
        if (_body.Exists())
        {
            _body.IsKinematic = _wasKinematic;
            if (!_wasKinematic)
            {
                _body.Velocity = _velocity;
                _body.AngularVelocity = _spin;
            }
        }
        _body = null;
        foreach (Component c in _waiting)
            if (c.Exists()) c.Enabled = true;
        _waiting.Clear();
    }

    private void Wait(Component? c)
    {
        if (c == null || !c.Enabled) return;
        c.Enabled = false;
        _waiting.Add(c);
    }
}
