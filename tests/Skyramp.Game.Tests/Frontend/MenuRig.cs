using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.Platform;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.Scenes.Startup;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Frontend;

/// <summary>
/// The menu scene on a headless host with its own data folder, driven through the real widgets with a scripted mouse
/// (press and release over a button's middle). The gameplay scene is a marker here that only records being loaded,
/// unless a test registers the real one. Frames are 1/50 s.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const float Frame = 0.02f;
    public const int GameplayScene = 2;
    public const string StorePage = "https://skyramp.example/store";
    public const string DeveloperPage = "https://skyramp.example/games";
    public const string PrivacyPage = "https://skyramp.example/privacy";
    public const string SupportAddress = "support@skyramp.example";

    /// <summary>Level buttons per mode unless a test brings its own content (more than the shipped level files).</summary>
    public const int LevelsPerMode = 10;

    private readonly TempFolder? _ownFolder;
    private readonly RecordingUrlOpener _opener = new();

    /// <summary>
    /// Builds the menu (or the start-up scene before it) on a fresh data folder, or on <paramref name="dataFolder"/> as
    /// after a restart of the game; with <paramref name="pagesOpen"/> false the system opens no address, with
    /// <paramref name="pagesSet"/> false the services settings name none.
    /// </summary>
    public MenuRig(int memoryMB = 4096, int screenNo = 0, Action<GameHost>? before = null, bool fromSplash = false, MenuContent? content = null,
        string? dataFolder = null, bool pagesOpen = true, bool pagesSet = true)
    {
        _opener.Result = pagesOpen;
        GameState.Reset();
        GameConstant.vehicleNo = 0;
        GameConstant.screenNo = screenNo;
        GameConstant.selectedMode = 0;
        if (dataFolder == null) _ownFolder = new TempFolder();
        DataFolder = dataFolder ?? _ownFolder!.Path;
        Host = new GameHost(new GameHostOptions { DataDirectory = DataFolder, SystemMemoryMB = memoryMB, UrlOpener = _opener, Input = Input });
        GamePrefs.Use(Host.Preferences);
        Services = GameServices.Use(Host, pagesSet
            ? new ServiceSettings
            {
                ApplicationName = "Skyramp", StorePage = StorePage, DeveloperPage = DeveloperPage, PrivacyPage = PrivacyPage,
                SupportAddress = SupportAddress,
            }
            : new ServiceSettings { ApplicationName = "Skyramp" });
        Content = content ?? new MenuContent(MenuContent.Load().Vehicles, [LevelsPerMode, LevelsPerMode, LevelsPerMode]);
        before?.Invoke(Host);
        StartupScene.Register(Host);
        Host.Scenes.Register(MenuScene.BuildIndex, MenuScene.SceneName, h => MenuScene.Build(h, Content));
        if (!Host.Scenes.IsRegistered(GameplayScene)) Host.Scenes.Register(GameplayScene, "Gameplay marker", h => h.CreateObject("Gameplay marker"));
        Host.Scenes.LoadNow(fromSplash ? StartupScene.BuildIndex : MenuScene.BuildIndex);
    }

    /// <summary>The folder of prefs.json and the log.</summary>
    public string DataFolder { get; }

    public GameHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public GameServices Services { get; }
    public MenuContent Content { get; }
    public Menus_Script_Handler Menu => Menus_Script_Handler.msh!;
    public VehicleSelection_Handler Garage => Menu.vsh!;
    public int Balance => MyStoreHandler.myStoreInstance!.getTotalCoins();

    /// <summary>Addresses the game asked the system to open.</summary>
    public IReadOnlyList<Uri> Opened => _opener.Opened;

    public IReadOnlyCollection<string> AdCalls => Services.Ads.RecentCalls;

    public void Frames(int count) => Host.Run(count, Frame);

    public void Seconds(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> condition, float limit = 10f)
    {
        double start = Host.Time.RealTimeSinceStart;
        while (!condition())
        {
            Assert.True(Host.Time.RealTimeSinceStart - start < limit, $"still waiting after {limit} s");
            Host.Step(Frame);
        }
    }

    /// <summary>
    /// Presses and releases the mouse over the middle of <paramref name="target"/>'s widget; for a button, fails when
    /// the click does not reach it.
    /// </summary>
    public void Click(SceneObject? target)
    {
        Assert.NotNull(target);
        Widget widget = target.GetComponent<Widget>() ?? throw new InvalidOperationException($"'{target.Name}' has no widget.");
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not shown");
        Button? button = widget as Button;
        bool clicked = false;
        void Mark() => clicked = true;
        if (button != null) button.Clicked += Mark;
        try
        {
            Input.MouseDown(widget.Rect.Center);
            Host.Step(Frame);
            Input.MouseUp();
            Host.Step(Frame);
        }
        finally
        {
            if (button != null) button.Clicked -= Mark;
        }
        Assert.True(button == null || clicked, $"the click on '{target.Name}' did not reach it");
    }

    /// <summary>Clicks the button at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public void Click(SceneObject? root, string path)
    {
        Assert.NotNull(root);
        SceneObject? found = root.Find(path);
        Assert.True(found != null, $"no '{path}' under '{root.Name}'");
        Click(found);
    }

    /// <summary>Presses Escape for one frame.</summary>
    public void Back()
    {
        Input.Tap(Key.Escape);
        Host.Step(Frame);
    }

    /// <summary>The main menu's play button, then a mode's card, then a level's button: the garage opens.</summary>
    public void ToGarage(int mode = 0, int levelNumber = 1)
    {
        Until(() => !Menu.loadingScreenObject!.ActiveSelf);
        if (Menu.main_menu_screen!.ActiveSelf) Click(Menu.main_menu_screen, "Play");
        Click(Menu.mode_selection, "Cards/" + MenuContent.ModeNames[mode]);
        SceneObject panel = mode switch { 0 => Menu.level_selection_Bigner!, 1 => Menu.level_selection_Amteur!, _ => Menu.level_selection_Pro! };
        Click(panel, "Level" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Frames(10);
    }

    /// <summary>Ends the run as the game does (what it holds is saved), then removes a folder of its own.</summary>
    public void Dispose()
    {
        Host.Close();
        _ownFolder?.Dispose();
    }
}
