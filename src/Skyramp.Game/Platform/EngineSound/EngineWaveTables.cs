namespace Skyramp.Game.Platform.EngineSound;

/// <summary>
/// One firing of a cylinder as a wave, in two timbres: under load (many strong harmonics, a rasp) and coasting
/// (few, soft ones). Each timbre is kept at several levels of detail, one per octave of firing frequency, so no
/// harmonic ever reaches the top of the hearing range and folds back as noise. Made once and shared.
/// </summary>
internal static class EngineWaveTables
{
    public const int Size = 2048;
    public const int Levels = 7;

    /// <summary>Firing frequency of level 0; level n serves frequencies from BaseHz × 2^n up to twice that.</summary>
    public const float BaseHz = 20f;

    /// <summary>Harmonics stop below this frequency at the top of each level's range.</summary>
    private const float HighestHarmonicHz = 15000f;

    /// <summary>Loudness of every table.</summary>
    private const float TableRms = 0.3f;

    private static readonly Lazy<float[][]> LoadTables = new(() => Make(0.55f));
    private static readonly Lazy<float[][]> CoastTables = new(() => Make(1.35f));

    public static float[][] Load => LoadTables.Value;
    public static float[][] Coast => CoastTables.Value;

    /// <summary>The level for a firing frequency and how far it is towards the next one (for a cross-fade).</summary>
    public static int Level(float hz, out float towardsNext)
    {
        float position = Math.Clamp(MathF.Log2(MathF.Max(hz, 1f) / BaseHz), 0f, Levels - 1.001f);
        int level = (int)position;
        towardsNext = position - level;
        return level;
    }

    /// <summary>Reads a table at a phase of 0..1, between its samples.</summary>
    public static float Read(float[] table, float phase)
    {
        float x = phase * Size;
        int a = (int)x;
        float f = x - a;
        a &= Size - 1;
        return table[a] + (table[(a + 1) & (Size - 1)] - table[a]) * f;
    }

    /// <summary>Harmonic k at loudness k^-<paramref name="slope"/>, rolled off gently towards the level's limit.</summary>
    private static float[][] Make(float slope)
    {
        var sine = new float[Size];
        for (int i = 0; i < Size; i++) sine[i] = MathF.Sin(2f * MathF.PI * i / Size);
        var tables = new float[Levels][];
        for (int level = 0; level < Levels; level++)
        {
            int harmonics = Math.Max(1, (int)(HighestHarmonicHz / (BaseHz * MathF.Pow(2f, level + 1))));
            var t = new float[Size];
            for (int k = 1; k <= harmonics; k++)
            {
                float rolloff = 0.5f + 0.5f * MathF.Cos(MathF.PI * (k - 1) / harmonics);
                float amplitude = MathF.Pow(k, -slope) * rolloff;
                for (int i = 0; i < Size; i++) t[i] += amplitude * sine[(k * i) & (Size - 1)];
            }
            tables[level] = t;
        }
        // One scale for all levels, so the fundamental keeps its loudness from one level to the next; and the same
        // loudness for both timbres, so easing off the pedal changes the colour and not (by accident) the level.
        double sum = 0;
        foreach (float v in tables[2]) sum += v * v;
        float scale = TableRms / (float)Math.Sqrt(sum / Size);
        foreach (float[] t in tables)
            for (int i = 0; i < Size; i++) t[i] *= scale;
        return tables;
    }
}
