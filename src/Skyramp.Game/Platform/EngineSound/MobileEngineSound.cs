namespace Skyramp.Game.Platform.EngineSound;

/// <summary>The light engine sound, for when many engines play or the machine is small (see <see cref="MobileEngineSynthesizer"/>).</summary>
public sealed class MobileEngineSound : EngineSoundComponent
{
    protected override EngineSynthesizer CreateSynthesizer(int sampleRate, int cylinders) => new MobileEngineSynthesizer(sampleRate, cylinders);
}
