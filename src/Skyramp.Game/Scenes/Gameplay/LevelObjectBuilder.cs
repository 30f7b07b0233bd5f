using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Scenery.Places;
using Skyramp.Game.Track.Signs;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// Turns a level file's description into the level object: a hidden root at the world origin carrying the level
/// architecture (look, spawn point, cut-scene), the level's data, the sun, the start point, the ground, the track,
/// what stands on and around it (volumes, checkpoints, fall volumes, props, scenery and the road signs), the mode's place around it and the cut-scene's cameras.
/// </summary>
internal static class LevelObjectBuilder
{
    public const string SpawnPointName = "SpawnPoint";
    public const string StartPointName = "StartPoint";

    public static SceneObject Build(GameHost host, LevelDefinition level)
    {
        string number = level.Number.ToString("00", CultureInfo.InvariantCulture);
        SceneObject root = host.CreateObject("Level " + level.Mode.ToString(CultureInfo.InvariantCulture) + "-" + number);
        root.SetActive(false);
        LevelArchitechture arch = root.AddComponent<LevelArchitechture>();
        root.AddComponent<LevelData>().definition = level;

        LevelLook look = level.Look;
        arch.skycolor = look.AmbientSky;
        arch.equatorcolr = look.AmbientEquator;
        arch.groundcolor = look.AmbientGround;
        arch.fog_Color = look.FogColor;
        arch.skyBox = Textures.SkyboxMaterial(look.SkyZenith, look.SkyHorizon, look.SkyGround);
        arch.isRain = look.Rain;
        arch.isNosAvailable = level.NosAvailable;

        SceneObject spawn = root.CreateChild(SpawnPointName);
        spawn.Transform.SetPositionAndRotation(level.Spawn.Position, level.Spawn.Rotation);
        arch.spawnPoint = spawn.Transform;

        LevelPose startPose = level.StartPoint ?? level.Spawn;
        SceneObject start = root.CreateChild(StartPointName);
        start.Tag = TrackTags.StartPoint;
        start.Transform.SetPositionAndRotation(startPose.Position, startPose.Rotation);

        SceneObject sun = root.CreateChild("Sun");
        Light light = sun.AddComponent<Light>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;
        sun.Transform.EulerAngles = new Vector3(look.SunPitch, look.SunHeading, 0f);
        sun.SetActive(false);
        arch.directional_light = sun;

        if (level.Ground is { } ground) Ground(root, ground);
        BuiltTrack track = LevelTrackBuilder.Build(host, level.Track, root);
        TrackFrame end = track.End;
        TrackContentBuilder.Build(host, root, level);
        PlaceBuilder.Build(root, level, track.Path);
        HideCoveredGround(root);
        RoadSignBuilder.Build(root, track, level.Path, FinishAlong(level, track.Path));
        CutScene(root, arch, level.CutScene);

        // A camera by the end of the track, kept with the level as its end camera.
        SceneObject endCamera = root.CreateChild("EndCamera");
        Vector3 endAt = end.Position + new Vector3(0f, 1f, 0f);
        endCamera.Transform.Position = endAt - end.FlatForward * 12f + new Vector3(8f, 5f, 0f);
        endCamera.Transform.LookAt(endAt);
        endCamera.AddComponent<Camera>().Depth = CameraDepths.Side;
        endCamera.SetActive(false);
        arch.endCamera1 = endCamera;
        return root;
    }

    /// <summary>Metres along the track to the first finish box, or beyond the end when the level has none.</summary>
    internal static float FinishAlong(LevelDefinition level, TrackPath path)
    {
        foreach (LevelVolume v in level.Volumes)
            if (v.Tag == TrackTags.Levelcomplete) return path.DistanceOf(v.Position) - v.Size.Z * 0.5f;
        return float.PositiveInfinity;
    }

    private static void Ground(SceneObject root, LevelGround ground)
    {
        const float Size = 2000f;
        SceneObject obj = root.CreateChild("Ground");
        obj.Transform.Position = new Vector3(0f, ground.Height - 0.5f, 0f);
        if (ground.Solid) obj.AddComponent<BoxCollider>().Size = new Vector3(Size, 1f, Size);
        Color dark = new(ground.Color.R * 0.9f, ground.Color.G * 0.9f, ground.Color.B * 0.9f);
        var material = new Material("Ground", Color.White)
        {
            MainTexture = Textures.Checker("Ground", ground.Color, dark),
            MainTextureScale = new Vector2(Size / 16f, Size / 16f),
        };
        obj.AddMeshRenderer(MeshShapes.Box(new Vector3(Size, 1f, Size), "Ground"), material);
        GroundCover cover = obj.AddComponent<GroundCover>();
        cover.Height = ground.Height;
        cover.Min = new Vector2(-Size * 0.5f);
        cover.Max = new Vector2(Size * 0.5f);
    }

    // A flat ground that a higher opaque cover hides wholly from above (the sea over the amateur levels' sea bed)
    // would only be shaded to be painted over: it is not drawn. It still holds up what lands on it.
    private static void HideCoveredGround(SceneObject root)
    {
        if (root.Find("Ground") is not { } ground || ground.GetComponent<GroundCover>() is not { Enabled: true } own) return;
        // The level is still inactive while it is built.
        foreach (GroundCover other in root.GetComponentsInChildren<GroundCover>(includeInactive: true))
            if (other != own && other.Enabled && other.Height >= own.Height
                && other.Min.X <= own.Min.X && other.Min.Y <= own.Min.Y && other.Max.X >= own.Max.X && other.Max.Y >= own.Max.Y)
            {
                if (ground.GetComponent<MeshRenderer>() is { } flat) flat.Enabled = false;
                own.Enabled = false;
                return;
            }
    }

    private static void CutScene(SceneObject root, LevelArchitechture arch, LevelCutScene? cut)
    {
        if (cut == null) return;
        arch.containsCutScene = true;
        arch.isFirstLevel = cut.FourShots;
        arch.delay = cut.Delay;
        SceneObject scene = root.CreateChild("CutScene");
        for (int i = 0; i < cut.Shots.Count; i++)
        {
            LevelShot shot = cut.Shots[i];
            SceneObject obj = scene.CreateChild("Shot" + i.ToString(CultureInfo.InvariantCulture));
            obj.Transform.Position = shot.Position;
            Vector3 look = shot.LookAt - shot.Position;
            if (look.LengthSquared() > 1e-6f) obj.Transform.Rotation = MathX.LookRotation(look, Vector3.UnitY);
            obj.AddComponent<Camera>().Depth = CameraDepths.CutScene;
            if (i > 0) obj.SetActive(false);
        }
        scene.SetActive(false);
        arch.cutscene = scene;
    }
}
