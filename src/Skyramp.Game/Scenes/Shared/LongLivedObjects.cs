using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Game.State;

namespace Skyramp.Game.Scenes.Shared;

/// <summary>
/// The objects that live for the whole run and come with the first scene that has them: the coin wallet (and, with
/// the audio work, the sound manager). Every scene the game can start in calls <see cref="Ensure"/>, so coins work
/// whichever scene came first; a later scene's copy would remove itself, so this makes none when one is alive.
/// </summary>
public static class LongLivedObjects
{
    public const string PricesFile = "Prices.json";

    public static string PricesPath => Path.Combine(AppContext.BaseDirectory, "Content", PricesFile);

    public static void Ensure(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        EnsureWallet(host);
    }

    /// <summary>The wallet of this run, made with the price tables of Content/Prices.json when there is none yet.</summary>
    public static MyStoreHandler EnsureWallet(GameHost host)
    {
        MyStoreHandler? wallet = MyStoreHandler.myStoreInstance;
        if (wallet.Exists() && wallet.Host == host) return wallet;
        SceneObject obj = host.CreateObject("MyStoreHandler");
        wallet = obj.AddComponent<MyStoreHandler>();
        ReadPrices(host, wallet);
        return wallet;
    }

    private static void ReadPrices(GameHost host, MyStoreHandler wallet)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(PricesPath),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = doc.RootElement;
            wallet.costOfProduct = Table(root, "costOfProduct");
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
