namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Where a frame's shaded fragments and submitted triangles go, part by part: the renderer names the part it is about
/// to draw (<see cref="Mark"/>), and everything drawn until the next mark is counted to it. Reading the counts waits for
/// the GPU at the end of each frame, so this is for measuring runs only (the bench's fragment table), never for the game's own frames; it cannot
/// run inside another pipeline-statistics count.
/// </summary>
internal sealed class FragmentBreakdown : IDisposable
{
    /// <summary>What the interface's widgets are named after: each is a part of its own.</summary>
    public const string InterfacePrefix = "interface: ";

    // One count per part drawn this frame, all read when the frame is closed: waiting for the GPU at every part made
    // the software renderer finish the frame hundreds of times over.
    private readonly List<PipelineStatistics> _counts = [new()];
    private readonly List<string> _drawn = [];
    private readonly Dictionary<string, (ulong Fragments, ulong Primitives)> _parts = [];
    private string? _current;

    /// <summary>False when the driver has no pipeline-statistics queries.</summary>
    public bool IsAvailable => _counts[0].IsAvailable;

    /// <summary>The counts of the frames closed so far, by part.</summary>
    public IReadOnlyDictionary<string, (ulong Fragments, ulong Primitives)> Parts => _parts;

    /// <summary>Counts what is drawn from now on to <paramref name="part"/>, until the next mark.</summary>
    public void Mark(string part)
    {
        if (part == _current) return;
        // raylib's batch holds what the interface and the quads queued: it must reach the GPU inside its own count.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_current != null) _counts[_drawn.Count - 1].End();
        if (_drawn.Count == _counts.Count) _counts.Add(new PipelineStatistics());
        _drawn.Add(part);
        _current = part;
        _counts[_drawn.Count - 1].Begin();
    }

    /// <summary>Ends the frame's counting and adds its counts to their parts (waiting for the GPU once).</summary>
    public void Close()
    {
        if (_current == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _counts[_drawn.Count - 1].End();
        for (int i = 0; i < _drawn.Count; i++)
        {
            (ulong f, ulong p) = _counts[i].Read();
            _parts.TryGetValue(_drawn[i], out (ulong Fragments, ulong Primitives) sum);
            _parts[_drawn[i]] = (sum.Fragments + f, sum.Primitives + p);
        }
        _drawn.Clear();
        _current = null;
    }

    public void Dispose()
    {
        foreach (PipelineStatistics count in _counts) count.Dispose();
    }
}
