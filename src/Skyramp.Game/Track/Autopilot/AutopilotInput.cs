using System.Numerics;
using Skyramp.Engine.Input;

namespace Skyramp.Game.Track.Autopilot;

/// <summary>
/// The autopilot's hands: an input source laid over the real one, so its driving reaches the car exactly as a
/// gamepad's would (stick steering, trigger throttle and brake, Shift for nitro, Space for the hand brake) and its
/// taps reach the interface as a finger's. Everything the real source reports still comes through, so the player
/// can pause or quit while watching.
/// </summary>
public sealed class AutopilotInput : IInputSource
{
    /// <summary>The finger the autopilot taps with, out of the way of the mouse (finger 0) and touches.</summary>
    public const int FingerId = 9;

    private Vector2? _tapAt;
    private bool _tapHeld;

    public AutopilotInput(IInputSource? inner) => Inner = inner;

    /// <summary>The source underneath (the devices, or a test's script); null for none.</summary>
    public IInputSource? Inner { get; }

    /// <summary>While false the autopilot's hands are off and only the source underneath speaks.</summary>
    public bool Driving { get; set; }

    /// <summary>-1 full left .. 1 full right.</summary>
    public float Steer { get; set; }

    /// <summary>1 full throttle .. -1 full brake.</summary>
    public float Throttle { get; set; }

    public bool Boost { get; set; }
    public bool HandBrake { get; set; }

    /// <summary>True while a tap asked for has not been completed (finger down one frame, up the next).</summary>
    public bool Tapping => _tapAt != null;

    /// <summary>Puts the autopilot's finger down on a point of the interface (reference-canvas pixels) and lifts it a frame later.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        _tapAt = canvasPoint;
        _tapHeld = false;
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (Inner != null) Inner.Poll(snapshot);
        else snapshot.Clear();

        if (_tapAt is Vector2 point)
        {
            if (!_tapHeld)
            {
                snapshot.Fingers.Add((FingerId, point));
                _tapHeld = true;
            }
            else
            {
                _tapAt = null;
                _tapHeld = false;
            }
        }

        if (!Driving) return;
        snapshot.SteerAxis = Math.Clamp(Steer, -1f, 1f);
        snapshot.ThrottleAxis = Math.Clamp(Throttle, -1f, 1f);
        if (Boost) snapshot.SetKey(Key.LeftShift, true);
        if (HandBrake) snapshot.SetKey(Key.Space, true);
    }
}
