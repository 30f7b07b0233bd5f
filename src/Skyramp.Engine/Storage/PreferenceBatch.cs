namespace Skyramp.Engine.Storage;

/// <summary>
/// Changes to a <see cref="PreferenceStore"/> that reach the disk together, in one save; made by
/// <see cref="PreferenceStore.BeginBatch"/>, which shows how to use it.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    private readonly PreferenceStore _store;
    private bool _ended;

    internal PreferenceBatch(PreferenceStore store, Dictionary<string, PreferenceValue> snapshot)
    {
        _store = store;
        Snapshot = snapshot;
    }

    /// <summary>The store as it was when the batch began, restored if the batch is not committed.</summary>
    internal Dictionary<string, PreferenceValue> Snapshot { get; }

    /// <summary>Set by the store when a change was made inside the batch.</summary>
    internal bool HasChanges { get; set; }

    /// <summary>Writes the batch's changes as one save (nothing when there were none). Later calls do nothing.</summary>
    /// <exception cref="ArgumentException">The changes would make the save too large; they are undone.</exception>
    public void Commit()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        _store.EndBatch(this, commit: true);
    }

    /// <summary>Ends the batch; without a <see cref="Commit"/> first, its changes are undone.</summary>
    public void Dispose()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        _store.EndBatch(this, commit: false);
    }
}
