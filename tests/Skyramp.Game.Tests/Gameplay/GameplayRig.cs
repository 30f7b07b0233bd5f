using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// The gameplay scene built for a fixture level on a headless host, with the mode, level and vehicle chosen as the
/// menu would choose them. Frames are 1/50 s (one physics step each) unless a test says otherwise.
/// </summary>
internal sealed class GameplayRig : IDisposable
{
    public const float Frame = 0.02f;

    private static readonly Lazy<IReadOnlyList<VehicleDescription>> ShippedVehicles =
        new(() => VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory));

    private readonly GameTestHost _test;

    public GameplayRig(LevelDefinition? level = null, int mode = 0, int levelNumber = 1, int memoryMB = 4096,
        int vehicle = 0, bool videos = true, int coins = 0, int levelsInMode = 0, Action<GameHost>? before = null, float? timeLimit = null,
        IUrlOpener? urlOpener = null)
    {
        _test = new GameTestHost(memoryMB, urlOpener);
        GameConstant.selectedMode = mode;
        GameConstant.vehicleNo = 0;
        GameConstant.screenNo = 0;
        GameConstant.Color_No = 0;
        GameConstant.Decle_No = 0;
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, levelNumber);
        GamePrefs.SetInt(GamePlayScript_Handler.SelectedCarKey, vehicle);
        if (coins != 0) GamePrefs.SetInt(MyStoreHandler.TotalCoinsKey, coins);
        Services = GameServices.Use(Host, new ServiceSettings { RewardedVideoAvailable = videos, ApplicationName = "Skyramp" });
        Level = level ?? FixtureLevels.Flat(mode, levelNumber);
        if (timeLimit is float limit) Level = Level with { TimeLimit = limit };
        before?.Invoke(Host);
        Host.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.SceneName, h => GameplayScene.Build(h, Level, Vehicles, levelsInMode));
        Host.Scenes.LoadNow(GameplayScene.BuildIndex);
    }

    public static IReadOnlyList<VehicleDescription> Vehicles => ShippedVehicles.Value;

    public GameHost Host => _test.Host;
    public LevelDefinition Level { get; }
    public GameServices Services { get; }
    public GamePlayScript_Handler Gameplay => GamePlayScript_Handler.gph!;
    public VehicleMenu Spawner => VehicleMenu.VM!;
    public MobileInput Controls => MobileInput.Of(Host)!;
    public int Balance => MyStoreHandler.myStoreInstance!.getTotalCoins();

    /// <summary>Live vehicles in the scene (copies of a template, each with its vehicle root).</summary>
    public int VehicleCount => Host.FindAll<VehicleParent>().Count;

    public void Frames(int count, float frame = Frame) => Host.Run(count, frame);

    public void Seconds(float seconds, float frame = Frame) => Host.RunFor(seconds, frame);

    /// <summary>Steps until <paramref name="condition"/> holds; returns the real seconds it took (fails after <paramref name="limit"/>).</summary>
    public float Until(Func<bool> condition, float limit = 30f, float frame = Frame)
    {
        double start = Host.Time.RealTimeSinceStart;
        while (!condition())
        {
            Assert.True(Host.Time.RealTimeSinceStart - start < limit, $"still waiting after {limit} s");
            Host.Step(frame);
        }
        return (float)(Host.Time.RealTimeSinceStart - start);
    }

    /// <summary>Clicks the button at <paramref name="path"/> under the named root object, as the pointer would.</summary>
    public void Click(SceneObject? root, string path)
    {
        Assert.NotNull(root);
        SceneObject? obj = root.Find(path);
        Assert.True(obj != null, $"no '{path}' under '{root.Name}'");
        Assert.True(obj.GetComponent<Button>()!.Click(), $"'{path}' did not take the click");
    }

    /// <summary>Through the loading screen, the nitro offer (given up) and the countdown: the player drives.</summary>
    public void ToDriving()
    {
        Until(() => Gameplay.WatchVideoDialogue_Nos!.ActiveSelf);
        Click(Gameplay.WatchVideoDialogue_Nos, "Box/Skip");
        Until(() => Gameplay.controls!.ActiveSelf);
    }

    /// <summary>Raises the completion flag as the finish line does and waits for the results.</summary>
    public void Complete()
    {
        Gameplay.level_complete_test = true;
        Until(() => Gameplay.LevelCompleteCanvas!.ActiveSelf, 10f);
    }

    public void Dispose() => _test.Dispose();
}
