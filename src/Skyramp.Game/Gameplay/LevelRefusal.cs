using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Stands in the gameplay scene when its level cannot be played: its screen shows why, and after
/// <see cref="Seconds"/> of real time (or at once, from its button) the game goes back to the menu.
/// </summary>
public sealed class LevelRefusal : Component
{
    public const float Seconds = 10f;

    private float _shown;
    private bool _leaving;

    protected override void Update()
    {
        _shown += Host.Time.UnscaledDeltaTime;
        if (_shown >= Seconds) BackToMenu();
    }

    public void BackToMenu()
    {
        if (_leaving) return;
        _leaving = true;
        Host.Time.Scale = 1f;
        SceneNavigation.ToMenu(Host);
    }
}
