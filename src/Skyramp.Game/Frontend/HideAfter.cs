using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Frontend;

/// <summary>Hides a target a few real seconds after this object shows (a thank-you note that closes by itself).</summary>
public sealed class HideAfter : Component
{
    public SceneObject? target;

    /// <summary>Real seconds; real time, so a frozen scene still closes it.</summary>
    public float seconds = 1.5f;

    protected override void OnEnable() => StartRoutine(Close());

    private IEnumerator<Wait> Close()
    {
        yield return Wait.ForRealSeconds(seconds);
        target?.SetActive(false);
    }
}
