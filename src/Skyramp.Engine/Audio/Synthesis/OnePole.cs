namespace Skyramp.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass (a gentle smoother); its high-pass is the input minus the low-pass.</summary>
public struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float frequency, int sampleRate) : this() => SetFrequency(frequency, sampleRate);

    public void SetFrequency(float frequency, int sampleRate) =>
        _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(frequency, 0.01f, sampleRate * 0.49f) / sampleRate);

    public float Value => _y;

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);
}
