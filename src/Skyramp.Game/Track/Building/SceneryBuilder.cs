using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track.Scenery;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// Builds the moving scenery: runway lights along a start straight, scrolling water and sci-fi surfaces, a waterfall,
/// things that speed off into the distance and statues whose heads follow the car.
/// </summary>
public sealed class SceneryBuilder
{
    private readonly GameHost _host;
    private readonly TrackPalette _palette;

    public SceneryBuilder(GameHost host, TrackPalette palette)
    {
        _host = host;
        _palette = palette;
    }

    private SceneObject Root(SceneObject parent, string name, Vector3 position, Quaternion rotation) => TrackShapes.Root(_host, parent, name, position, rotation);

    /// <summary>Two rows of lamps beside a road <paramref name="width"/> wide, lighting one after another along +z.</summary>
    public SceneObject RunwayLights(SceneObject parent, Vector3 roadPoint, Quaternion rotation, float width, float length, int lamps = 12, float delay = 0.1f)
    {
        SceneObject runway = Root(parent, "runway lights", roadPoint, rotation);
        Mesh bulb = MeshShapes.Sphere(0.28f, 10, "runway bulb");
        Mesh housing = MeshShapes.Box(new Vector3(0.7f, 0.25f, 0.7f), "runway housing");
        foreach (float side in new[] { 1f, -1f })
        {
            SceneObject row = TrackShapes.Child(runway, side > 0f ? "left row" : "right row", new Vector3(side * (width * 0.5f + 1.2f), 0f, 0f));
            for (int i = 0; i < lamps; i++)
            {
                SceneObject lamp = TrackShapes.Part(row, "lamp " + i, bulb, _palette.Lamp, new Vector3(0f, 0.4f, i * length / Math.Max(1, lamps - 1)));
                lamp.GetComponent<MeshRenderer>()!.Enabled = false;
                TrackShapes.Part(lamp, "housing", housing, _palette.LampHousing, new Vector3(0f, -0.3f, 0f));
            }
            row.AddComponent<RunWay_Lights_Handler>().delay = delay;
        }
        return runway;
    }

    /// <summary>A wide sheet of water whose waves drift across it.</summary>
    public SceneObject Water(SceneObject parent, Vector3 centre, float width, float depth, Color deep, Color light)
    {
        SceneObject water = Root(parent, "water", centre, Quaternion.Identity);
        MeshRenderer r = water.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Plane(width, depth, 0f, "water");
        r.SharedMaterial = new Material("water", Color.White) { MainTexture = TrackTextures.Water(deep, light), MainTextureScale = new Vector2(width / 40f, depth / 40f) };
        water.AddComponent<TextureOffSet>();
        // The sheet is opaque: the renderer need not draw the sky it hides, nor anything under it.
        GroundCover cover = water.AddComponent<GroundCover>();
        Vector3 at = water.Transform.Position;
        cover.Height = at.Y;
        cover.Min = new Vector2(at.X - width * 0.5f, at.Z - depth * 0.5f);
        cover.Max = new Vector2(at.X + width * 0.5f, at.Z + depth * 0.5f);
        return water;
    }

    /// <summary>A glowing sci-fi panel whose grid slides upward, standing at <paramref name="centre"/>.</summary>
    public SceneObject SciFiPanel(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size, Color line)
    {
        SceneObject panel = Root(parent, "sci-fi panel", centre, rotation);
        MeshRenderer r = panel.AddComponent<MeshRenderer>();
        r.Mesh = MeshShapes.Box(size, "sci-fi panel");
        r.SharedMaterial = new Material("sci-fi", Color.White)
        {
            MainTexture = TrackTextures.SciFiGrid(line, new Color(0.03f, 0.04f, 0.09f)),
            MainTextureScale = new Vector2(MathF.Max(1f, size.X / 8f), MathF.Max(1f, size.Y / 8f)),
            Unlit = true,
        };
        panel.AddComponent<SciFiOffSet>();
        return panel;
    }

    /// <summary>A waterfall facing along +z from its top edge at <paramref name="top"/>.</summary>
    public SceneObject Waterfall(SceneObject parent, Vector3 top, Quaternion rotation, float width, float height, Color water)
    {
        SceneObject fall = Root(parent, "waterfall", top, rotation);
        // The plane lies in XZ; turned up it hangs down from the top edge, facing +z.
        SceneObject sheet = TrackShapes.Part(fall, "sheet", MeshShapes.Plane(width, height, 0f, "waterfall"),
            new Material("waterfall", Color.White) { MainTexture = TrackTextures.Waterfall(water), MainTextureScale = new Vector2(width / 8f, height / 16f) },
            new Vector3(0f, -height * 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        sheet.AddComponent<WaterFall_Texture>().speed = -0.6f;
        return fall;
    }

    /// <summary>A little jet that sits still at first, then speeds off along +z and out of sight.</summary>
    public SceneObject Runner(SceneObject parent, Vector3 position, Color paint)
    {
        SceneObject jet = Root(parent, "runner", position, Quaternion.Identity);
        var body = new Material("runner", paint);
        TrackShapes.Part(jet, "fuselage", MeshShapes.Box(new Vector3(0.9f, 0.8f, 4.5f), "runner body"), body, Vector3.Zero);
        TrackShapes.Part(jet, "wings", MeshShapes.Box(new Vector3(5f, 0.15f, 1.4f), "runner wings"), body, new Vector3(0f, 0f, -0.4f));
        TrackShapes.Part(jet, "flame", MeshShapes.Sphere(0.45f, 8, "runner flame"), _palette.Fire, new Vector3(0f, 0f, -2.5f));
        jet.AddComponent<Runner>();
        return jet;
    }

    /// <summary>An empty object marking where a piece of batched scenery stands (the piece is drawn with its stretch of the level).</summary>
    public SceneObject Marker(SceneObject parent, string name, Vector3 position, Quaternion rotation) => Root(parent, name, position, rotation);

    /// <summary>A stone statue whose head, with two glowing eyes, keeps turning to watch the car.</summary>
    public SceneObject Watcher(SceneObject parent, Vector3 ground, float height = 6f)
    {
        SceneObject statue = Root(parent, "watcher", ground, Quaternion.Identity);
        TrackShapes.Part(statue, "pillar", MeshShapes.Box(new Vector3(1.6f, height, 1.6f), "watcher pillar"), _palette.Statue, new Vector3(0f, height * 0.5f, 0f));
        SceneObject head = TrackShapes.Part(statue, "head", MeshShapes.Sphere(1.3f, 14, "watcher head"), _palette.Statue, new Vector3(0f, height + 1.2f, 0f));
        Mesh eye = MeshShapes.Sphere(0.28f, 8, "watcher eye");
        TrackShapes.Part(head, "eye left", eye, _palette.Eye, new Vector3(0.45f, 0.25f, 1.15f));
        TrackShapes.Part(head, "eye right", eye, _palette.Eye, new Vector3(-0.45f, 0.25f, 1.15f));
        head.AddComponent<LookCamera>();
        return statue;
    }
}
