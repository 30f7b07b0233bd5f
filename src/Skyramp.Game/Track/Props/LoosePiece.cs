using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// A loose piece of a prop (a brick, a pin, a crate): once it has fallen <see cref="DropLimit"/> metres below where it
/// started, it is removed, so that pieces knocked off the track do not fall and cost a physics body for ever. While
/// its body sleeps it cannot fall, so it stops watching (a pile of resting crates costs nothing each frame) until the
/// body wakes.
/// </summary>
public sealed class LoosePiece : Component
{
    public const float DropLimit = 80f;

    private float _floor = float.NegativeInfinity;
    private RigidBody? _body;

    protected override void Start()
    {
        _floor = Transform.Position.Y - DropLimit;
        _body = GetComponent<RigidBody>();
        if (_body != null) _body.Woke += BodyWoke;
    }

    protected override void Update()
    {
        if (Transform.Position.Y < _floor)
        {
            SceneObject.Destroy();
            return;
        }
        if (_body != null && _body.IsActiveAndEnabled && !_body.IsAwake) Enabled = false;
    }

    private void BodyWoke(RigidBody body) => Enabled = true;

    protected override void OnDestroy()
    {
        if (_body != null) _body.Woke -= BodyWoke;
    }
}
