using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.State;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Writes a garage dialog's question when it opens: the name and price of the vehicle on display, and for the
/// not-enough-coins dialog how many coins are missing.
/// </summary>
public sealed class GaragePriceText : Component
{
    public VehicleSelection_Handler? garage;
    public TextLabel? label;

    /// <summary>Vehicle names in garage order.</summary>
    public string[] names = Array.Empty<string>();

    /// <summary>True for the not-enough-coins dialog, false for the confirmation.</summary>
    public bool shortfall;

    protected override void OnEnable()
    {
        if (garage == null || label == null || !MyStoreHandler.myStoreInstance.Exists()) return;
        int id = garage.shownId;
        string name = (uint)id < (uint)names.Length ? names[id] : "this vehicle";
        int price = MyStoreHandler.myStoreInstance.returnCostOfProduct(id);
        int missing = price - MyStoreHandler.myStoreInstance.getTotalCoins();
        label.Text = shortfall
            ? string.Create(CultureInfo.InvariantCulture, $"The {name} costs {price} coins:\nyou need {missing} more.\nWin levels or watch a video for coins.")
            : string.Create(CultureInfo.InvariantCulture, $"Unlock the {name} for {price} coins?");
    }
}
