using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Levels.Kinds;

/// <summary>
/// An example kind of prop, kept to show that a kind is one file: "beacon", a post with a lamp on top. This class is
/// all there is to it (its name, fields, reading and building); dropped under src/Skyramp.Game/Levels/Kinds/Props it
/// would ship, and here the tests find it in their own assembly.
/// </summary>
public sealed class BeaconKind : PropKind
{
    private static readonly NumberField Height = new("height", 1f, 20f, 4f, "how tall the post stands", "metres");

    public override string Name => "beacon";
    public override string Summary => "a post with a lamp on top";
    public override IReadOnlyList<KindField> Fields => [Height];

    public override LevelProp Read(KindReading r) => new() { Kind = this, Height = r.Number(Height) };

    public override SceneObject Build(PropBuilder builder, SceneObject parent, LevelProp prop, Quaternion facing)
    {
        SceneObject beacon = TrackShapes.Root(builder.Host, parent, "beacon", prop.Position, facing);
        TrackShapes.Part(beacon, "post", MeshShapes.Cylinder(0.15f, prop.Height, 8, "beacon post"), builder.Palette.Post, new Vector3(0f, prop.Height * 0.5f, 0f));
        TrackShapes.Part(beacon, "lamp", MeshShapes.Cylinder(0.3f, 0.4f, 8, "beacon lamp"), builder.Palette.Lamp, new Vector3(0f, prop.Height + 0.2f, 0f));
        return beacon;
    }
}
