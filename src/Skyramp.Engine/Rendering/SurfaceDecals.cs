using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Flat quads laid on the track and the ground (skid marks, shadows under cars), drawn over the surfaces they lie on
/// without writing depth. They live in a ring of slots made once: <see cref="Add"/> takes the oldest slot when all are
/// in use, so a long drift reuses the marks it laid first and nothing is allocated while driving. Each quad fades out
/// over <see cref="FadeSeconds"/> of scaled time (never, at 0) and is gone once faded.
/// </summary>
public sealed class SurfaceDecals : Component
{
    private SurfaceDecal[] _decals = Array.Empty<SurfaceDecal>();
    private int _next;

    /// <summary>How many quads there are slots for; set before the first quad is laid.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Seconds over which a quad fades to nothing; 0 keeps it as it is.</summary>
    public float FadeSeconds { get; set; }

    /// <summary>Soft-edged (a patch fading at its rim, stretched over the quad, for shadows) rather than solid to its edges.</summary>
    public bool Soft { get; set; }

    /// <summary>Every slot, laid or not, in slot order (<see cref="SurfaceDecal.Visible"/> says which are drawn).</summary>
    public ReadOnlySpan<SurfaceDecal> Decals => _decals;

    /// <summary>The slot the next <see cref="Add"/> writes.</summary>
    public int NextSlot => _next;

    /// <summary>Lays a quad in the next slot (the oldest once the ring is full) and returns the slot.</summary>
    public int Add(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        EnsureCapacity();
        int slot = _next;
        Set(slot, a, b, c, d, color);
        _next = (_next + 1) % _decals.Length;
        return slot;
    }

    /// <summary>Lays a quad in a slot of the caller's own (a shadow that moves with its car keeps one).</summary>
    public void Set(int slot, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        EnsureCapacity();
        _decals[slot] = new SurfaceDecal { A = a, B = b, C = c, D = d, Color = color, Age = 0f, Visible = true };
    }

    /// <summary>Takes the quad in <paramref name="slot"/> away.</summary>
    public void Hide(int slot)
    {
        EnsureCapacity();
        _decals[slot].Visible = false;
    }

    /// <summary>Takes every quad away.</summary>
    public void Clear()
    {
        for (int i = 0; i < _decals.Length; i++) _decals[i].Visible = false;
        _next = 0;
    }

    /// <summary>The colour a quad is drawn with now: its own, faded by its age.</summary>
    public Color ColorOf(in SurfaceDecal decal)
    {
        if (FadeSeconds <= 0f) return decal.Color;
        float left = Math.Clamp(1f - decal.Age / FadeSeconds, 0f, 1f);
        return decal.Color with { A = decal.Color.A * left };
    }

    /// <summary>Ages every quad by <paramref name="seconds"/> of scaled time; a quad faded to nothing is taken away.</summary>
    public void Age(float seconds)
    {
        if (seconds <= 0f || FadeSeconds <= 0f) return;
        for (int i = 0; i < _decals.Length; i++)
        {
            ref SurfaceDecal d = ref _decals[i];
            if (!d.Visible) continue;
            d.Age += seconds;
            if (d.Age >= FadeSeconds) d.Visible = false;
        }
    }

    protected internal override void Awake() => EnsureCapacity();
    protected internal override void OnEnable() => Host.RenderWorld.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        _decals = Array.Empty<SurfaceDecal>();
        _next = 0;
    }

    protected internal override void LateUpdate() => Age(Host.Time.DeltaTime);

    private void EnsureCapacity()
    {
        int size = Math.Max(1, Capacity);
        if (_decals.Length == size) return;
        Array.Resize(ref _decals, size);
        _next %= size;
    }
}
