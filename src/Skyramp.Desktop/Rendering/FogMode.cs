namespace Skyramp.Desktop.Rendering;

/// <summary>How a surface is fogged: not at all, per vertex, or per pixel.</summary>
internal enum FogMode
{
    /// <summary>Nothing of it lies beyond the start of the fog (or there is no fog).</summary>
    None,

    /// <summary>Small enough, and wholly within the fog's ramp or beyond it, that per-vertex fog looks the same.</summary>
    PerVertex,

    /// <summary>Large, or across the start or end of the fog, where only per-pixel fog gives the right picture.</summary>
    PerPixel,
}
