using Skyramp.Engine.Core;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes;

/// <summary>
/// Makes the coin wallet for any scene, with its price tables: one price per vehicle from the vehicle files, in
/// garage order. The wallet lives for the whole run, so the first scene that makes it sets the prices; a copy made by
/// a later scene removes itself when it wakes.
/// </summary>
public static class WalletBuilder
{
    public const string ObjectName = "Wallet";

    /// <summary>Coins a level pays (the level end counts up by this much, whatever the level).</summary>
    public const int CoinsPerLevel = 2000;

    /// <summary>Coins one rewarded video watched in the menu pays.</summary>
    public const int VideoReward = 500;

    /// <summary>Highest level number the reward table covers.</summary>
    public const int MaxLevelNumber = 50;

    public static MyStoreHandler Create(GameHost host, IReadOnlyList<VehicleDescription> vehicles)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(vehicles);
        MyStoreHandler wallet = host.CreateObject(ObjectName).AddComponent<MyStoreHandler>();
        wallet.costOfProduct = new int[vehicles.Count];
        for (int i = 0; i < vehicles.Count; i++) wallet.costOfProduct[i] = vehicles[i].Price;
        wallet.totalRewardsPerLevel = new int[MaxLevelNumber + 1];
        Array.Fill(wallet.totalRewardsPerLevel, CoinsPerLevel);
        wallet.totalRewardsPerLevel[0] = 0;
        wallet.videoReward = VideoReward;
        return wallet;
    }
}
