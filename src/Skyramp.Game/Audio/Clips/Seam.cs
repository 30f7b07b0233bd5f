namespace Skyramp.Game.Audio.Clips;

/// <summary>Closes a loop made of a continuous sound rendered a little longer than the loop.</summary>
internal static class Seam
{
    /// <summary>
    /// Copies <paramref name="rendered"/> into <paramref name="loop"/>, blending the overhang beyond the loop's length
    /// into its first <paramref name="fade"/> samples: the last sample of the loop is then followed, across the seam,
    /// by the very sample that followed it when it was rendered. Noise blends at equal power; a
    /// <paramref name="correlated"/> (periodic) sound blends linearly, as its two ends are nearly the same wave.
    /// </summary>
    public static void CrossFade(float[] rendered, float[] loop, int fade, bool correlated = false)
    {
        int length = loop.Length;
        if (rendered.Length < length + fade) throw new ArgumentException("The rendered sound must run past the loop by the fade.", nameof(rendered));
        for (int i = 0; i < length; i++)
        {
            if (i < fade)
            {
                float x = i / (float)fade;
                float k = correlated ? x : MathF.Sin(0.5f * MathF.PI * x);
                float rest = correlated ? 1f - x : MathF.Sqrt(MathF.Max(0f, 1f - k * k));
                loop[i] = rendered[i] * k + rendered[length + i] * rest;
            }
            else loop[i] = rendered[i];
        }
    }
}
