namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Counts what the GPU did for the frames between <see cref="Begin"/> and <see cref="End"/>: fragment-shader runs and
/// primitives submitted, by the driver's pipeline-statistics queries. Reading the counts waits for the GPU, so this is
/// for measuring runs only, never for the game's own frames. <see cref="IsAvailable"/> is false when the driver has no
/// such queries.
/// </summary>
internal sealed unsafe class PipelineStatistics : IDisposable
{
    private uint _fragments, _primitives;

    public PipelineStatistics()
    {
        if (GlFunctions.GenQueries == null || GlFunctions.BeginQuery == null || GlFunctions.EndQuery == null
            || GlFunctions.GetQueryObjectui64v == null || GlFunctions.GetError == null) return;
        uint* ids = stackalloc uint[2];
        GlFunctions.GenQueries(2, ids);
        _fragments = ids[0];
        _primitives = ids[1];
        // A driver without the extension refuses the targets: try them once and look for the error.
        while (GlFunctions.GetError() != 0) { }
        Begin();
        End();
        IsAvailable = GlFunctions.GetError() == 0 && _fragments != 0;
    }

    public bool IsAvailable { get; }

    /// <summary>Starts counting; everything drawn until <see cref="End"/> is counted.</summary>
    public void Begin()
    {
        GlFunctions.BeginQuery(GlFunctions.FragmentShaderInvocations, _fragments);
        GlFunctions.BeginQuery(GlFunctions.PrimitivesSubmitted, _primitives);
    }

    public void End()
    {
        GlFunctions.EndQuery(GlFunctions.PrimitivesSubmitted);
        GlFunctions.EndQuery(GlFunctions.FragmentShaderInvocations);
    }

    /// <summary>The counts of the last Begin..End, waiting for the GPU to finish them.</summary>
    public (ulong Fragments, ulong Primitives) Read()
    {
        ulong fragments, primitives;
        GlFunctions.GetQueryObjectui64v(_fragments, GlFunctions.QueryResult, &fragments);
        GlFunctions.GetQueryObjectui64v(_primitives, GlFunctions.QueryResult, &primitives);
        return (fragments, primitives);
    }

    public void Dispose()
    {
        if (_fragments == 0 || GlFunctions.DeleteQueries == null) return;
        uint* ids = stackalloc uint[2];
        ids[0] = _fragments;
        ids[1] = _primitives;
        GlFunctions.DeleteQueries(2, ids);
        _fragments = _primitives = 0;
    }
}
