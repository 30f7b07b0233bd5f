using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"Levelcomplete": the finish: the clock stops, the air camera circles the braking car, the results follow 11 s later.</summary>
public sealed class FinishKind : VolumeKind
{
    public override string Name => TrackTags.Levelcomplete;
    public override string Summary => "the finish: the clock stops, the air camera circles the braking car, the results follow 11 s later";
    public override string Looks => "a chequered arch with running lights over the box's near end";

    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.Finish(parent, centre, rotation, size);
}
