using Skyramp.Engine.Core;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Keeps some objects shown exactly while any of the watched objects is shown: a panel's extras that belong to
/// several panels, or a cover that hides a screen left open beneath another. Lives on an object that stays active.
/// </summary>
public sealed class ShowWhileAnyActive : Component
{
    public SceneObject[] watched = Array.Empty<SceneObject>();
    public SceneObject[] shown = Array.Empty<SceneObject>();

    protected override void Update()
    {
        bool any = false;
        for (int i = 0; i < watched.Length; i++) any |= watched[i].ActiveInHierarchy;
        for (int i = 0; i < shown.Length; i++)
            if (shown[i].ActiveSelf != any) shown[i].SetActive(any);
    }
}
