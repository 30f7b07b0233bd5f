/*
 * Connects the extra-time tag and its texts to the builder's clock pick-up, which does the
 * construction work.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds.Volumes;

/// <summary>"TimePick": 10 more seconds on the clock.</summary>
public sealed class TimePickUpKind : VolumeKind
{
    public override string Name => TrackTags.TimePick;
    public override string Summary => "10 more seconds on the clock";
    public override string Looks => "a green clock spinning at the centre";

    /// <summary>
    /// As the rotation is not forwarded, turning the volume changes nothing in this call's result.
    /// </summary>
    public override SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size) =>
        builder.ClockPickUp(parent, centre, size);
}
