using System.Globalization;
using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// A person at the keyboard: only keys, never a stick or the mouse. It looks at the car a tenth of a second at a time
/// (a person's pace, not the autopilot's every step) and aims at a point down the road. For the next tenth it lets the
/// steering key go, taps it or holds it, whichever turns the wheels about as far as that point asks, knowing that the
/// wheels swing at the car's steering speed, answer a moment late and come back when the key is let go; small misses
/// of the aim are left alone. It holds Up, lets go a little above the speed the road asks and presses again a little
/// below it, brakes only when clearly too fast, keeps Up down on the way up a ramp or round a loop (a pedal pressed
/// afresh in the air tips the car; one held since the take-off does nothing) and keeps the pedals as they are in the
/// air, uses Shift on the stretches the level marks for nitro, and presses R when the car is stuck.
/// It answers the nitro offer with Up, as the offer's own hint says. What it pressed is kept as an input script, so
/// the same run can be watched in the window.
/// A flat-out player is the new player who holds Up from the start to the finish: it steers the same way, but never
/// lets go of the accelerator, never brakes and never presses Shift.
/// </summary>
internal sealed class KeyboardPlayer
{
    /// <summary>A person looks and changes keys this often (seconds).</summary>
    public const float LookEvery = 0.1f;

    /// <summary>A quick tap of a steering key lasts this long (s): a person's shortest press, shorter than a look.</summary>
    public const float TapLength = 0.06f;

    /// <summary>How far ahead the player looks for each m/s of speed (s), between 6 and 28 m.</summary>
    public const float LookAheadPerSpeed = 0.5f;

    /// <summary>How long the wheels take to answer a key (s): two frames.</summary>
    private const float ResponseDelay = 0.04f;

    /// <summary>A press must bring the wheels this much nearer (in wheel turns) to what the road asks than letting go would.</summary>
    private const float WorthPressing = 0.02f;

    /// <summary>Sine of the nose-up pitch (4 degrees) from which the car counts as climbing.</summary>
    private static readonly float ClimbSine = MathF.Sin(4f * MathX.Deg2Rad);

    private readonly ScriptedInput _keys = new();
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wanted = new bool[(int)Key.Count];
    private readonly StringBuilder _script = new();
    private readonly Key[] _used = { Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.R };
    private AutopilotPath? _line;
    private Key _tapKey = Key.None;
    private readonly int[] _pressedAt = new int[(int)Key.Count];
    private readonly int[] _pressedBefore = new int[(int)Key.Count];
    private int _looks;
    private float _aimDegrees;
    private float _sinceLook = 10f;
    private float _stuckFor;
    private float _best;
    private Vector3 _last;
    private int _frame;

    public KeyboardPlayer(GameHost host, bool flatOut = false, KeyboardStyle? style = null)
    {
        host.Input.Source = _keys;
        FlatOut = flatOut;
        Array.Fill(_pressedAt, -10);
        Array.Fill(_pressedBefore, -10);
        Style = style ?? KeyboardStyle.Careful;
    }

    /// <summary>How this person judges the keys.</summary>
    public KeyboardStyle Style { get; }

    /// <summary>True for the player who holds Up the whole way and never touches the brake or the nitro.</summary>
    public bool FlatOut { get; }

    /// <summary>The car's highest speed along its nose so far (m/s).</summary>
    public float TopSpeed { get; private set; }

    /// <summary>Distance along the driving line the car has reached (m).</summary>
    public float Progress => _line?.Progress ?? 0f;

    public float LineLength => _line?.Length ?? 0f;

    /// <summary>The driving line as this player follows it (null until the level is there).</summary>
    internal AutopilotPath? Line => _line;

    /// <summary>The car's place when last seen.</summary>
    public Vector3 CarPosition => _last;

    /// <summary>How many times the player pressed R.</summary>
    public int Resets { get; private set; }

    /// <summary>The keys pressed so far, as an input script (frames counted from the scene's first).</summary>
    public string Script => _script.ToString();

    /// <summary>Chooses the keys for the next frame; call once before every step.</summary>
    public void BeforeFrame(float dt)
    {
        _frame++;
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (gph == null) return;
        if (gph.WatchVideoDialogue_Nos is { ActiveInHierarchy: true })
        {
            Hold(Key.Up, true);
            Flush();
            return;
        }
        VehicleParent? car = VehicleMenu.VM?.vp;
        if (car == null || car.IsDestroyed || gph.controls is not { ActiveSelf: true } || !EnsureLine(gph))
        {
            Flush();
            return;
        }
        Vector3 position = car.Transform.Position;
        if (Vector3.DistanceSquared(position, _last) > 15f * 15f && _last != Vector3.Zero) _line!.Relocate(position);
        _last = position;
        _line!.Track(position);
        Hold(Key.R, false);

        _sinceLook += dt;
        if (_tapKey != Key.None && _sinceLook >= TapLength - 1e-4f)
        {
            Hold(_tapKey, false);
            _tapKey = Key.None;
        }
        if (_sinceLook >= LookEvery - 1e-4f)
        {
            _sinceLook = 0f;
            _looks++;
            Look(car);
        }
        Flush();
    }

    private void Look(VehicleParent car)
    {
        Skyramp.Engine.Core.Transform t = car.Transform;
        float forwardSpeed = Vector3.Dot(car.velocity, t.Forward);
        TopSpeed = MathF.Max(TopSpeed, forwardSpeed);
        if (_line!.Finished)
        {
            Hold(Key.Up, FlatOut);
            Hold(Key.Left, false);
            Hold(Key.Right, false);
            Hold(Key.LeftShift, false);
            Hold(Key.Down, !FlatOut && forwardSpeed > 0.5f);
            return;
        }
        if (car.groundedWheels == 0)
        {
            // In the air a person lets the steering go and keeps the accelerator as it was.
            Hold(Key.Left, false);
            Hold(Key.Right, false);
            Hold(Key.LeftShift, false);
            Hold(Key.Down, false);
            return;
        }

        Steer(Steering(car, t, forwardSpeed), car);

        float target = _line.TargetSpeed();
        if (FlatOut || t.Forward.Y > ClimbSine)
        {
            // Up a ramp or round a loop a person keeps the accelerator down: a pedal pressed afresh as the wheels
            // leave the lip would tip the car in the air.
            Hold(Key.Up, true);
            Hold(Key.Down, false);
        }
        else
        {
            // The accelerator is let go a little above the speed the road asks and pressed again a little below it
            // (a person does not flick it on and off at one speed); the brake comes only when clearly too fast.
            bool up = _wanted[(int)Key.Up] ? forwardSpeed < target + Style.UpOffAbove : forwardSpeed < target - Style.UpOnBelow;
            Hold(Key.Up, up);
            Hold(Key.Down, forwardSpeed > target + Style.BrakeAbove);
        }
        Hold(Key.LeftShift, !FlatOut && _line.BoostHere && forwardSpeed < target - 1f);

        bool upsideDown = Vector3.Dot(t.Up, Vector3.UnitY) < 0.2f;
        if (_line.Progress > _best + 0.5f && !upsideDown)
        {
            _best = _line.Progress;
            _stuckFor = 0f;
        }
        else if ((_stuckFor += LookEvery) >= 3f)
        {
            _stuckFor = 0f;
            Resets++;
            Hold(Key.R, true);
        }
    }

    /// <summary>
    /// Keys for the steering the road asks (-1 .. 1): for the next tenth of a second the key towards that side is let
    /// go, tapped or held, whichever keeps the wheels nearest to it on the average; a press must clearly help, and
    /// nothing is touched while the point looked at is nearly dead ahead. The other side's key is let go (releasing
    /// brings the wheels back as fast as the other key would).
    /// </summary>
    private void Steer(float wanted, VehicleParent car)
    {
        Key toward = wanted >= 0f ? Key.Right : Key.Left;
        Key away = wanted >= 0f ? Key.Left : Key.Right;
        float side = wanted >= 0f ? 1f : -1f;
        float s = car.steerAmount * side, w = MathF.Abs(wanted), rate = car.steerSpeed;
        // The wheels answer a key a moment late: until then they follow the keys as they are.
        float now = _wanted[(int)toward] ? 1f : _wanted[(int)away] ? -1f : 0f;
        s += Math.Clamp(now - s, -rate * ResponseDelay, rate * ResponseDelay);
        float release = MathF.Abs(w - MeanSteer(s, rate, 0f));
        float tap = MathF.Abs(w - MeanSteer(s, rate, TapLength));
        float hold = MathF.Abs(w - MeanSteer(s, rate, LookEvery));
        Hold(away, false);
        // A finger presses one key at most twice in three looks (about seven presses a second at the very most).
        bool ready = _wanted[(int)toward] || _looks - _pressedBefore[(int)toward] >= 3;
        if (MathF.Abs(_aimDegrees) < Style.AimDeadBand || !ready) Hold(toward, false);
        else if (hold + WorthPressing < release && hold <= tap) Hold(toward, true);
        else if (tap + WorthPressing < release)
        {
            Hold(toward, true);
            _tapKey = toward;
        }
        else Hold(toward, false);
    }

    /// <summary>The wheels' mean turn over the next look from <paramref name="steer"/>, with the key held for <paramref name="pressed"/> seconds of it.</summary>
    private static float MeanSteer(float steer, float rate, float pressed)
    {
        const int Steps = 10;
        float dt = LookEvery / Steps, sum = 0f;
        for (int i = 0; i < Steps; i++)
        {
            float target = i * dt < pressed ? 1f : 0f;
            steer += Math.Clamp(target - steer, -rate * dt, rate * dt);
            sum += steer;
        }
        return sum / Steps;
    }

    /// <summary>How far to turn the wheel to reach the point a person looks at on the road ahead, -1 .. 1.</summary>
    private float Steering(VehicleParent car, Skyramp.Engine.Core.Transform t, float forwardSpeed)
    {
        float look = Math.Clamp(MathF.Abs(forwardSpeed) * LookAheadPerSpeed, 6f, 28f);
        Vector3 to = _line!.PointAhead(look) - t.Position;
        float side = Vector3.Dot(to, t.Right), ahead = Vector3.Dot(to, t.Forward);
        float d2 = side * side + ahead * ahead;
        _aimDegrees = MathF.Atan2(side, MathF.Max(0.1f, ahead)) * MathX.Rad2Deg;
        if (d2 < 1e-4f) return 0f;
        float wheel = MathF.Atan(2.6f * 2f * side / d2) * MathX.Rad2Deg;
        float fullLock = MathF.Max(1f, car.maxSteerAngle * MathF.Max(0.2f, car.steerRangeFactor));
        return Math.Clamp(wheel / fullLock, -1f, 1f);
    }

    private bool EnsureLine(GamePlayScript_Handler gph)
    {
        if (_line != null) return true;
        _line = AutopilotLine.OfLevel(gph.currentArchitecture?.SceneObject);
        return _line != null;
    }

    private void Hold(Key key, bool down)
    {
        if (down && !_wanted[(int)key])
        {
            _pressedBefore[(int)key] = _pressedAt[(int)key];
            _pressedAt[(int)key] = _looks;
        }
        _wanted[(int)key] = down;
        if (down) _keys.Press(key);
        else _keys.Release(key);
    }

    /// <summary>Writes the frame's changes of the keys into the script.</summary>
    private void Flush()
    {
        foreach (Key key in _used)
        {
            bool now = _wanted[(int)key];
            if (now == _held[(int)key]) continue;
            _held[(int)key] = now;
            _script.Append(_frame.ToString(CultureInfo.InvariantCulture)).Append(now ? " key-down " : " key-up ").Append(key).Append('\n');
        }
    }
}
