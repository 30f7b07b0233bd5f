namespace Skyramp.Game.Platform.EngineSound;

/// <summary>The full engine sound: every part of the engine's voice (see <see cref="FullEngineSynthesizer"/>).</summary>
public sealed class FullEngineSound : EngineSoundComponent
{
    protected override EngineSynthesizer CreateSynthesizer(int sampleRate, int cylinders) => new FullEngineSynthesizer(sampleRate, cylinders);
}
