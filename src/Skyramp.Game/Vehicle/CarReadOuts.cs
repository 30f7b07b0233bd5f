using Skyramp.Engine.Core;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Shows the driving read-outs (speed, gear, engine and nitro meters, stunt score, steering) only while the spawner
/// has a car to read: through the loading screen and the intro cut-scene there is none, and "0 MPH" under an empty
/// nitro bar would describe a car the player has not been given yet. It sits on the HUD, which stays active, beside
/// the group it shows and hides.
/// </summary>
public sealed class CarReadOuts : Component
{
    /// <summary>The spawner whose car the read-outs describe.</summary>
    public VehicleMenu? spawner;

    /// <summary>The group of read-outs shown and hidden together.</summary>
    public SceneObject? readOuts;

    protected override void Update()
    {
        if (!readOuts.Exists()) return;
        bool car = spawner.Exists() && spawner.vp.Exists();
        if (readOuts.ActiveSelf != car) readOuts.SetActive(car);
    }
}
