using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>
/// Plays a level as a player would, through the same input the keys and the pointer feed: it waits out the intro
/// and the countdown, answers the nitro offer by skipping it, drives the level's driving line (its speed marks along
/// the track's centre line) and meets the finish and the results. A revive or extra-time offer is given up, so an
/// attempt it cannot finish fails. It is a tool for tests and for watching (--autopilot), not a part of normal play.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Real seconds the autopilot looks at an offer before it answers, as a person would.</summary>
    public const float AnswerDelay = 0.6f;

    /// <summary>Where the gameplay panels keep their answers (the scene's layout of the offers and the rating prompt).</summary>
    public const string GiveUpButton = "Box/Skip";
    public const string NotNowButton = "Box/RateUsBox/NotNow";

    /// <summary>A jump of the car's place by more than this in a frame (metres) is the game putting it somewhere.</summary>
    private const float TeleportDistance = 15f;

    private AutopilotInput? _hands;
    private AutopilotDriver? _driver;
    private SceneObject? _answering;
    private double _answerAt;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>The level clock when the finish was reached (NaN until then).</summary>
    public float ClockAtFinish { get; private set; } = float.NaN;

    /// <summary>Seconds the level clock has run so far (time pick-ups not counted): the attempt's time once it has finished.</summary>
    public float ClockSeconds { get; private set; }

    /// <summary>Seconds the autopilot drove, from the end of the countdown to the finish (NaN until then).</summary>
    public float DrivingSeconds { get; private set; } = float.NaN;

    /// <summary>True once the level has ended, one way or the other.</summary>
    public bool Done { get; private set; }

    /// <summary>True once the results of a completed level are on screen.</summary>
    public bool Completed { get; private set; }

    /// <summary>The driving line, once the level is known.</summary>
    public AutopilotPath? Line => _driver?.Path;

    private double _drivingSince = double.NaN;

    protected override void Awake()
    {
        _hands = new AutopilotInput(Host.Input.Source);
        Host.Input.Source = _hands;
    }

    protected override void OnDestroy()
    {
        if (_hands != null && Host.Input.Source == _hands) Host.Input.Source = _hands.Inner;
    }

    protected override void Update()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (_hands == null || !gph.Exists() || gph.Host != Host) return;
        // The driving line is made as soon as the level is there (during the intro and the countdown), not in the
        // first frame of the drive.
        EnsureDriver(gph);
        if (gph.IsGameStarted && float.IsNaN(ClockAtFinish)) ClockSeconds += Host.Time.DeltaTime;

        if (gph.level_complete_or_fail_event)
        {
            if (float.IsNaN(ClockAtFinish) && !double.IsNaN(_drivingSince)) Finished(gph);
            _hands.Driving = false;
            // The rating prompt that a first level 4 brings is answered "not now"; the results follow.
            Answer(gph.rate_us_dialoug, NotNowButton);
            Completed |= gph.LevelCompleteCanvas is { ActiveSelf: true };
            Done = true;
            return;
        }
        if (Answer(gph.WatchVideoDialogue_Nos, GiveUpButton) || Answer(gph.WatchVideoDialogue_Revive, GiveUpButton)
            || Answer(gph.WatchVideoDialogue_Time, GiveUpButton)) return;

        VehicleMenu? spawner = VehicleMenu.VM;
        VehicleParent? car = spawner.Exists() && spawner.Host == Host ? spawner.vp : null;
        bool playerDrives = gph.controls is { ActiveSelf: true };
        if (!car.Exists() || !playerDrives || !EnsureDriver(gph))
        {
            if (float.IsNaN(ClockAtFinish) && car.Exists() && !gph.IsGameStarted && !double.IsNaN(_drivingSince)) Finished(gph);
            _hands.Driving = false;
            return;
        }
        if (double.IsNaN(_drivingSince)) _drivingSince = Host.Time.RealTimeSinceStart;

        Vector3 position = car.Transform.Position;
        if (_hasLastPosition && Vector3.DistanceSquared(position, _lastPosition) > TeleportDistance * TeleportDistance)
        {
            _driver!.Path.Relocate(position);
            _driver.Relocated();
        }
        _lastPosition = position;
        _hasLastPosition = true;

        _hands.Driving = true;
        _driver!.Drive(car, _hands, Host.Time.DeltaTime);
        if (_driver.WantsReset) gph.ResetButtonClicked();
    }

    /// <summary>The clock stops when the car reaches the finish (or falls): note where it stood.</summary>
    private void Finished(GamePlayScript_Handler gph)
    {
        ClockAtFinish = gph.totalTime;
        DrivingSeconds = (float)(Host.Time.RealTimeSinceStart - _drivingSince);
    }

    /// <summary>Taps the button at <paramref name="button"/> under a panel on screen, a moment after the panel appeared.</summary>
    private bool Answer(SceneObject? offer, string button)
    {
        if (offer == null || !offer.ActiveInHierarchy) return false;
        _hands!.Driving = false;
        if (_answering != offer)
        {
            _answering = offer;
            _answerAt = Host.Time.RealTimeSinceStart + AnswerDelay;
        }
        if (Host.Time.RealTimeSinceStart >= _answerAt && !_hands.Tapping)
        {
            Button? skip = offer.Find(button)?.GetComponent<Button>() ?? offer.GetComponentsInChildren<Button>().LastOrDefault();
            if (skip != null) _hands.Tap(skip.Rect.Center);
            _answerAt = Host.Time.RealTimeSinceStart + AnswerDelay;
        }
        return true;
    }

    private bool EnsureDriver(GamePlayScript_Handler gph)
    {
        if (_driver != null) return true;
        AutopilotPath? line = AutopilotLine.OfLevel(gph.currentArchitecture?.SceneObject);
        if (line == null) return false;
        _driver = new AutopilotDriver(line);
        return true;
    }
}
