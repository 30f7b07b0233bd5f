namespace Skyramp.Engine.Audio;

/// <summary>
/// Where a stream is being read between its samples when it plays at another rate or pitch: the last two samples
/// taken from it and how far past the first of them the next output sample lies (0..1).
/// </summary>
internal struct StreamCursor
{
    public double Fraction;
    public float Previous;
    public float Next;

    /// <summary>Whether the first two samples have been taken (so the sound starts at once, not two samples late).</summary>
    public bool Primed;
}
