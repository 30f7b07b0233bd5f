using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

/// <summary>Shows the wallet's balance on a label, rewritten only when the balance changes.</summary>
public sealed class CoinBalanceLabel : Component
{
    public TextLabel? label;
    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (label == null || !MyStoreHandler.myStoreInstance.Exists()) return;
        int coins = MyStoreHandler.myStoreInstance.getTotalCoins();
        if (coins == _shown) return;
        _shown = coins;
        label.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
