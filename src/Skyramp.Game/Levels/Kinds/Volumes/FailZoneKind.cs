/*
 * Ties the fail tag to its volume: the name comes from TrackTags, so the level file and the car's
 * trigger handler share one constant, and Build leaves trigger and looks to the builder.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"LevelFail": the attempt fails a second later.</summary>
public sealed class FailZoneKind : VolumeKind
{
    public override string Name => TrackTags.LevelFail;
    public override string Summary => "the attempt fails a second later";
    public override string Looks => "a red glow with a striped slab at its bottom";

    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.FailZone(parent, centre, rotation, size);
}
