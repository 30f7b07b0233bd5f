using Skyramp.Engine.Core;
using Skyramp.Game.Platform;

namespace Skyramp.Game.State;

/// <summary>
/// The coin wallet: the balance lives in the preference store, the price tables are scene settings. One wallet
/// lives for the whole run; a later copy (from a later load of its scene) removes itself.
/// </summary>
public sealed class MyStoreHandler : Component
{
    public const string TotalCoinsKey = "totalCoins_Earned";

    public static MyStoreHandler? myStoreInstance;

    private int totalCoins;

    public int[] totalRewardsPerLevel = Array.Empty<int>();
    public int[] costOfProduct = Array.Empty<int>();
    public int[] costOfColors = Array.Empty<int>();
    public int[] costOfDecles = Array.Empty<int>();
    public int videoReward;

    /// <summary>The last balance written through the wallet (the store holds the one that counts).</summary>
    internal int LastWrittenBalance => totalCoins;

    protected override void Awake()
    {
        Host.Scenes.KeepAcrossLoads(SceneObject);
        if (!myStoreInstance.Exists() || myStoreInstance.Host != Host)
        {
            myStoreInstance = this;
        }
        else if (myStoreInstance != this)
        {
            SceneObject.Destroy();
        }
    }

    /// <summary>The balance; a save edited to hold less than nothing counts as nothing.</summary>
    public int getTotalCoins() => Math.Max(0, GamePrefs.GetInt(TotalCoinsKey, 0));

    /// <summary>
    /// <paramref name="balance"/> plus <paramref name="amount"/>, held between 0 and the most an int holds: a balance
    /// near the top (a hand-edited save) stays there instead of wrapping round to a large debt.
    /// </summary>
    public static int AddCoins(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    public void setTotalCoins(int temp)
    {
        totalCoins = temp;
        GamePrefs.SetInt(TotalCoinsKey, temp);
    }

    public int assignCoinsPerLevel(int levelNumber) => Lookup(totalRewardsPerLevel, levelNumber, nameof(totalRewardsPerLevel));
    public int returnCostOfProduct(int productNumber) => Lookup(costOfProduct, productNumber, nameof(costOfProduct));
    public int returnCostOfColor(int colorNumber) => Lookup(costOfColors, colorNumber, nameof(costOfColors));
    public int returnCostOfDecle(int decleNumber) => Lookup(costOfDecles, decleNumber, nameof(costOfDecles));

    public bool returnCheckTotalCoinsForProduct(int productNumber) => getTotalCoins() >= returnCostOfProduct(productNumber);

    /// <summary>Whether the balance covers the price; it takes no coins (the garage debits after confirming).</summary>
    public bool buyProduct(int productNumber) => returnCheckTotalCoinsForProduct(productNumber);

    /// <summary>A lookup outside its table is a scene-setting mistake; say which table and index.</summary>
    private static int Lookup(int[] table, int index, string tableName)
    {
        if ((uint)index >= (uint)table.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{tableName} has {table.Length} entries; there is no entry {index}.");
        return table[index];
    }
}
