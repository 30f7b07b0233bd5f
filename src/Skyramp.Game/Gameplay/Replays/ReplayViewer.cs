using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// Plays a recorded run back on a vehicle model: in real time (the scene around it may be frozen, as on the results),
/// at a chosen speed, paused and resumed, seen by the chase camera or by cameras beside the road, switched with a key
/// or by themselves. Keys: Space (or P, the game's pause key) pauses, 1 to 4 choose 0.25x to 2x (Left and Right step it), C changes the camera,
/// Escape or Backspace goes back. At the end it stops on the last frame; play starts it again from the beginning.
/// </summary>
public sealed class ReplayViewer : Component
{
    /// <summary>The speeds offered, slowest first.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];

    /// <summary>The chase camera stands this far behind the car and above it, and looks this high above it, metres.</summary>
    public const float ChaseBehind = 7.5f;
    public const float ChaseAbove = 2.8f;
    public const float LookAbove = 0.8f;

    /// <summary>How quickly the chase camera closes on its place (per second of replay), so it trails a little in turns.</summary>
    public const float ChaseFollowRate = 6f;

    private const int NormalSpeed = 2;

    private RunRecording? _run;
    private RunModel? _model;
    private ReplayCameraSpots? _spots;
    private float _time;
    private int _speedIndex = NormalSpeed;
    private ReplayCameraMode _mode;
    private Vector3 _chasePlace;
    private Vector3 _flatForward = Vector3.UnitZ;
    private bool _cut = true;
    private int _shownTenths = -1;
    private int _lastShot = -1;

    /// <summary>The replay's own camera object, shown only while it plays (its camera is the deepest of the scene).</summary>
    public SceneObject? cameraObject;

    /// <summary>The rain over the replay's camera (null: the scene has none to show).</summary>
    public ReplayWeather? weather;

    /// <summary>The replay's interface, shown only while it plays.</summary>
    public SceneObject? hud;

    public TextLabel? timeText;
    public TextLabel? speedText;
    public TextLabel? cameraText;
    public TextLabel? pauseText;

    /// <summary>What going back does (the results again, or the menu); set by the scene.</summary>
    public Action? back;

    /// <summary>True while a replay is on screen.</summary>
    public bool Watching { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Seconds of the run shown now.</summary>
    public float Time => _time;

    public float Speed => Speeds[_speedIndex];

    public ReplayCameraMode Mode => _mode;

    /// <summary>The run being played.</summary>
    public RunRecording? Run => _run;

    /// <summary>The trackside camera used last (-1: none yet).</summary>
    public int TracksideShot => _lastShot;

    /// <summary>Starts playing <paramref name="run"/> from its beginning on the model whose vehicle root is <paramref name="vehicleRoot"/>.</summary>
    public void Watch(RunRecording run, SceneObject vehicleRoot)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(vehicleRoot);
        if (run.Count == 0) return;
        _run = run;
        _model = new RunModel(vehicleRoot);
        _spots = new ReplayCameraSpots(run);
        _time = 0f;
        Paused = false;
        _cut = true;
        _shownTenths = -1;
        _lastShot = -1;
        Watching = true;
        vehicleRoot.SetActive(true);
        cameraObject?.SetActive(true);
        hud?.SetActive(true);
        weather?.Begin();
        ShowSpeed();
        ShowCamera();
        ShowPause();
        Pose();
        StepWeather(0f);
    }

    /// <summary>Ends the replay and does what going back does.</summary>
    public void Back()
    {
        if (!Watching) return;
        Watching = false;
        _model?.Root.Owner.SetActive(false);
        cameraObject?.SetActive(false);
        hud?.SetActive(false);
        back?.Invoke();
    }

    /// <summary>Pauses, or plays on (from the beginning when it stands at the end).</summary>
    public void TogglePause()
    {
        if (_run == null) return;
        if (Paused && _time >= _run.Duration)
        {
            _time = 0f;
            _cut = true;
        }
        Paused = !Paused;
        ShowPause();
    }

    /// <summary>Chooses speed <paramref name="index"/> of <see cref="Speeds"/>.</summary>
    public void ChooseSpeed(int index)
    {
        _speedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
        ShowSpeed();
    }

    public void StepSpeed(int step) => ChooseSpeed(_speedIndex + step);

    /// <summary>The next camera: automatic, chase, trackside, round and round.</summary>
    public void NextCamera()
    {
        _mode = (ReplayCameraMode)(((int)_mode + 1) % 3);
        _cut = true;
        ShowCamera();
    }

    /// <summary>Moves the replay on by <paramref name="realSeconds"/> at the chosen speed (what each frame does).</summary>
    public void Advance(float realSeconds)
    {
        if (_run == null || Paused) return;
        _time += realSeconds * Speed;
        if (_time >= _run.Duration)
        {
            _time = _run.Duration;
            Paused = true;
            ShowPause();
        }
    }

    protected override void Update()
    {
        if (!Watching || _run == null) return;
        Keys(Host.Input);
        if (!Watching) return;
        float before = _time;
        Advance(Host.Time.UnscaledDeltaTime);
        Pose();
        StepWeather(_time - before);
    }

    private void StepWeather(float replaySeconds)
    {
        if (weather != null && cameraObject != null) weather.Step(replaySeconds, cameraObject.Transform.Position);
    }

    private void Keys(InputState input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace))
        {
            Back();
            return;
        }
        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P)) TogglePause();
        if (input.GetKeyDown(Key.C)) NextCamera();
        if (input.GetKeyDown(Key.Left)) StepSpeed(-1);
        if (input.GetKeyDown(Key.Right)) StepSpeed(1);
        if (input.GetKeyDown(Key.Digit1)) ChooseSpeed(0);
        if (input.GetKeyDown(Key.Digit2)) ChooseSpeed(1);
        if (input.GetKeyDown(Key.Digit3)) ChooseSpeed(2);
        if (input.GetKeyDown(Key.Digit4)) ChooseSpeed(3);
    }

    private void Pose()
    {
        RunRecording run = _run!;
        run.Between(_time, out int first, out int second, out float t);
        _model!.Show(run, first, second, t);
        run.Blend(first, second, t, out Vector3 car, out Quaternion _);
        Aim(run, first, car);
        ShowTime();
    }

    private void Aim(RunRecording run, int frame, Vector3 car)
    {
        if (cameraObject == null || _spots == null) return;
        Transform camera = cameraObject.Transform;
        Vector3 target = car + new Vector3(0f, LookAbove, 0f);
        int shot = _spots.SpotFor(frame, out Vector3 spot);
        bool trackside = _mode == ReplayCameraMode.Trackside || (_mode == ReplayCameraMode.Auto && shot % 2 == 1);
        if (trackside)
        {
            if (shot != _lastShot) _lastShot = shot;
            camera.Position = spot;
            camera.LookAt(target);
            _cut = true;
            return;
        }
        // Behind the way the car goes (not the way it points: it may be upside down in a loop or sideways in a skid).
        Vector3 moving = run[Math.Min(run.Count - 1, frame + 5)].Position - run[Math.Max(0, frame - 5)].Position;
        moving.Y = 0f;
        if (moving.LengthSquared() > 0.25f) _flatForward = Vector3.Normalize(moving);
        Vector3 place = car - _flatForward * ChaseBehind + new Vector3(0f, ChaseAbove, 0f);
        if (_cut) _chasePlace = place;
        else if (!Paused)
        {
            float share = 1f - MathF.Exp(-ChaseFollowRate * Host.Time.UnscaledDeltaTime * Speed);
            _chasePlace = Vector3.Lerp(_chasePlace, place, share);
        }
        _cut = false;
        camera.Position = _chasePlace;
        camera.LookAt(target);
    }

    private void ShowTime()
    {
        if (timeText == null || _run == null) return;
        int tenths = (int)(_time * 10f);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        Span<char> text = stackalloc char[32];
        int n = Clock(tenths, text);
        " / ".AsSpan().CopyTo(text[n..]);
        n += 3;
        n += Clock((int)(_run.Duration * 10f), text[n..]);
        timeText.SetText(text[..n]);
    }

    // m:ss.t
    private static int Clock(int tenths, Span<char> text)
    {
        int minutes = tenths / 600, seconds = tenths / 10 % 60, tenth = tenths % 10;
        minutes.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        text[n++] = ':';
        text[n++] = (char)('0' + seconds / 10);
        text[n++] = (char)('0' + seconds % 10);
        text[n++] = '.';
        text[n++] = (char)('0' + tenth);
        return n;
    }

    private void ShowSpeed()
    {
        if (speedText != null) speedText.Text = Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
    }

    private void ShowCamera()
    {
        if (cameraText != null) cameraText.Text = _mode switch
        {
            ReplayCameraMode.Chase => "CHASE CAMERA",
            ReplayCameraMode.Trackside => "TRACKSIDE CAMERAS",
            _ => "AUTO CAMERA",
        };
    }

    private void ShowPause()
    {
        if (pauseText != null) pauseText.Text = Paused ? "PLAY" : "PAUSE";
    }
}
