namespace Skyramp.Game.State;

/// <summary>
/// The player's best on one level with one vehicle: the best time (NaN before the first whole run), the best stunt
/// score, and the checkpoint times of the best-time run (empty without one), which the next attempts' splits compare with.
/// </summary>
public sealed record PersonalBest(float Seconds, int StuntScore, IReadOnlyList<float> Splits)
{
    /// <summary>Nothing recorded yet.</summary>
    public static readonly PersonalBest None = new(float.NaN, 0, Array.Empty<float>());

    public bool HasTime => float.IsFinite(Seconds) && Seconds > 0f;

    /// <summary>The best run's time at checkpoint gate <paramref name="gate"/>, or NaN when it has none.</summary>
    public float SplitAt(int gate) => (uint)gate < (uint)Splits.Count ? Splits[gate] : float.NaN;
}
