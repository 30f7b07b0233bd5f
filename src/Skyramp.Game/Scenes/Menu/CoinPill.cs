/*
 * Builds the pill once, then leaves it to two components: one is given the amount label, the other
 * the screens during which the pill shows.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>The coin balance in the top right corner of the menu's screens (the garage shows its own).</summary>
internal static class CoinPill
{
    public static void Build(SceneObject canvas, Menus_Script_Handler menu)
    {
        Image pill = UiKit.Panel(canvas, "Coins", UiKit.TopRight, new Vector2(-28f, 28f), new Vector2(210f, 64f), UiPalette.Panel, MenuStyle.Round);
        pill.RaycastTarget = false;
        UiKit.Picture(pill.SceneObject, "Coin", MenuIcons.Coin, UiKit.Left, new Vector2(10f, 0f), new Vector2(46f, 46f));
        TextLabel amount = UiKit.Label(pill.SceneObject, "Amount", "0", UiKit.Right, new Vector2(-22f, 0f), new Vector2(140f, 50f), 32f, UiPalette.Gold, TextAlignment.Right);
        pill.SceneObject.AddComponent<CoinBalanceLabel>().label = amount;
        // Sits on the canvas rather than on the pill, so hiding the pill doesn't switch off the
        // component that must bring it back.
        ShowWhileAnyActive follow = canvas.AddComponent<ShowWhileAnyActive>();
        // The references are copied now, so the menu's screens must be set before Build runs.
        follow.watched = [menu.main_menu_screen!, menu.mode_selection!, menu.level_selection_Bigner!, menu.level_selection_Amteur!, menu.level_selection_Pro!];
        follow.shown = [pill.SceneObject];
    }
}
