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
/// (a person's pace, not the autopilot's every step), holds Left or Right while the car turns less than the road ahead
/// asks, holds Up and lets go or brakes where the road asks for it, keeps Up as it was over jumps (a pedal held since
/// the take-off does nothing in the air), uses Shift on the stretches the level marks for nitro, and presses R when the
/// car is stuck.
/// It answers the nitro offer with Up, as the offer's own hint says. What it pressed is kept as an input script, so
/// the same run can be watched in the window.
/// A flat-out player is the new player who holds Up from the start to the finish: it steers the same way, but never
/// lets go of the accelerator, never brakes and never presses Shift.
/// </summary>
internal sealed class KeyboardPlayer
{
    /// <summary>A person looks and changes keys this often (seconds).</summary>
    public const float LookEvery = 0.1f;

    /// <summary>The accelerator stays down until the car is this much faster than the road asks (m/s); 3 m/s more and it brakes.</summary>
    public const float UpMargin = 2f;

    /// <summary>How far ahead the player looks for each m/s of speed (s), between 6 and 28 m.</summary>
    public const float LookAheadPerSpeed = 0.5f;

    private readonly ScriptedInput _keys = new();
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _wanted = new bool[(int)Key.Count];
    private readonly StringBuilder _script = new();
    private readonly Key[] _used = { Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift, Key.R };
    private AutopilotPath? _line;
    private float _sinceLook = 10f;
    private float _stuckFor;
    private float _best;
    private Vector3 _last;
    private int _frame;

    public KeyboardPlayer(GameHost host, bool flatOut = false)
    {
        host.Input.Source = _keys;
        FlatOut = flatOut;
    }

    /// <summary>True for the player who holds Up the whole way and never touches the brake or the nitro.</summary>
    public bool FlatOut { get; }

    /// <summary>The car's highest speed along its nose so far (m/s).</summary>
    public float TopSpeed { get; private set; }

    /// <summary>Distance along the driving line the car has reached (m).</summary>
    public float Progress => _line?.Progress ?? 0f;

    public float LineLength => _line?.Length ?? 0f;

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
        if (_sinceLook >= LookEvery)
        {
            _sinceLook = 0f;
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

        // Steering by holding a key while the car turns less than the road asks, and letting go when it turns enough.
        float wanted = Steering(car, t, forwardSpeed);
        float error = wanted - car.steerAmount;
        Hold(Key.Right, error > 0.12f || (wanted > 0.6f && error > -0.05f));
        Hold(Key.Left, error < -0.12f || (wanted < -0.6f && error < 0.05f));

        float target = _line.TargetSpeed();
        // A person keeps the accelerator down and lets go only where the road clearly asks for less speed; the
        // flat-out player never lets go.
        Hold(Key.Up, FlatOut || forwardSpeed < target + UpMargin);
        Hold(Key.Down, !FlatOut && forwardSpeed > target + UpMargin + 3f);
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

    /// <summary>How far to turn the wheel to reach the point a person looks at on the road ahead, -1 .. 1.</summary>
    private float Steering(VehicleParent car, Skyramp.Engine.Core.Transform t, float forwardSpeed)
    {
        float look = Math.Clamp(MathF.Abs(forwardSpeed) * LookAheadPerSpeed, 6f, 28f);
        Vector3 to = _line!.PointAhead(look) - t.Position;
        float side = Vector3.Dot(to, t.Right), ahead = Vector3.Dot(to, t.Forward);
        float d2 = side * side + ahead * ahead;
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
