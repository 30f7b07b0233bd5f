using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Physics;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// Watches the vehicle in the air and names what it does: flips (about its side axis), rolls (about its length),
/// spins (about its up axis) and big air (a long flight). <see cref="stunt"/> holds the current stunt's text while it
/// lasts and for a moment after landing, then is empty again; <see cref="score"/> grows with every degree turned
/// and every second in the air. Only a flight that leaves the ground counts: the drop of a car that has not touched
/// the ground since it appeared or was put back, and the time a car is held still in the air, are no stunts.
/// </summary>
public sealed class StuntDetector : Component
{
    /// <summary>Most flips, rolls or spins one stunt counts (each fits four bits of the stunt's code).</summary>
    private const int MaxCount = 9;

    /// <summary>A spin is named in steps of this many degrees ("Spin 360").</summary>
    private const int SpinStepDegrees = 180;

    /// <summary>The current stunt, such as "Front Flip x2 + Big Air"; empty when there is none.</summary>
    public string stunt = "";

    /// <summary>Running stunt score.</summary>
    public float score;

    /// <summary>Degrees of turning that count as a whole flip or roll (a little short of 360 so landings need not be perfect).</summary>
    public float flipDegrees = 300f;

    /// <summary>Degrees of turning about the up axis that count as one spin step of 180.</summary>
    public float spinDegrees = 160f;

    /// <summary>Seconds in the air that count as big air.</summary>
    public float bigAirTime = 1.4f;

    /// <summary>Seconds in the air before turning counts at all (small hops are not stunts).</summary>
    public float minAirTime = 0.25f;

    /// <summary>Score per degree turned and per second in the air.</summary>
    public float scorePerDegree = 1f;
    public float scorePerAirSecond = 40f;

    /// <summary>Seconds the text stays after landing.</summary>
    public float showAfterLanding = 0.5f;

    private VehicleParent? vp;
    private RigidBody? body;
    private bool groundedSinceAppearing;
    private float airTime;
    private float groundTime;
    private float pitchTurned, rollTurned, yawTurned;
    private int shownCode = -1;

    // Texts are built once per combination and reused, so a stunt allocates only the first time it is seen.
    private readonly Dictionary<int, string> texts = new();
    private StringBuilder builder = new(64);

    // A copy gets its own text builder (the dictionary is copied by the engine already).
    protected override void OnCloned(Component original) => builder = new StringBuilder(64);

    protected override void Start()
    {
        vp = GetComponentInParent<VehicleParent>() ?? SceneObject.GetComponentInChildren<VehicleParent>();
        body = vp?.GetComponent<RigidBody>();
    }

    protected override void FixedUpdate()
    {
        if (vp == null) return;
        float dt = Host.Time.DeltaTime;
        // A held body (a fall frozen for the revive offer, a revival about to drop) was placed, not flown there.
        bool held = body.Exists() && body!.IsKinematic;
        if (held) groundedSinceAppearing = false;
        if (vp.inAir && !groundedSinceAppearing)
        {
            airTime = 0f;
            return;
        }
        if (vp.inAir)
        {
            groundTime = 0f;
            if (airTime == 0f) pitchTurned = rollTurned = yawTurned = 0f;
            airTime += dt;
            System.Numerics.Vector3 w = vp.localAngularVelocity * (dt * MathX.Rad2Deg);
            pitchTurned += w.X;
            yawTurned += w.Y;
            rollTurned += w.Z;
            if (airTime >= minAirTime)
            {
                score += (MathF.Abs(w.X) + MathF.Abs(w.Y) + MathF.Abs(w.Z)) * scorePerDegree + dt * scorePerAirSecond;
                Show(Code());
            }
            return;
        }

        if (!held) groundedSinceAppearing = true;
        groundTime += dt;
        airTime = 0f;
        if (groundTime >= showAfterLanding && shownCode != 0) Show(0);
    }

    /// <summary>Flip, roll and spin counts and the big-air flag packed into one number (0: no stunt).</summary>
    private int Code()
    {
        int flips = Math.Min((int)(MathF.Abs(pitchTurned) / flipDegrees), MaxCount);
        int rolls = Math.Min((int)(MathF.Abs(rollTurned) / flipDegrees), MaxCount);
        int spins = Math.Min((int)(MathF.Abs(yawTurned) / spinDegrees), MaxCount);
        int code = 0;
        if (flips > 0) code |= flips | (pitchTurned > 0f ? 0 : 0x10);
        if (rolls > 0) code |= rolls << 8;
        if (spins > 0) code |= spins << 16;
        if (airTime >= bigAirTime) code |= 1 << 24;
        return code;
    }

    private void Show(int code)
    {
        if (code == shownCode) return;
        shownCode = code;
        if (code == 0) { stunt = ""; return; }
        if (!texts.TryGetValue(code, out string? text))
        {
            text = Describe(code);
            texts[code] = text;
        }
        stunt = text;
    }

    private string Describe(int code)
    {
        builder.Clear();
        int flips = code & 0xF;
        int rolls = (code >> 8) & 0xF;
        int spins = (code >> 16) & 0xF;
        if (flips > 0) Append((code & 0x10) == 0 ? "Front Flip" : "Back Flip", flips);
        if (rolls > 0) Append("Barrel Roll", rolls);
        if (spins > 0)
        {
            if (builder.Length > 0) builder.Append(" + ");
            builder.Append("Spin ").Append(spins * SpinStepDegrees);
        }
        if ((code & (1 << 24)) != 0)
        {
            if (builder.Length > 0) builder.Append(" + ");
            builder.Append("Big Air");
        }
        return builder.ToString();
    }

    private void Append(string name, int count)
    {
        if (builder.Length > 0) builder.Append(" + ");
        builder.Append(name);
        if (count > 1) builder.Append(" x").Append(count);
    }
}
