using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Levels.Kinds;

/// <summary>A kind of moving scenery: how a level file's entry is read and how it is built.</summary>
public abstract class SceneryKind : ContentKind
{
    /// <summary>The scenery with the measures the file gives (its place comes after).</summary>
    public abstract LevelScenery Read(KindReading r);

    /// <summary>Builds the scenery under <paramref name="parent"/>, facing <paramref name="facing"/>.</summary>
    public abstract SceneObject Build(SceneryBuilder builder, SceneObject parent, LevelScenery scenery, Quaternion facing);
}
