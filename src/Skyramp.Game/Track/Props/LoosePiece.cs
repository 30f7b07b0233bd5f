using Skyramp.Engine.Core;

namespace Skyramp.Game.Track.Props;

/// <summary>
/// A loose piece of a prop (a brick, a pin, a crate): once it has fallen <see cref="DropLimit"/> metres below where it
/// started, it is removed, so that pieces knocked off the track do not fall and cost a physics body for ever.
/// </summary>
public sealed class LoosePiece : Component
{
    public const float DropLimit = 80f;

    private float _floor = float.NegativeInfinity;

    protected override void Start() => _floor = Transform.Position.Y - DropLimit;

    protected override void Update()
    {
        if (Transform.Position.Y < _floor) SceneObject.Destroy();
    }
}
