namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Where a frame's shaded fragments and submitted triangles go, part by part: the renderer names the part it is about
/// to draw (<see cref="Mark"/>), and everything drawn until the next mark is counted to it. Each mark waits for the
/// GPU, so this is for measuring runs only (the bench's fragment table), never for the game's own frames; it cannot
/// run inside another pipeline-statistics count.
/// </summary>
internal sealed class FragmentBreakdown : IDisposable
{
    private readonly PipelineStatistics _statistics = new();
    private readonly Dictionary<string, (ulong Fragments, ulong Primitives)> _parts = [];
    private string? _current;

    /// <summary>False when the driver has no pipeline-statistics queries.</summary>
    public bool IsAvailable => _statistics.IsAvailable;

    /// <summary>The counts so far by part, in the order the parts were first drawn.</summary>
    public IReadOnlyDictionary<string, (ulong Fragments, ulong Primitives)> Parts => _parts;

    /// <summary>Counts what was drawn since the last mark to its part, and what is drawn from now on to <paramref name="part"/>.</summary>
    public void Mark(string part)
    {
        if (part == _current) return;
        Close();
        _current = part;
        // raylib's batch holds what the interface and the quads queued: it must reach the GPU inside the count.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _statistics.Begin();
    }

    /// <summary>Ends the count of the current part (at the end of a frame).</summary>
    public void Close()
    {
        if (_current == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _statistics.End();
        (ulong f, ulong p) = _statistics.Read();
        _parts.TryGetValue(_current, out (ulong Fragments, ulong Primitives) sum);
        _parts[_current] = (sum.Fragments + f, sum.Primitives + p);
        _current = null;
    }

    public void Dispose() => _statistics.Dispose();
}
