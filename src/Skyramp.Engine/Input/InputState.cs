using System.Numerics;

namespace Skyramp.Engine.Input;

/// <summary>
/// The input of the current frame as game code reads it: keys held and keys that went down or up this frame,
/// named virtual buttons bound to keys, fingers with their phases, and device tilt.
/// </summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly InputSnapshot _previous = new();
    private readonly Dictionary<string, Key[]> _buttons = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new(4);
    private readonly Dictionary<int, Vector2> _lastFingers = new();

    public InputState()
    {
        _current.Clear();
        _previous.Clear();
        BindButton("Reset Rotation", Key.R, Key.PadY);
    }

    /// <summary>Where input comes from; null means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public Vector3 Tilt => _current.Tilt;
    public float SteerAxis => _current.SteerAxis;
    public float ThrottleAxis => _current.ThrottleAxis;
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>Position of finger 0 (the mouse) or of the last finger lifted, in reference-canvas pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public void BindButton(string name, params Key[] keys) => _buttons[name] = keys;

    public bool GetKey(Key key) => _current.Held[(int)key];
    public bool GetKeyDown(Key key) => _current.Held[(int)key] && !_previous.Held[(int)key];
    public bool GetKeyUp(Key key) => !_current.Held[(int)key] && _previous.Held[(int)key];

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown()
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (_current.Held[k] && !_previous.Held[k]) return true;
        return false;
    }

    public bool GetButton(string name)
    {
        if (!_buttons.TryGetValue(name, out Key[]? keys)) return false;
        foreach (Key k in keys) if (GetKey(k)) return true;
        return false;
    }

    public bool GetButtonDown(string name)
    {
        if (!_buttons.TryGetValue(name, out Key[]? keys)) return false;
        bool anyDown = false, anyHeldBefore = false;
        foreach (Key k in keys)
        {
            anyDown |= GetKeyDown(k);
            anyHeldBefore |= _previous.Held[(int)k];
        }
        return anyDown && !anyHeldBefore;
    }

    /// <summary>Reads the source for a new frame and derives key edges and touch phases.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_current.Held, _previous.Held, _current.Held.Length);
        _previous.Tilt = _current.Tilt;
        Source?.Poll(_current);

        _touches.Clear();
        foreach ((int id, Vector2 pos) in _current.Fingers)
        {
            TouchPhase phase = !_lastFingers.TryGetValue(id, out Vector2 last) ? TouchPhase.Began
                : last == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(id, pos, phase, phase == TouchPhase.Moved ? pos - last : Vector2.Zero));
            if (id == 0) PointerPosition = pos;
        }
        foreach (KeyValuePair<int, Vector2> last in _lastFingers)
        {
            if (!ContainsFinger(last.Key))
            {
                _touches.Add(new Touch(last.Key, last.Value, TouchPhase.Ended));
                if (last.Key == 0) PointerPosition = last.Value;
            }
        }
        _lastFingers.Clear();
        foreach ((int id, Vector2 pos) in _current.Fingers) _lastFingers[id] = pos;
    }

    private bool ContainsFinger(int id)
    {
        foreach ((int fid, _) in _current.Fingers) if (fid == id) return true;
        return false;
    }
}
