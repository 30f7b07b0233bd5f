using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Frontend;

/// <summary>The interface's click: the sound manager's button sound, skipped when there is no sound manager.</summary>
public static class UiSounds
{
    public static void Click()
    {
        if (SoundManager_Script._instance.Exists()) SoundManager_Script._instance.buttonClickSound();
    }

    /// <summary>A click followed by <paramref name="then"/>, for buttons wired in a scene.</summary>
    public static Action ClickThen(Action then) => () =>
    {
        Click();
        then();
    };
}
