namespace Skyramp.Game.Editor;

/// <summary>A proof under way: its progress (0 to 1, written by the prover's thread) and its result once there.</summary>
public sealed class ProofJob
{
    private float _progress;
    private ProofResult? _result;
    private readonly CancellationTokenSource _cancel = new();

    /// <summary>The share of the road the autopilot has driven.</summary>
    public float Progress => Volatile.Read(ref _progress);

    /// <summary>What came of it; null while it runs.</summary>
    public ProofResult? Result => Volatile.Read(ref _result);

    /// <summary>Asked to stop (the editor left, or a new proof began).</summary>
    public CancellationToken Cancellation => _cancel.Token;

    public void Report(float progress) => Volatile.Write(ref _progress, Math.Clamp(progress, 0f, 1f));

    public void Finish(ProofResult result) => Volatile.Write(ref _result, result ?? throw new ArgumentNullException(nameof(result)));

    public void Cancel() => _cancel.Cancel();
}
