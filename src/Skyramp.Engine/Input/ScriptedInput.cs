using System.Numerics;

namespace Skyramp.Engine.Input;

/// <summary>An input source driven by code: press and release keys, put fingers down, tilt. Held state persists between frames.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly List<(Key Key, bool Down)> _taps = new();

    public Vector3 Tilt { get; set; } = new(0f, -1f, 0f);
    public float SteerAxis { get; set; }
    public float ThrottleAxis { get; set; }

    public void Press(Key key) => _held[(int)key] = true;
    public void Release(Key key) => _held[(int)key] = false;

    /// <summary>Presses a key for exactly the next frame.</summary>
    public void Tap(Key key) => _taps.Add((key, true));

    public void FingerDown(int fingerId, Vector2 position) => _fingers[fingerId] = position;
    public void FingerMove(int fingerId, Vector2 position) => _fingers[fingerId] = position;
    public void FingerUp(int fingerId) => _fingers.Remove(fingerId);

    /// <summary>The mouse counts as finger 0.</summary>
    public void MouseDown(Vector2 position) => FingerDown(0, position);
    public void MouseUp() => FingerUp(0);

    public void Poll(InputSnapshot snapshot)
    {
        Array.Copy(_held, snapshot.Held, _held.Length);
        foreach ((Key key, bool down) in _taps) snapshot.Held[(int)key] = down;
        _taps.Clear();
        snapshot.Fingers.Clear();
        foreach (KeyValuePair<int, Vector2> f in _fingers) snapshot.Fingers.Add((f.Key, f.Value));
        snapshot.Tilt = Tilt;
        snapshot.SteerAxis = SteerAxis;
        snapshot.ThrottleAxis = ThrottleAxis;
    }
}
