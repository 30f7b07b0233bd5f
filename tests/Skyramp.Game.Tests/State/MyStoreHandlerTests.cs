/*
 * Covers the coin wallet: its stored balance, its price and reward tables, and its life across
 * scene changes. Each test that needs a wallet opens a GameTestHost, clears the static
 * myStoreInstance and then builds one with CreateWallet, in that order. The balance goes through
 * GamePrefs, which is why it can be checked both on the wallet and in the store.
 */
using Skyramp.Engine.Core;
using Skyramp.Game.Platform;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.State;

public class MyStoreHandlerTests
{
    /// <summary>
    /// Index 0 is free in every table, and the tables differ in length: products and rewards run to
    /// index 2, colours and decals to index 1.
    /// </summary>
    private static MyStoreHandler CreateWallet(GameHost host)
    {
        var wallet = host.CreateObject("wallet").AddComponent<MyStoreHandler>();
        wallet.costOfProduct = new[] { 0, 5000, 12000 };
        wallet.totalRewardsPerLevel = new[] { 0, 2000, 2000 };
        wallet.costOfColors = new[] { 0, 300 };
        wallet.costOfDecles = new[] { 0, 400 };
        return wallet;
    }

    [Fact]
    public void A_fresh_install_reads_0_and_writes_go_to_the_store()
    {
        using var t = new GameTestHost();
        // The static field outlives a test's host, so a wallet left by an earlier test has to be
        // forgotten before a new one is created.
        MyStoreHandler.myStoreInstance = null;
        var wallet = CreateWallet(t.Host);
        Assert.Equal(0, wallet.getTotalCoins());
        wallet.setTotalCoins(500);
        // The key is spelled out here, so renaming it in the game, which would leave saved
        // balances unread, fails this test.
        Assert.Equal(500, GamePrefs.GetInt("totalCoins_Earned"));
        Assert.Equal(500, wallet.LastWrittenBalance);
        // After the restart the value is read from GamePrefs without the wallet, so it must have
        // reached the store.
        t.Restart();
        Assert.Equal(500, GamePrefs.GetInt("totalCoins_Earned"));
    }

    [Theory]
    [InlineData(4999, 1, false)]
    [InlineData(5000, 1, true)]
    [InlineData(20000, 2, true)]
    [InlineData(0, 0, true)]
    public void Buying_compares_the_balance_with_the_price_and_takes_nothing(int balance, int vehicle, bool enough)
    {
        using var t = new GameTestHost();
        MyStoreHandler.myStoreInstance = null;
        var wallet = CreateWallet(t.Host);
        wallet.setTotalCoins(balance);
        Assert.Equal(enough, wallet.returnCheckTotalCoinsForProduct(vehicle));
        // buyProduct gives the same answer as the check before it and leaves the balance alone, so
        // a caller has to take the price off itself. A balance equal to the price is enough: 5000
        // buys vehicle 1, 4999 does not.
        Assert.Equal(enough, wallet.buyProduct(vehicle));
        Assert.Equal(balance, wallet.getTotalCoins());
    }

    [Fact]
    public void Lookups_read_the_tables_and_name_the_table_when_out_of_range()
    {
        using var t = new GameTestHost();
        MyStoreHandler.myStoreInstance = null;
        var wallet = CreateWallet(t.Host);
        Assert.Equal(12000, wallet.returnCostOfProduct(2));
        Assert.Equal(2000, wallet.assignCoinsPerLevel(1));
        Assert.Equal(300, wallet.returnCostOfColor(1));
        Assert.Equal(400, wallet.returnCostOfDecle(1));
        // The product table has three entries, so 3 is the first index past its end.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => wallet.returnCostOfProduct(3));
        Assert.Contains("costOfProduct", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_balance_below_nothing_in_the_save_reads_as_nothing()
    {
        using var t = new GameTestHost();
        MyStoreHandler.myStoreInstance = null;
        var wallet = CreateWallet(t.Host);
        // setTotalCoins accepts the negative value; the wallet reads it back as 0, which is short
        // of the 5000 for vehicle 1.
        wallet.setTotalCoins(-250);
        Assert.Equal(0, wallet.getTotalCoins());
        Assert.False(wallet.returnCheckTotalCoinsForProduct(1));
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: int.MaxValue - 1000 plus 2000 would pass the top
    /// by 1000 and stays at the top, while 500 minus 2000 would be -1500 and becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 2000)]
    [InlineData(int.MaxValue, 2000, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, 2000, int.MaxValue)]
    [InlineData(int.MinValue, 2000, 0)]
    [InlineData(500, -2000, 0)]
    public void Adding_coins_stops_at_the_most_an_int_holds_and_never_goes_below_nothing(int balance, int amount, int expected) =>
        Assert.Equal(expected, MyStoreHandler.AddCoins(balance, amount));

    [Fact]
    public void Loading_the_menu_scene_again_leaves_exactly_one_wallet_and_the_balance_unchanged()
    {
        using var t = new GameTestHost();
        MyStoreHandler.myStoreInstance = null;
        GameHost host = t.Host;
        // The menu's builder creates a wallet on each load, so the second visit brings a rival to
        // the one already there.
        host.Scenes.Register(1, "menu", h => CreateWallet(h));
        host.Scenes.Register(2, "play", h => h.CreateObject("track"));
        host.Scenes.LoadNow(1);
        MyStoreHandler first = MyStoreHandler.myStoreInstance!;
        first.setTotalCoins(1234);

        // Load is followed by a Step so that each scene change happens before the next is
        // requested.
        host.Scenes.Load(2);
        host.Step(0.016f);
        host.Scenes.Load(1);
        host.Step(0.016f);

        List<MyStoreHandler> wallets = host.FindAll<MyStoreHandler>();
        Assert.Single(wallets);
        // The survivor must be the first wallet, kept through the play scene, and not a fresh one
        // that merely reads the same balance.
        Assert.Same(first, wallets[0]);
        Assert.Same(first, MyStoreHandler.myStoreInstance);
        Assert.Equal(1234, first.getTotalCoins());
    }
}
