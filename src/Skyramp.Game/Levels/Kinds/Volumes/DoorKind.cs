using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"door": opens the door at the box's far end (the longer the box, the earlier it opens).</summary>
public sealed class DoorKind : VolumeKind
{
    public override string Name => TrackTags.Door;
    public override string Summary => "opens the door at the box's far end (the longer the box, the earlier it opens)";
    public override string Looks => "a striped door across the road that lifts";

    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.Door(parent, centre, rotation, size);
}
