using System.Numerics;

namespace Skyramp.Engine.Input;

/// <summary>What an input source reports for one frame: held keys, fingers, tilt and analogue axes.</summary>
public sealed class InputSnapshot
{
    internal readonly bool[] Held = new bool[(int)Key.Count];

    /// <summary>Fingers down this frame, by id, in reference-canvas pixels.</summary>
    public readonly List<(int FingerId, Vector2 Position)> Fingers = new(4);

    /// <summary>Device acceleration in g, as a phone reports it (x right, y up, z out of the screen).</summary>
    public Vector3 Tilt;

    /// <summary>Analogue steering and throttle from a gamepad stick or trigger (-1..1), 0 when none.</summary>
    public float SteerAxis;
    public float ThrottleAxis;

    public void SetKey(Key key, bool down) => Held[(int)key] = down;
    public bool IsHeld(Key key) => Held[(int)key];

    public void Clear()
    {
        Array.Clear(Held);
        Fingers.Clear();
        Tilt = new Vector3(0f, -1f, 0f);
        SteerAxis = 0f;
        ThrottleAxis = 0f;
    }
}
