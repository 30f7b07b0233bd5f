using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Frontend;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// What the main menu, the mode selection and the level panels are drawn over: a sunny stunt track on green ground (a
/// run-up, a ramp over a gap, a landing deck, a loop), a car parked on the deck, and a camera circling it all slowly.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Lazy<Texture> Grass = new(() => Textures.Checker("Menu grass", new Color(0.42f, 0.7f, 0.34f), new Color(0.38f, 0.65f, 0.31f)));

    public static void Build(GameHost host, VehicleDescription parkedCar)
    {
        Daylight(host.RenderSettings);
        SceneObject sun = host.CreateObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.75f;
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);

        SceneObject ground = host.CreateObject("Ground");
        ground.AddMeshRenderer(MeshShapes.Plane(900f, 900f, 16f, "Menu ground"),
            new Material("Menu ground", Color.White) { MainTexture = Grass.Value, MainTextureScale = new Vector2(900f / 16f, 900f / 16f) });

        var layout = new TrackLayout(new TrackFrame(new Vector3(0f, 2f, -70f)), width: 11f);
        layout.AddAll(
            new StraightPiece(40f),
            new RampPiece(16f, 3.5f, exitPitch: 14f),
            new GapPiece(16f, rise: -1f),
            new PlatformPiece(26f, width: 15f),
            new LoopPiece(11f),
            new StraightPiece(30f));
        BuiltTrack track = layout.Build(host, "Menu track");

        // The car waits on the landing deck, facing back along the track towards the camera's usual side.
        PlacedPiece deck = track.Pieces[3];
        SceneObject car = VehicleModelBuilder.Build(host, parkedCar);
        car.Transform.Position = (deck.Entry.Position + deck.Exit.Position) * 0.5f;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.8f) * deck.Entry.Rotation;

        // The camera circles the middle of the track from well outside it, looking down a little.
        Vector3 middle = (layout.Start.Position + layout.End.Position) * 0.5f;
        SceneObject pivot = host.CreateObject("Backdrop pivot");
        pivot.Transform.Position = middle;
        pivot.AddComponent<BackdropOrbit>().degreesPerSecond = 3f;
        SceneObject cameraObject = pivot.CreateChild("Backdrop camera");
        cameraObject.Transform.LocalPosition = new Vector3(-62f, 22f, -38f);
        cameraObject.Transform.LookAt(middle + new Vector3(0f, 2f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 700f;
        cameraObject.AddComponent<AudioListener>().Enabled = false;
    }

    private static void Daylight(RenderSettings rs)
    {
        var horizon = new Color(0.8f, 0.88f, 0.97f);
        rs.Skybox = Textures.SkyboxMaterial(new Color(0.22f, 0.45f, 0.86f), horizon, new Color(0.5f, 0.57f, 0.5f));
        rs.FogEnabled = true;
        rs.FogColor = horizon;
        rs.FogStart = 120f;
        rs.FogEnd = 600f;
        rs.AmbientSkyColor = new Color(0.45f, 0.5f, 0.62f);
        rs.AmbientEquatorColor = new Color(0.38f, 0.39f, 0.42f);
        rs.AmbientGroundColor = new Color(0.24f, 0.22f, 0.18f);
    }
}
