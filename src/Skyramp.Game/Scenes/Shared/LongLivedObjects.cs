using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Audio;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Shared;

/// <summary>
/// The objects that live for the whole run and come with the first scene that has them: the sound manager and the
/// coin wallet. Every scene the game can start in calls <see cref="Ensure"/>, so music, volumes and coins work whichever
/// scene came first; a later scene's copy would remove itself, so this makes none when one is alive.
/// </summary>
public static class LongLivedObjects
{
    public const string PricesFile = "Prices.json";

    public static string PricesPath => Path.Combine(AppContext.BaseDirectory, "Content", PricesFile);

    /// <summary>The sound manager and the wallet; <paramref name="vehicles"/> give the wallet its vehicle prices, in garage order.</summary>
    public static void Ensure(GameHost host, IReadOnlyList<VehicleDescription> vehicles)
    {
        ArgumentNullException.ThrowIfNull(host);
        SoundManagerBuilder.Create(host);
        EnsureWallet(host, vehicles);
    }

    /// <summary>
    /// The wallet of this run; when there is none yet, one is made with the vehicles' prices and the other tables of
    /// Content/Prices.json.
    /// </summary>
    public static MyStoreHandler EnsureWallet(GameHost host, IReadOnlyList<VehicleDescription> vehicles)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(vehicles);
        MyStoreHandler? wallet = MyStoreHandler.myStoreInstance;
        if (wallet.Exists() && wallet.Host == host) return wallet;
        // One made earlier in the same scene build has not woken yet, so it is not in the slot.
        foreach (SceneObject root in host.Roots)
            if (root.GetComponent<MyStoreHandler>() is { } waiting) return waiting;
        SceneObject obj = host.CreateObject("MyStoreHandler");
        wallet = obj.AddComponent<MyStoreHandler>();
        wallet.costOfProduct = new int[vehicles.Count];
        for (int i = 0; i < vehicles.Count; i++) wallet.costOfProduct[i] = vehicles[i].Price;
        ReadPrices(host, wallet);
        return wallet;
    }

    private static void ReadPrices(GameHost host, MyStoreHandler wallet)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(RegularFile.ReadAllText(PricesPath, Skyramp.Game.Platform.JsonDataFile.MaxFileBytes),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = doc.RootElement;
            wallet.costOfColors = Table(root, "costOfColors");
            wallet.costOfDecles = Table(root, "costOfDecles");
            wallet.totalRewardsPerLevel = Table(root, "totalRewardsPerLevel");
            wallet.videoReward = root.GetProperty("videoReward").GetInt32();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The balance still counts; only the price lookups are empty.
            host.Log.Error($"The price tables in '{PricesPath}' cannot be used; the wallet has none", ex);
        }
    }

    private static int[] Table(JsonElement root, string name)
    {
        JsonElement array = root.GetProperty(name);
        var table = new int[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            int value = e.GetInt32();
            if (value < 0) throw new FormatException($"{name}[{i}] is {value}; prices and rewards are 0 or more.");
            table[i++] = value;
        }
        return table;
    }
}
