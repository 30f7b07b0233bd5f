/*
 * Links the stunt tag and its descriptive texts to the builder call for a stunt zone; the object
 * returned is whatever the builder makes.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"Stunt": the stunt camera at 0.6 speed and a praise picture.</summary>
public sealed class StuntZoneKind : VolumeKind
{
    public override string Name => TrackTags.Stunt;
    public override string Summary => "the stunt camera at 0.6 speed and a praise picture";
    public override string Looks => "a golden ring across the box";

    /// <summary>
    /// The full pose and size go through, so the ring can follow a turned box.
    /// </summary>
    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.StuntZone(parent, centre, rotation, size);
}
