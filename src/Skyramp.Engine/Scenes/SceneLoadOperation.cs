namespace Skyramp.Engine.Scenes;

/// <summary>A scene load that runs in the background and can hold back its activation until allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    /// <summary>When false the loaded scene waits at 0.9 progress instead of replacing the current one.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>0 when asked, 0.9 once loaded and waiting for activation, 1 when the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
