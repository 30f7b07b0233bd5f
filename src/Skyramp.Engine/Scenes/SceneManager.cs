using Skyramp.Engine.Core;

namespace Skyramp.Engine.Scenes;

/// <summary>
/// Scenes by build index. Each scene is made by a registered builder. A load replaces the current scene at the end of
/// the frame: every root object not marked to survive loads is destroyed, then the builder creates the new objects,
/// which wake only after the whole scene is built (so builders can wire fields first).
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<GameHost> Build)> _builders = new();
    private int _pendingIndex = -1;
    private SceneLoadOperation? _background;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>Build index of the scene shown now, -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public string ActiveSceneName => ActiveSceneIndex >= 0 ? _builders[ActiveSceneIndex].Name : "";

    public event Action<int>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<GameHost> builder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        _builders[buildIndex] = (name, builder ?? throw new ArgumentNullException(nameof(builder)));
    }

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for scene <paramref name="buildIndex"/>; it replaces the current scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        RequireRegistered(buildIndex);
        _pendingIndex = buildIndex;
    }

    /// <summary>Starts loading a scene in the background; it replaces the current one once <see cref="SceneLoadOperation.AllowActivation"/> is true.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        RequireRegistered(buildIndex);
        _background = new SceneLoadOperation(buildIndex);
        return _background;
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        RequireRegistered(buildIndex);
        _pendingIndex = -1;
        Replace(buildIndex);
    }

    /// <summary>Marks a root object (the root of <paramref name="obj"/>) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        SceneObject root = obj.Root;
        if (root.IsTemplate) throw new InvalidOperationException($"Template '{root.Name}' is not part of any scene.");
        root.SurvivesSceneLoads = true;
    }

    private void RequireRegistered(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            string known = _builders.Count == 0 ? "none" : string.Join(", ", _builders.Keys.Order());
            throw new ArgumentException($"There is no scene with build index {buildIndex} (registered: {known}).", nameof(buildIndex));
        }
    }

    /// <summary>Applies a load asked for during the frame; called by the host at the end of each frame.</summary>
    internal void ApplyPending()
    {
        if (_background != null && !_background.IsDone)
        {
            // Builders are plain code, so loading finishes at once; activation may be held back.
            if (_background.Progress < 0.9f) _background.Progress = 0.9f;
            else if (_background.AllowActivation && _pendingIndex < 0)
            {
                SceneLoadOperation op = _background;
                _background = null;
                Replace(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (_pendingIndex >= 0)
        {
            int index = _pendingIndex;
            _pendingIndex = -1;
            Replace(index);
        }
    }

    private void Replace(int buildIndex)
    {
        _host.DestroySceneObjects();
        ActiveSceneIndex = buildIndex;
        _host.Lifecycle.BeginDeferral();
        try
        {
            _builders[buildIndex].Build(_host);
        }
        finally
        {
            _host.Lifecycle.EndDeferral();
        }
        _host.Log.Info($"Scene {buildIndex} ({_builders[buildIndex].Name}) loaded");
        SceneLoaded?.Invoke(buildIndex);
    }
}
