using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>A kind of prop: how a level file's entry is read, where it stands, and how it is built.</summary>
public abstract class PropKind : ContentKind
{
    /// <summary>The prop with the measures the file gives (its place comes after).</summary>
    public abstract LevelProp Read(KindReading r);

    /// <summary>How far above the road a prop placed by distance stands when its entry gives no "lift".</summary>
    public virtual float Lift(LevelProp prop) => 0f;

    /// <summary>Builds the prop under <paramref name="parent"/>, facing <paramref name="facing"/>.</summary>
    public abstract SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing);
}
