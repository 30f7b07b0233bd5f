/*
 * Describes the paint gate by its track tag and texts, and hands its construction to the volume
 * builder, adding no state of its own.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"ColorChange": the first one passed gives the car a new paint.</summary>
public sealed class PaintGateKind : VolumeKind
{
    public override string Name => TrackTags.ColorChange;
    public override string Summary => "the first one passed gives the car a new paint";
    public override string Looks => "a rainbow gate";

    /// <summary>
    /// Rotation is passed on along with the size, because a gate has a facing.
    /// </summary>
    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.PaintGate(parent, centre, rotation, size);
}
