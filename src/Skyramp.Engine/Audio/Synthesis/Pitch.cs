namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>Note numbers (60 is middle C, 69 the A at 440 Hz) to frequencies.</summary>
public static class Pitch
{
    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
