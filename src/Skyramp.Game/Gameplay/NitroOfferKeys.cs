using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// On the nitro offer, the keyboard answers too: the accelerator (Up, W) or Enter gives the offer up and starts the
/// countdown, as its "no thanks" button does, so a player at the keys need not reach for the mouse to get going.
/// It sits on the offer's panel and acts only while the panel can be seen (not while the loading screen covers it).
/// </summary>
public sealed class NitroOfferKeys : Component
{
    protected override void Update()
    {
        InputState input = Host.Input;
        if (!input.GetKey(Key.Up) && !input.GetKey(Key.W) && !input.GetKeyDown(Key.Enter)) return;
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        if (!gph.Exists() || gph.Host != Host || gph.WatchVideoDialogue_Nos != SceneObject) return;
        if (gph.loadingScreenObject != null && gph.loadingScreenObject.ActiveSelf) return;
        gph.SkipButton_NosDuialgue();
    }
}
