using System.Globalization;
using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Mathematics;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Signs;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// A person at the keyboard, held to a person's limits. It sees what a player sees and no more: where the road is a
/// second ahead at the car's speed (how far off the nose it lies and which way it runs there), how far the car is from
/// the road's middle, the car's speed, and the road signs it passes; never the level's speed marks. It looks every
/// tenth of a second and its hands act a quarter of a second after what it saw. A key it presses stays down at
/// least 0.15 s, a key it lets go stays up at least 0.1 s, and no key is pressed more than three times in a second.
/// A <see cref="HumanKind.HoldUp"/> driver holds Up from GO to the finish and only steers; a
/// <see cref="HumanKind.Careful"/> one also lifts and brakes for what the signs ask. It answers the nitro offer with
/// Up, as the offer's hint says, and presses R when the car is stuck. What it pressed is kept as an input script.
/// </summary>
internal sealed class HumanDriver
{
    public const float LookEvery = 0.1f;
    public const float Reaction = 0.25f;
    public const float LeastDown = 0.15f;
    public const float LeastUp = 0.1f;
    public const int PressesPerSecond = 3;

    /// <summary>A person looks this many seconds of travel down the road, between the two distances (m).</summary>
    public const float LookAheadSeconds = 1f;
    private const float NearestLook = 10f, FarthestLook = 60f;

    /// <summary>Road signs are read from this far ahead (m).</summary>
    public const float SignSight = 150f;

    /// <summary>
    /// What the person has learnt of the keys after a few minutes: the wheels take about this long to reach the lock
    /// and to come back (s). How hard a held key turns the car they learn from the car itself.
    /// </summary>
    private const float FeltLockSeconds = 0.5f, FeltCentreSeconds = 0.3f;

    /// <summary>How far ahead of the look the person reckons the car's swing (s): the hands' delay and half a look.</summary>
    private const float Anticipation = Reaction + 0.1f;

    /// <summary>How firmly the person brings the car back to the road's middle and along it, over the look ahead.</summary>
    private const float Correction = 0.5f;

    /// <summary>How much harder the person corrects as the car nears an edge (per share of the half width past 0.4).</summary>
    private const float EdgeUrgency = 4f;

    /// <summary>Seconds before a jump's lip from which the person keeps the wheel straight.</summary>
    private const float StraightIntoJumps = 0.6f;

    /// <summary>Steering the road asks (share of a held key) below this is left alone.</summary>
    private const float SteerDeadBand = 0.12f;

    private static readonly float ClimbSine = MathF.Sin(4f * MathX.Deg2Rad);

    private readonly ScriptedInput _keys = new();
    private readonly Key[] _used = { Key.Up, Key.Down, Key.Left, Key.Right, Key.R };
    private readonly bool[] _wanted = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly float[] _changedAt = new float[(int)Key.Count];
    private readonly Queue<float>[] _presses = new Queue<float>[(int)Key.Count];
    private readonly Queue<(float At, Decision Decision)> _planned = new();
    private readonly StringBuilder _script = new();
    private TrackPath? _road;
    private RoadSign[] _signs = Array.Empty<RoadSign>();
    private float _time, _sinceLook = 10f, _along, _best, _stuckFor, _feltWheel;
    private Vector3 _last;
    private int _frame;

    public HumanDriver(GameHost host, HumanKind kind)
    {
        host.Input.Source = _keys;
        Kind = kind;
        for (int i = 0; i < _presses.Length; i++) _presses[i] = new Queue<float>();
        Array.Fill(_changedAt, -10f);
    }

    public HumanKind Kind { get; }

    /// <summary>When set, every look is written here (what was seen and the keys), for working out a lost run.</summary>
    public StringBuilder? Trace { get; set; }

    public float TopSpeed { get; private set; }

    /// <summary>Distance along the road the car has reached (m), and the road's length.</summary>
    public float Progress => _best;
    public float RoadLength => _road?.Length ?? 0f;

    public Vector3 CarPosition => _last;
    public int Resets { get; private set; }

    /// <summary>The keys pressed so far, as an input script (frames counted from the scene's first).</summary>
    public string Script => _script.ToString();

    /// <summary>Chooses the keys for the next frame; call once before every step.</summary>
    public void BeforeFrame(float dt)
    {
        _frame++;
        _time += dt;
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (gph == null) return;
        if (gph.WatchVideoDialogue_Nos is { ActiveInHierarchy: true })
        {
            Want(Key.Up, true);
            Press();
            return;
        }
        VehicleParent? car = VehicleMenu.VM?.vp;
        if (car == null || car.IsDestroyed || gph.controls is not { ActiveSelf: true } || !FindRoad(gph))
        {
            Press();
            return;
        }
        if (Kind == HumanKind.HoldUp) Want(Key.Up, true);
        _sinceLook += dt;
        if (_sinceLook >= LookEvery - 1e-4f)
        {
            _sinceLook = 0f;
            _planned.Enqueue((_time + Reaction, Look(car)));
        }
        while (_planned.Count > 0 && _planned.Peek().At <= _time + 1e-4f) Act(_planned.Dequeue().Decision);
        Press();
        FeelTheWheel(dt);
    }

    /// <summary>What the person makes of one look at the road: which keys to have down.</summary>
    private Decision Look(VehicleParent car)
    {
        Transform t = car.Transform;
        Vector3 position = t.Position;
        bool jumped = _last != Vector3.Zero && Vector3.DistanceSquared(position, _last) > 15f * 15f;
        _along = _road!.DistanceOf(position, jumped ? float.NaN : _along, 60f);
        _last = position;
        float speed = Vector3.Dot(car.velocity, t.Forward);
        TopSpeed = MathF.Max(TopSpeed, speed);
        var decision = new Decision { Up = _wanted[(int)Key.Up], Down = false };

        bool upsideDown = Vector3.Dot(t.Up, Vector3.UnitY) < 0.2f;
        if (_along > _best + 0.5f && !upsideDown)
        {
            _best = _along;
            _stuckFor = 0f;
        }
        else if ((_stuckFor += LookEvery) >= 3f)
        {
            _stuckFor = 0f;
            decision.Reset = true;
        }

        if (_along >= _road.Length - 1f)
        {
            decision.Up = Kind == HumanKind.HoldUp;
            decision.Down = Kind == HumanKind.Careful && speed > 0.5f;
            return decision;
        }
        if (car.groundedWheels == 0)
        {
            Trace?.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{_time:0.0} s {_along:0} m in the air v {speed:0.0} yaw {Vector3.Dot(car.angularVelocity, t.Up):0.00} up {t.Up.Y:0.00} fwdY {t.Forward.Y:0.00}"));
            // In the air a person lets the steering go and keeps the accelerator as it was.
            return decision;
        }

        float yawRate = Vector3.Dot(car.angularVelocity, t.Up); // the view swinging: + to the right
        // Into a jump a person holds the wheel straight from a moment before the ramp, so the car does not leave the
        // lip turning.
        decision.Steer = JumpComing(speed) ? 0f : SteerFor(t, speed, -yawRate, car.keySideAcceleration);
        if (Trace != null)
        {
            TrackPathPoint here = _road.PointAt(_along);
            float offset = Vector3.Dot(t.Position - here.Position, here.Right);
            Trace.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{_time:0.0} s {_along:0} m v {speed:0.0} off {offset:0.0}/{here.Width / 2:0} ask {decision.Steer:0.00} felt {_feltWheel:0.00} wheel {car.steerAmount:0.00} lock {car.lockDegrees:0.0} yaw {Vector3.Dot(car.angularVelocity, t.Up):0.00} g{car.groundedWheels} L{(_down[(int)Key.Left] ? 1 : 0)} R{(_down[(int)Key.Right] ? 1 : 0)} U{(_down[(int)Key.Up] ? 1 : 0)} D{(_down[(int)Key.Down] ? 1 : 0)}"));
        }
        if (Kind == HumanKind.HoldUp) decision.Up = true;
        else Pedals(ref decision, t, speed);
        return decision;
    }

    /// <summary>
    /// How hard to turn, as a share of a held key (-1 left .. 1 right). The person reads the bend coming (how the
    /// road turns where the car will be once the wheels have answered) and corrects for where the car sits and
    /// points against the road, judged on the road a second ahead. They allow for the time their hands take: the car
    /// goes on swinging as the view shows it swinging while the hands catch up.
    /// </summary>
    private float SteerFor(Transform t, float speed, float yawRate, float feltTurn)
    {
        float v = MathF.Max(MathF.Abs(speed), 5f);
        float look = Math.Clamp(v * LookAheadSeconds, NearestLook, FarthestLook);
        TrackPathPoint here = _road!.PointAt(_along);
        float bendAt = _along + v * Anticipation * 2f;
        // The bend is judged across the road where it lies (up a loop's side the road's up is not the car's).
        float bend = SignedAngle(_road.PointAt(bendAt - 5f).Forward, _road.PointAt(bendAt + 5f).Forward, _road.PointAt(bendAt).Up) / 10f;
        float roadHere = SignedAngle(_road.PointAt(_along - 3f).Forward, _road.PointAt(_along + 3f).Forward, here.Up) / 6f;
        float offset = Vector3.Dot(t.Position - here.Position, here.Right);
        float heading = SignedAngle(here.Forward, t.Forward, here.Up);
        // Where things will stand once the hands act.
        heading += (yawRate - v * roadHere) * Anticipation;
        offset += v * Anticipation * MathF.Sin(heading);
        // Near an edge a person corrects harder.
        float half = MathF.Max(0.5f, here.Width * 0.5f);
        float urgency = 1f + EdgeUrgency * MathF.Max(0f, MathF.Abs(offset) / half - 0.4f);
        float correction = -(2f * offset / (look * look) + 2f * heading / look) * Correction * urgency;
        float curvature = bend + correction;
        return Math.Clamp(curvature * v * v / feltTurn, -1f, 1f);
    }

    /// <summary>Whether the road leaves off (a jump's lip) within the next <see cref="StraightIntoJumps"/> seconds.</summary>
    private bool JumpComing(float speed)
    {
        float reach = MathF.Max(speed, 5f) * StraightIntoJumps;
        for (float d = 0f; d <= reach; d += 2f)
            if (_road!.PointAt(_along + d).GapAhead) return true;
        return false;
    }

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/> about <paramref name="up"/>, radians, positive to the right.</summary>
    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 up)
    {
        Vector3 right = Vector3.Cross(from, up);
        return MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, from));
    }

    /// <summary>The careful driver's feet: what the signs it has read ask, or flat out where none does.</summary>
    private void Pedals(ref Decision decision, Transform t, float speed)
    {
        float asked = float.PositiveInfinity;
        bool flatOut = false;
        float loopSpeed = float.NaN;
        foreach (RoadSign sign in _signs)
        {
            // A board is read as it comes into sight and acted on from where it stands (it stands where braking has
            // to begin) until the stretch it speaks for is passed.
            if (sign.along - _along > SignSight || _along < sign.along || _along > sign.until) continue;
            // A loop's board gives the speed to come in with and asks for the accelerator down once the road climbs
            // into it; over its stretch it speaks louder than a board for a slower stretch around it.
            if (sign.kind == RoadSignKind.Loop)
            {
                if (_along >= sign.from) flatOut = true;
                else loopSpeed = sign.speed;
            }
            else asked = MathF.Min(asked, sign.speed);
        }
        if (!float.IsNaN(loopSpeed)) asked = loopSpeed;
        if (t.Forward.Y > ClimbSine || flatOut)
        {
            // Up a ramp, and where a board says full throttle, the accelerator stays down: let go or pressed afresh at
            // a lip, it tips the car.
            decision.Up = true;
            return;
        }
        if (float.IsPositiveInfinity(asked))
        {
            decision.Up = true;
            return;
        }
        decision.Up = decision.Up ? speed < asked + 0.5f : speed < asked - 1f;
        // On the run-up to a lip a person only lifts: braking there dips the nose and the car leaves it diving.
        decision.Down = speed > asked + 3f && !JumpComing(speed);
    }

    private void Act(Decision d)
    {
        if (Kind == HumanKind.HoldUp) d.Up = true;
        Want(Key.Up, d.Up);
        Want(Key.Down, d.Down && !d.Up);
        Want(Key.R, d.Reset);
        if (d.Reset) Resets++;
        // Keys for the steering asked: towards that side while the wheels (as felt) are short of it, let go once
        // they are there or beyond; the other side's key is never pressed against its own steering.
        float asked = d.Steer;
        Key toward = asked >= 0f ? Key.Right : Key.Left, away = asked >= 0f ? Key.Left : Key.Right;
        Want(away, false);
        float felt = _feltWheel * MathF.Sign(asked == 0f ? 1f : asked);
        float need = MathF.Abs(asked);
        if (need < SteerDeadBand) Want(toward, false);
        else if (felt < need - 0.05f) Want(toward, true);
        // Let go once clearly past what is asked: the wheels take a while to come back, and a finger cannot flick.
        else if (felt > need + 0.2f) Want(toward, false);
    }

    /// <summary>Carries the wanted keys to the keyboard, within a person's limits on how quickly a finger can go.</summary>
    private void Press()
    {
        foreach (Key key in _used)
        {
            int k = (int)key;
            if (_wanted[k] == _down[k]) continue;
            float held = _time - _changedAt[k];
            Queue<float> presses = _presses[k];
            while (presses.Count > 0 && presses.Peek() <= _time - 1f) presses.Dequeue();
            if (_down[k] && held < LeastDown - 1e-4f) continue;
            if (!_down[k] && (held < LeastUp - 1e-4f || presses.Count >= PressesPerSecond)) continue;
            _down[k] = _wanted[k];
            _changedAt[k] = _time;
            if (_down[k]) presses.Enqueue(_time);
            if (_down[k]) _keys.Press(key);
            else _keys.Release(key);
            _script.Append(_frame.ToString(CultureInfo.InvariantCulture)).Append(_down[k] ? " key-down " : " key-up ").Append(key).Append('\n');
        }
    }

    /// <summary>The person's feel of where the wheels are, from the keys their own fingers hold.</summary>
    private void FeelTheWheel(float dt)
    {
        float target = (_down[(int)Key.Right] ? 1f : 0f) - (_down[(int)Key.Left] ? 1f : 0f);
        bool outwards = target != 0f && target * _feltWheel >= 0f;
        float step = dt / (outwards ? FeltLockSeconds : FeltCentreSeconds);
        float goal = outwards ? target : 0f;
        _feltWheel += Math.Clamp(goal - _feltWheel, -step, step);
    }

    private void Want(Key key, bool down) => _wanted[(int)key] = down;

    private bool FindRoad(GamePlayScript_Handler gph)
    {
        if (_road != null) return true;
        SceneObject? level = gph.currentArchitecture?.SceneObject;
        _road = level?.GetComponentInChildren<TrackCentreLine>()?.Path;
        if (_road == null) return false;
        _signs = level!.GetComponentsInChildren<RoadSign>().OrderBy(s => s.along).ToArray();
        return true;
    }

    private struct Decision
    {
        public float Steer;
        public bool Up, Down, Reset;
    }
}

/// <summary>The two newcomers the level table is driven with.</summary>
internal enum HumanKind
{
    /// <summary>Holds Up from GO to the finish and only steers.</summary>
    HoldUp,

    /// <summary>Also lifts and brakes for what the road signs ask.</summary>
    Careful,
}
