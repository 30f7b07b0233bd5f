using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>
/// A kind of tagged volume: the tag a level file gives it (its <see cref="ContentKind.Name"/>, which the car's
/// trigger handler compares), what meeting it does, how it looks, and how it is built. Every volume takes the same
/// fields (its tag, size and place), so a volume kind has no fields of its own.
/// </summary>
public abstract class VolumeKind : ContentKind
{
    /// <summary>How it looks, one line for the README.</summary>
    public abstract string Looks { get; }

    /// <summary>Builds the volume (and what shows it) under <paramref name="parent"/>; returns the trigger's object.</summary>
    public abstract SceneObject Build(VolumeBuilder builder, SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size);
}
