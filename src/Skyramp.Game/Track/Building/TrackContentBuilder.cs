using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Levels;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// Builds what a level file places besides its track, under the level's root (which stands at the world origin, so
/// the file's coordinates are the objects' own): the tagged volumes, the checkpoints, the fall volumes, the props and
/// the moving scenery, each group under an object of its own.
/// </summary>
public static class TrackContentBuilder
{
    public static void Build(GameHost host, SceneObject levelRoot, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(level);
        var palette = new TrackPalette();
        var volumes = new VolumeBuilder(host, palette);
        var props = new PropBuilder(host, palette);
        var scenery = new SceneryBuilder(host, palette);

        SceneObject group = levelRoot.CreateChild("Volumes");
        for (int i = 0; i < level.Volumes.Count; i++)
        {
            LevelVolume v = level.Volumes[i];
            SceneObject volume = volumes.Volume(group, v.Tag, v.Position, Yaw(v.Heading), v.Size);
            // Named by tag and place in the file; a door's name goes on the door, which holds its volume.
            (volume.Parent == group ? volume : volume.Parent!).Name = v.Tag + " " + i.ToString(CultureInfo.InvariantCulture);
        }

        group = levelRoot.CreateChild("Checkpoints");
        for (int i = 0; i < level.Checkpoints.Count; i++)
        {
            LevelCheckpoint c = level.Checkpoints[i];
            volumes.Checkpoint(group, c.Position, Yaw(c.Heading), c.Width).Name = "checkpoint " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        group = levelRoot.CreateChild("Falls");
        foreach (LevelFall f in level.Falls) volumes.FallVolume(group, f.Position, f.Size, f.Marked);

        group = levelRoot.CreateChild("Props");
        // Props cast their shadows on the track where the renderer projects them.
        foreach (LevelProp p in level.Props) p.Kind.Build(props, group, p, Yaw(p.Heading)).AddComponent<GroundShadow>();

        group = levelRoot.CreateChild("Scenery");
        foreach (LevelScenery s in level.Scenery) s.Kind.Build(scenery, group, s, Yaw(s.Heading));
    }

    /// <summary>
    /// Converts degrees to a turn about the up axis: 0 leaves an object facing +z, and 90 turns it
    /// to face +x.
    /// </summary>
    private static Quaternion Yaw(float headingDegrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathX.Deg2Rad);
}
