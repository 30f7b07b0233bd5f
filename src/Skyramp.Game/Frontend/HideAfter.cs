using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Frontend;

/// <summary>Hides its targets a few real seconds after this object shows (a thank-you note that closes by itself).</summary>
public sealed class HideAfter : Component
{
    public SceneObject[] targets = Array.Empty<SceneObject>();

    /// <summary>Real seconds; real time, so a frozen scene still closes it.</summary>
    public float seconds = 1.5f;

    protected override void OnEnable() => StartRoutine(Close());

    private IEnumerator<Wait> Close()
    {
        yield return Wait.ForRealSeconds(seconds);
        foreach (SceneObject target in targets) target.SetActive(false);
    }
}
