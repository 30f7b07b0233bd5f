namespace Skyramp.Engine.Audio;

/// <summary>A source of synthesized mono samples, pulled by the audio device in blocks.</summary>
public interface IAudioStream
{
    int SampleRate { get; }

    /// <summary>Fills <paramref name="buffer"/> with the next samples (-1..1). Must not allocate.</summary>
    void Read(Span<float> buffer);
}
