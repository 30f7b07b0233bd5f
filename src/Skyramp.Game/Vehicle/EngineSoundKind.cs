namespace Skyramp.Game.Vehicle;

/// <summary>Which engine sound a vehicle carries (the "engineSound" field of its data file).</summary>
public enum EngineSoundKind
{
    /// <summary>The full synthesiser, fed by <see cref="ResToRvp2"/>.</summary>
    Full,

    /// <summary>The light synthesiser, fed by <see cref="ResMobToRvp2"/>.</summary>
    Mobile,
}
