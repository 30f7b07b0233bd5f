using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"FinishTrigger": the finish skid: one second of full left lock on the hand brake, with the crowd.</summary>
public sealed class FinishSkidKind : VolumeKind
{
    public override string Name => TrackTags.FinishTrigger;
    public override string Summary => "the finish skid: one second of full left lock on the hand brake, with the crowd";
    public override string Looks => "nothing (put it at the arch, beside the `Levelcomplete` box)";

    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.Plain(parent, TrackTags.FinishTrigger, centre, rotation, size);
}
