using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"Gravity": the engine stops and the car floats; leaving the box completes the level 6 s later.</summary>
public sealed class GravityZoneKind : VolumeKind
{
    public override string Name => TrackTags.Gravity;
    public override string Summary => "the engine stops and the car floats; leaving the box completes the level 6 s later";
    public override string Looks => "a violet tube with rings, its own camera and a burst at its far end";

    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.GravityZone(parent, centre, rotation, size);
}
