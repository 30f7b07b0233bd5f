using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's own keys until the gameplay scene has its controller: C switches the car camera's mode, P pauses and
/// resumes (the scene freezes at a tiny time scale, as the game does), Escape (the back key) quits, as there is no
/// menu to go back to.
/// </summary>
public sealed class SandboxKeys : Component
{
    public const float PausedTimeScale = 0.00001f;

    private bool _paused;
    private TextLabel? _pausedLabel;

    protected override void Update()
    {
        InputState input = Host.Input;
        if (input.GetKeyDown(Key.C) || input.GetKeyDown(Key.PadB)) NextCamera();
        if (input.GetKeyDown(Key.P) || input.GetKeyDown(Key.PadStart)) SetPaused(!_paused);
        if (input.GetKeyDown(Key.Escape)) Host.Device.Quit();
    }

    private void NextCamera()
    {
        CarCamera? camera = Host.FindFirst<CarCamera>();
        VehicleMenu? spawner = Host.FindFirst<VehicleMenu>();
        if (camera == null || spawner?.vp == null) return;
        if (camera.car == null) camera.SetCar(spawner.vp.SceneObject);
        camera.NextMode();
    }

    public void SetPaused(bool pause)
    {
        _paused = pause;
        // Held, so that a slow-motion ring driven through just before cannot start the paused sandbox again.
        if (pause) Host.Time.Hold(PausedTimeScale);
        else
        {
            Host.Time.Release();
            Host.Time.Scale = 1f;
        }
        if (_pausedLabel == null && Host.FindFirst<Canvas>() is { } canvas)
        {
            _pausedLabel = canvas.SceneObject.CreateChild("Paused").AddComponent<TextLabel>();
            _pausedLabel.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 80f));
            _pausedLabel.Text = "<b>PAUSED</b>";
            _pausedLabel.FontSize = 64f;
            _pausedLabel.Shadow = true;
        }
        _pausedLabel?.SceneObject.SetActive(pause);
    }
}
