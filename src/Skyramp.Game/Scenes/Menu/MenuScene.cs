using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Shared;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// Scene 1, the menu: the main menu over a slowly turning view of a stunt track, the mode selection, a level panel
/// per mode, the garage (a 3D showroom with the vehicles on a turntable and its own interface), the settings, exit and
/// welcome-bonus dialogs and the loading cover. <see cref="Menus_Script_Handler"/> runs it; the wallet and the sound
/// manager come with it (a later copy of either removes itself).
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string SceneName = "Menu";

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, SceneName, Build);

    /// <summary>Builds the menu with every vehicle in the standard vehicle folder.</summary>
    public static void Build(GameHost host) => Build(host, MenuContent.Shipped());

    public static void Build(GameHost host, MenuContent content)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(content);
        SoundManager_Script sound = SoundManagerBuilder.Create(host);
        int videoCoins = LongLivedObjects.EnsureWallet(host, content.Vehicles).videoReward;

        SceneObject controller = host.CreateObject("MenuController");
        Menus_Script_Handler menu = controller.AddComponent<Menus_Script_Handler>();
        menu.currentPrivacyLink = GameServices.For(host).Settings.PrivacyPage;
        menu.levelChosen = static (mode, number) => Gameplay.LevelPreparation.Begin(mode, number);

        // The car parked on the menu's track is the one driven last.
        int parked = Math.Clamp(GamePrefs.GetInt(VehicleSelection_Handler.SelectedCarKey, 0), 0, content.Vehicles.Count - 1);
        MenuBackdrop.Build(host, content.Vehicles[parked]);

        SceneObject canvas = UiKit.Canvas(host, "MenuCanvas", 0);
        menu.mode_selection = ModeSelectionPanel.Build(canvas, menu, content);
        Editor.MyLevelsPanel.Build(canvas, menu.mode_selection);
        LevelPanels.Build(canvas, menu, content, videoCoins);
        menu.main_menu_screen = MainMenuPanel.Build(canvas, menu);
        CoinPill.Build(canvas, menu);

        VehicleSelection_Handler garage = GarageSet.Build(host, menu, content);
        GarageInterface.Build(host, menu, garage, content, videoCoins);

        menu.bonusDialogue = MenuDialogs.WelcomeBonus(host);
        SceneObject dialogs = UiKit.Canvas(host, "DialogCanvas", 10);
        menu.settings_Dialoug = SettingsDialog.Build(dialogs, menu, sound);
        menu.exitDialogue = MenuDialogs.Exit(dialogs, menu);
        menu.privacyPage = PrivacyPanel.Build(dialogs, menu, host);

        SceneObject cover = UiKit.Canvas(host, "LoadingCanvas", 20);
        menu.loadingScreenObject = MenuDialogs.LoadingCover(cover);
    }
}
