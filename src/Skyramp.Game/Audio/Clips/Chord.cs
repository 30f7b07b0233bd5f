namespace Skyramp.Game.Audio.Clips;

/// <summary>One bar's harmony: the bass note and the three notes of the chord held over it (note numbers).</summary>
internal readonly record struct Chord(float Bass, float Low, float Middle, float High)
{
    public float Tone(int index) => index switch
    {
        0 => Low,
        1 => Middle,
        2 => High,
        _ => Tone(index - 3) + 12f,
    };
}
