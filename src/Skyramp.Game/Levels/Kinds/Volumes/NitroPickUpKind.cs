/*
 * Pairs the nitro bottle's track tag and descriptive texts with the builder call that makes one,
 * keeping no state of its own between builds.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"NosPickUp": a nitro bottle: +1 bottle, 0.7 of a tank.</summary>
public sealed class NitroPickUpKind : VolumeKind
{
    public override string Name => TrackTags.NosPickUp;
    public override string Summary => "a nitro bottle: +1 bottle, 0.7 of a tank";
    public override string Looks => "a blue bottle spinning at the centre";

    /// <summary>
    /// The rotation is dropped here: only parent, centre and size reach the builder.
    /// </summary>
    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.NitroPickUp(parent, centre, size);
}
