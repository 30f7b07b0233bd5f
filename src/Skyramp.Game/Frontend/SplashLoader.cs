using Skyramp.Engine.Core;

namespace Skyramp.Game.Frontend;

/// <summary>
/// The start-up scene's one behaviour: it loads the menu scene as soon as it starts, so the menu is the first screen
/// the player sees.
/// </summary>
public sealed class SplashLoader : Component
{
    /// <summary>Build index of the scene to open.</summary>
    public int menuScene = 1;

    protected override void Start() => Host.Scenes.Load(menuScene);
}
