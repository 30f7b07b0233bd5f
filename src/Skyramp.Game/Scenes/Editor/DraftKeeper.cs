using Skyramp.Engine.Core;
using Skyramp.Game.Editor;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// Writes the level being edited to the editor's draft after every change that leaves it unsaved, so nothing is
/// lost when the window closes or the game ends before a save. It waits while an earlier run's draft is offered,
/// which must not be written over before the player answers. A level the validator finds fault with (a road not yet
/// begun, a box left in the air) does not read back as a level, so the draft keeps it as it last stood without faults.
/// </summary>
public sealed class DraftKeeper : Component
{
    public EditorSession? session;
    public EditorDraft? draft;
    public DraftOffer? offer;

    private EditorDocument? _kept;
    private int _keptVersion;
    private bool _refusalLogged;

    protected override void Update()
    {
        if (session?.Document is not { } doc || draft == null || offer is { Open: true }) return;
        if (ReferenceEquals(doc, _kept) && doc.Version == _keptVersion) return;
        _kept = doc;
        _keptVersion = doc.Version;
        if (!doc.Unsaved || doc.Errors.Count > 0) return;
        try
        {
            draft.Keep(doc.Level, doc.FilePath);
            _refusalLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Editing goes on; the next change tries again.
            if (!_refusalLogged) Host.Log.Warning($"The editor could not keep its draft in {draft.FilePath}: {ex.Message}");
            _refusalLogged = true;
        }
    }
}
