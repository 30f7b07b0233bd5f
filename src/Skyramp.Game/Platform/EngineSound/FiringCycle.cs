namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// The crank's progress through the engine's firings: a phase of 0..1 between two firings, which cylinder fired
/// last, and whether a new firing began with this sample. A value type for the synthesisers' sample loops.
/// </summary>
internal struct FiringCycle
{
    // Cylinders are not all alike: a few per cent between their firings gives the engine its uneven, lumpy beat.
    private static readonly float[] CylinderStrength = { 1f, 0.95f, 1.03f, 0.97f, 1.02f, 0.96f, 1.04f, 0.98f, 1.01f, 0.97f, 1.03f, 0.99f };

    public float Phase;
    public int Cylinder;

    /// <summary>Moves on by <paramref name="step"/> of a firing (one sample's worth); true when a cylinder fires.</summary>
    public bool Advance(float step, int cylinders)
    {
        Phase += step;
        if (Phase < 1f) return false;
        Phase -= MathF.Floor(Phase);
        Cylinder = Cylinder + 1 >= cylinders ? 0 : Cylinder + 1;
        return true;
    }

    public readonly float Strength => CylinderStrength[Cylinder % CylinderStrength.Length];

    /// <summary>The exhaust's gust after a firing: strong at once, gone by the next.</summary>
    public readonly float Gust
    {
        get
        {
            float rest = 1f - Phase;
            float r2 = rest * rest;
            return r2 * r2;
        }
    }
}
