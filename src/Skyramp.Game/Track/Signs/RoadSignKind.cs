namespace Skyramp.Game.Track.Signs;

/// <summary>What a <see cref="RoadSign"/> asks of the driver.</summary>
public enum RoadSignKind
{
    /// <summary>A jump ahead: take it at the speed shown (or faster, when the board says full throttle).</summary>
    Jump,

    /// <summary>A bend or a narrow stretch ahead: slow to the speed shown.</summary>
    EaseOff,

    /// <summary>A loop ahead: come in at the speed shown and keep the accelerator down to its top (a car that lifts falls off it).</summary>
    Loop,
}
