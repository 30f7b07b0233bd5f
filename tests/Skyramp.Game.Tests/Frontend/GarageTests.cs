/*
 * Checks the garage screen through a MenuRig whose saved coins and owned vehicles are written
 * before the menu starts, since the buy hint depends on both. Garage uses the shipped fleet and
 * SmallGarage a shortened one; each returns a rig already standing in the garage, which the test
 * disposes. The tests then press buttons or call the handler, let frames or seconds pass for the
 * animated changes, and compare the visible objects with the saved values. They cover the hint,
 * browsing, buying, painting, selecting and the camera.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Frontend;
using Skyramp.Game.Platform;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.State;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Tests.Frontend;

public sealed class GarageTests
{
    /// <summary>
    /// Opens the garage on a prepared save. Vehicles 1 to ownedUpTo are marked as owned, so 0
    /// writes none and leaves just vehicle 0. The tests count on the balance being exactly the
    /// coins given, with no first-run bonus on top, hence the NewDownloadKey entry.
    /// </summary>
    private static MenuRig Garage(int coins, int ownedUpTo = 0, int shown = 0)
    {
        var rig = new MenuRig(before: _ =>
        {
            GamePrefs.SetInt(Menus_Script_Handler.NewDownloadKey, 1);
            GamePrefs.SetInt(MyStoreHandler.TotalCoinsKey, coins);
            for (int n = 1; n <= ownedUpTo; n++) GamePrefs.SetInt(VehicleSelection_Handler.CarKey(n), 1);
        });
        // Set after the rig is built and before the garage opens, because the garage takes its
        // first vehicle from it.
        GameConstant.vehicleNo = shown;
        rig.ToGarage();
        return rig;
    }

    private static bool Interactable(SceneObject? obj) => obj!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// The rows sit on the edges of the windows. Vehicle 1 is hinted from 5000 to 9999 coins and
    /// vehicle 2 from 10000 to 14999. With nothing owned, 10000 coins give no hint at all: vehicle
    /// 1's window is over, and the garage does not skip ahead to vehicle 2. A hinted value of -1
    /// means that no hint is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 4999, -1)]
    [InlineData(0, 5000, 1)]
    [InlineData(0, 9999, 1)]
    [InlineData(0, 10000, -1)]
    [InlineData(1, 9999, -1)]
    [InlineData(1, 10000, 2)]
    [InlineData(1, 14999, 2)]
    [InlineData(1, 15000, -1)]
    [InlineData(2, 15000, 3)]
    [InlineData(3, 24999, 4)]
    [InlineData(4, 25000, 5)]
    [InlineData(4, 30000, -1)]
    [InlineData(5, 29999, -1)]
    [InlineData(5, 30000, 6)]
    [InlineData(5, 1000000, 6)]
    [InlineData(6, 39999, -1)]
    [InlineData(6, 40000, 7)]
    [InlineData(7, 1000000, -1)]
    public void The_buy_hint_holds_the_player_on_the_first_vehicle_not_owned_inside_its_window(int ownedUpTo, int coins, int hinted)
    {
        using MenuRig rig = Garage(coins, ownedUpTo);
        VehicleSelection_Handler g = rig.Garage;
        bool hint = hinted >= 0;
        // Without a hint the garage opens on vehicle 0, the one Garage chose by default.
        Assert.Equal(hint ? hinted : 0, g.shownId);
        Assert.Equal(hint, g.buyButtonAnim!.ActiveSelf);
        // While the hint is up the player can neither leave nor browse on, so buying is the way
        // forward.
        Assert.Equal(!hint, Interactable(g.backButton));
        Assert.Equal(!hint, Interactable(g.rightButton));
        Assert.Equal(hint, g.carLocked!.ActiveSelf);
        Assert.Equal(hint, g.unlockButton!.ActiveSelf);
        Assert.Equal(!hint, g.selectButton!.ActiveSelf);
        Assert.True(g.vehicle[g.shownId].ActiveSelf);
        Assert.True(g.vehicleStats[g.shownId].ActiveSelf);
        // The price label is child 2 of the lock panel and has to match the store's cost for the
        // hinted vehicle.
        if (hint) Assert.Equal(MyStoreHandler.myStoreInstance!.returnCostOfProduct(hinted).ToString(System.Globalization.CultureInfo.InvariantCulture),
            g.carLocked.GetChild(2).GetComponent<TextLabel>()!.Text);
    }

    /// <summary>A garage of the first <paramref name="vehicles"/> shipped vehicles, the first <paramref name="ownedUpTo"/> after vehicle 0 owned.</summary>
    private static MenuRig SmallGarage(int vehicles, int coins, int ownedUpTo)
    {
        // Cuts the shipped fleet down to its first entries, so vehicle numbers keep their meaning.
        // The three level counts are one per mode.
        var content = new MenuContent(MenuContent.Load().Vehicles.Take(vehicles).ToArray(), [MenuRig.LevelsPerMode, MenuRig.LevelsPerMode, MenuRig.LevelsPerMode]);
        var rig = new MenuRig(content: content, before: _ =>
        {
            GamePrefs.SetInt(Menus_Script_Handler.NewDownloadKey, 1);
            GamePrefs.SetInt(MyStoreHandler.TotalCoinsKey, coins);
            for (int n = 1; n <= ownedUpTo; n++) GamePrefs.SetInt(VehicleSelection_Handler.CarKey(n), 1);
        });
        rig.ToGarage();
        return rig;
    }

    /// <summary>The hint's window of a vehicle this garage does not have never applies: the player stays free.</summary>
    [Theory]
    [InlineData(2, 12000, 1)]
    [InlineData(3, 45000, 2)]
    [InlineData(1, 7000, 0)]
    public void A_buy_hint_window_for_a_vehicle_the_garage_lacks_never_applies(int vehicles, int coins, int ownedUpTo)
    {
        using MenuRig rig = SmallGarage(vehicles, coins, ownedUpTo);
        // In the first row vehicles 0 and 1 are owned and 12000 coins fall into vehicle 2's
        // window, but a garage of two has no index 2. The hint must be dropped rather than index
        // past the list.
        VehicleSelection_Handler g = rig.Garage;

        Assert.Equal(0, g.shownId);
        Assert.False(g.buyButtonAnim!.ActiveSelf);
        Assert.True(Interactable(g.backButton));
        Assert.True(g.selectButton!.ActiveSelf);
        // A garage of one vehicle has nowhere to browse to, so its right button is hidden from the
        // start.
        Assert.Equal(vehicles > 1, g.rightButton!.ActiveSelf);
    }

    /// <summary>
    /// A browse press past either end of the garage only runs the interface's slide: the vehicle on display and the
    /// lights stay, and no neighbour outside the list is touched.
    /// </summary>
    [Theory]
    [InlineData("Left", 0)]
    [InlineData("Right", 1)]
    public void A_browse_past_either_end_keeps_the_vehicle_on_display(string press, int shown)
    {
        using MenuRig rig = SmallGarage(2, 0, 1);
        // Both vehicles are owned, so neither a lock nor a hint interferes with browsing.
        VehicleSelection_Handler g = rig.Garage;
        if (shown == 1)
        {
            // Moves to the last vehicle first and lets that change finish, so the press under test
            // starts from rest.
            g.SelectionButtonEvent("Right");
            rig.Seconds(2f);
        }

        // The event is raised directly because the button for this direction is inactive at the
        // end of the list, as the last two checks show, and so could not be clicked.
        g.SelectionButtonEvent(press);
        rig.Seconds(2f);

        Assert.Equal(shown, g.shownId);
        Assert.True(g.vehicle[shown].ActiveSelf);
        Assert.True(g.vehicleStats[shown].ActiveSelf);
        Assert.True(g.Front_lights[shown].ActiveSelf);
        Assert.Equal(shown > 0, g.leftButton!.ActiveSelf);
        Assert.Equal(shown == 0, g.rightButton!.ActiveSelf);
    }

    /// <summary>
    /// The menu reference is taken before the controller is destroyed, since its screens are still
    /// needed for the checks. With the controller gone, pressing back must neither switch screens
    /// nor add an ad call.
    /// </summary>
    [Fact]
    public void A_garage_whose_menu_controller_is_gone_asks_nothing_of_it()
    {
        using MenuRig rig = Garage(0);
        Menus_Script_Handler gone = rig.Menu;
        int calls = rig.AdCalls.Count;
        SceneObject.Destroy(gone);

        rig.Click(rig.Garage.backButton);

        Assert.True(gone.vehicleSelection_Canvas!.ActiveSelf);
        Assert.False(gone.mode_selection!.ActiveSelf);
        Assert.Equal(calls, rig.AdCalls.Count);
    }

    /// <summary>
    /// Three calls are enough to show a true alternation: out, in and out again. The opening two
    /// seconds let the garage's entrance settle first.
    /// </summary>
    [Fact]
    public void The_view_toggle_moves_the_garage_interface_out_and_back_in_turn()
    {
        using MenuRig rig = Garage(0);
        VehicleSelection_Handler g = rig.Garage;
        rig.Seconds(2f);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            g.Enable_view();
            seen.Add(g.Vehicle_selection_parent!.GetBool("Out"));
        }
        Assert.Equal([true, false, true], seen);
        Assert.False(g.Reverse);
    }

    /// <summary>
    /// The hint disables back and right, so a price above the window's lower end would hold a
    /// player on a vehicle they cannot pay for. Comparing with the lower end covers the whole
    /// window, as richer players can pay too.
    /// </summary>
    [Fact]
    public void Every_hinted_vehicle_costs_no_more_than_its_window_starts_at()
    {
        IReadOnlyList<VehicleDescription> fleet = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        foreach ((int vehicle, int min, _) in VehicleSelection_Handler.BuyHintWindows)
            Assert.True(fleet[vehicle].Price <= min, $"vehicle {vehicle} costs {fleet[vehicle].Price}, more than its hint window's {min}");
    }

    /// <summary>
    /// The two rows differ by one coin around vehicle 1's shipped price: with 0 the purchase leaves
    /// a balance of 0, with -1 it is refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Unlocking_with_exactly_enough_pays_the_price_and_one_coin_short_changes_nothing(int plus)
    {
        int price = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory)[1].Price;
        using MenuRig rig = Garage(price + plus);
        VehicleSelection_Handler g = rig.Garage;
        rig.Click(g.rightButton);
        // Gives the browse time to finish, so that the unlock button belongs to vehicle 1.
        rig.Seconds(1.6f);
        Assert.Equal(1, g.shownId);
        rig.Click(g.unlockButton);
        if (plus < 0)
        {
            Assert.True(g.insufficientCoins!.ActiveSelf);
            Assert.False(g.confirmationDialogue!.ActiveSelf);
            // The message names the shortfall, price minus balance, which is 1 here.
            Assert.Contains("you need 1 more", g.insufficientCoins.Find("Box/Text")!.GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
            rig.Click(g.insufficientCoins, "Box/Close");
            Assert.False(g.insufficientCoins.ActiveSelf);
            // A refused purchase must leave balance, ownership and the unlock button as they were,
            // even after the dialogue is closed.
            Assert.Equal(price - 1, rig.Balance);
            Assert.Equal(0, GamePrefs.GetInt(VehicleSelection_Handler.CarKey(1)));
            Assert.True(g.unlockButton!.ActiveSelf);
            return;
        }
        Assert.True(g.confirmationDialogue!.ActiveSelf);
        rig.Click(g.confirmationDialogue, "Box/Yes");
        Assert.Equal(0, rig.Balance);
        Assert.Equal(1, GamePrefs.GetInt(VehicleSelection_Handler.CarKey(1)));
        Assert.Equal("0", rig.Menu.vehicleSelectionCoinBar!.Text);
        Assert.False(g.confirmationDialogue.ActiveSelf);
        Assert.True(g.selectButton!.ActiveSelf);
        Assert.False(g.carLocked!.ActiveSelf);
        Assert.True(Interactable(g.leftButton) && Interactable(g.rightButton) && Interactable(g.backButton));
        Assert.True(g.particles!.ActiveSelf);
        // The particles are on straight after the purchase and must be off 2.1 seconds later.
        rig.Seconds(2.1f);
        Assert.False(g.particles.ActiveSelf);

        // Both writes are in the save file together.
        using var restarted = new MenuRig(dataFolder: rig.DataFolder);
        Assert.Equal(0, restarted.Balance);
        Assert.Equal(1, GamePrefs.GetInt(VehicleSelection_Handler.CarKey(1)));
    }

    /// <summary>
    /// 7000 coins lie inside vehicle 1's window of 5000 to 9999, so the garage opens on it with the
    /// hint up. The back press comes first, to show that it does not leave the garage while the
    /// hint holds.
    /// </summary>
    [Fact]
    public void The_buy_hint_ends_with_the_purchase_and_frees_the_buttons()
    {
        using MenuRig rig = Garage(7000);
        VehicleSelection_Handler g = rig.Garage;
        Assert.Equal(1, g.shownId);
        rig.Back();
        Assert.True(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        rig.Click(g.unlockButton);
        rig.Click(g.confirmationDialogue, "Box/Yes");
        Assert.False(g.buyButtonAnim!.ActiveSelf);
        Assert.True(Interactable(g.backButton));
        Assert.Equal(7000 - MyStoreHandler.myStoreInstance!.returnCostOfProduct(1), rig.Balance);
    }

    /// <summary>
    /// A lands value of -1 stands for the last vehicle, whatever the fleet's size. "Right Left
    /// Left" ends at 0 because the surplus press at the left end moves nothing, and the eleven
    /// presses to the right check the other end in the same way.
    /// </summary>
    [Theory]
    [InlineData("Right Right Right", 3)]
    [InlineData("Right Right Left", 1)]
    [InlineData("Right Left Left", 0)]
    [InlineData("Right Right Right Right Right Right Right Right Right Right Right", -1)]
    public void Presses_while_the_vehicle_changes_are_queued_not_dropped(string presses, int lands)
    {
        using MenuRig rig = Garage(0);
        VehicleSelection_Handler g = rig.Garage;
        foreach (string press in presses.Split(' '))
        {
            rig.Click(press == "Right" ? g.rightButton : g.leftButton);
            // A third of a second is shorter than the full change of vehicle, so later presses
            // arrive while an earlier one is still playing.
            rig.Seconds(0.33f);
        }
        // Leaves time for the queued changes to play out one after another before the result is
        // read.
        rig.Seconds(12f);
        int last = g.vehicle.Length - 1;
        Assert.Equal(lands < 0 ? last : lands, g.shownId);
        Assert.True(g.vehicle[g.shownId].ActiveSelf);
        Assert.Equal(g.shownId < last, g.rightButton!.ActiveSelf);
    }

    /// <summary>
    /// The change comes in stages: shownId moves with the click, the models swap within 0.1 s and
    /// the old lights go out, then the new lights and the lock appear by the end of the first
    /// second.
    /// </summary>
    [Fact]
    public void Browsing_shows_the_next_vehicle_after_a_moment()
    {
        using MenuRig rig = Garage(0);
        VehicleSelection_Handler g = rig.Garage;
        Assert.False(g.leftButton!.ActiveSelf);
        Assert.False(g.carLocked!.ActiveSelf);
        rig.Click(g.rightButton);
        Assert.Equal(1, g.shownId);
        Assert.True(Interactable(g.rightButton));
        // The number is already 1, but the old model stays up until the swap.
        Assert.True(g.vehicle[0].ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(g.vehicle[1].ActiveSelf);
        Assert.False(g.vehicle[0].ActiveSelf);
        Assert.False(g.Front_lights[0].ActiveSelf);
        rig.Seconds(0.9f);
        Assert.True(g.Front_lights[1].ActiveSelf);
        Assert.True(g.carLocked.ActiveSelf);
        // A locked vehicle has no paints to try.
        rig.Frames(1);
        Assert.False(rig.Menu.vehicleSelection_Canvas!.Find("Paint")!.ActiveSelf);
        // One step has been taken already, so Length - 2 more reach the end: with 8 vehicles, i
        // runs from 1 to 6 and shownId goes from 1 to 7.
        for (int i = 1; i < g.vehicle.Length - 1; i++)
        {
            rig.Click(g.rightButton);
            rig.Seconds(1.1f);
        }
        Assert.Equal(g.vehicle.Length - 1, g.shownId);
        Assert.False(g.rightButton!.ActiveSelf);
    }

    /// <summary>
    /// The choice is stored in the static and in the preferences during the call itself, while the
    /// scene changes with the next frame. The checks before Frames(1) therefore see the menu as it
    /// is between the two.
    /// </summary>
    [Fact]
    public void Selecting_stores_the_vehicle_and_loads_the_level_behind_the_loading_cover()
    {
        using MenuRig rig = Garage(0, ownedUpTo: 3, shown: 3);
        VehicleSelection_Handler g = rig.Garage;
        Assert.Equal(3, g.shownId);
        g.selectCurrentCar();
        Assert.Equal(3, GameConstant.vehicleNo);
        Assert.Equal(3, GamePrefs.GetInt(VehicleSelection_Handler.SelectedCarKey));
        Assert.Contains("vehicle number in menu3", rig.Host.Log.Recent);
        Assert.False(g.selectButton!.ActiveSelf);
        Assert.False(rig.Menu.loadingScreenObject!.ActiveSelf);
        rig.Frames(1);
        Assert.Equal(MenuRig.GameplayScene, rig.Host.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// The same back button does two jobs, depending on inColorPicker: it first ends the paint
    /// view, and a second press leaves the garage.
    /// </summary>
    [Fact]
    public void Back_closes_the_paint_view_first_and_leaves_the_garage_second()
    {
        using MenuRig rig = Garage(0);
        VehicleSelection_Handler g = rig.Garage;
        Material paint = g.vehicle[0].GetComponentInChildren<VehicleLook>()!.Paint!;
        // Kept as the reference: a tried paint must differ from it, and closing the view must
        // bring it back.
        Color own = paint.Color;
        rig.Click(rig.Menu.vehicleSelection_Canvas, "Paint");
        Assert.True(g.inColorPicker);
        Assert.True(g.colorPicker[0].ActiveSelf);
        Assert.False(g.selectButton!.ActiveSelf);
        rig.Click(g.colorPicker[0], "Swatch1");
        Assert.NotEqual(own, paint.Color);

        rig.Click(g.backButton);
        Assert.False(g.inColorPicker);
        Assert.False(g.colorPicker[0].ActiveSelf);
        Assert.True(rig.Menu.vehicleSelection_Canvas!.ActiveSelf);
        Assert.True(g.selectButton.ActiveSelf);
        Assert.False(g.leftButton!.ActiveSelf);
        // The colour is compared after one more frame, while the view's objects are already
        // switched back by the click.
        rig.Frames(1);
        Assert.Equal(own, paint.Color);

        rig.Click(g.backButton);
        Assert.False(rig.Menu.vehicleSelection_Canvas.ActiveSelf);
    }

    /// <summary>The vehicles with paints to choose from (the last one wears only its own).</summary>
    public static TheoryData<int> PaintedVehicles()
    {
        var data = new TheoryData<int>();
        for (int v = 0; v < Skyramp.Game.Gameplay.GamePlayScript_Handler.PaintedVehicles; v++) data.Add(v);
        return data;
    }

    /// <summary>
    /// Owning everything up to vehicle 7 keeps each tested vehicle unlocked, which the paint view
    /// needs, as a locked vehicle offers no paints.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaintedVehicles))]
    public void A_paint_tried_on_colours_the_body_and_leaves_the_livery_as_it_was(int vehicle)
    {
        using MenuRig rig = Garage(0, ownedUpTo: 7, shown: vehicle);
        VehicleSelection_Handler g = rig.Garage;
        SceneObject model = g.vehicle[vehicle];
        Material paint = model.GetComponentInChildren<VehicleLook>()!.Paint!;
        List<MeshRenderer> livery = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Name.StartsWith("livery", StringComparison.Ordinal)).ToList();
        // A number on each side, and its own materials: none of them is the paint.
        Assert.Equal(2, livery.Count(r => r.SceneObject.Name == "livery number"));
        Assert.DoesNotContain(livery, r => r.SharedMaterial == paint);
        // Snapshots material, colour and texture together, so swapping a livery material is
        // noticed as well as recolouring it.
        var before = livery.Select(r => (r.SharedMaterial, r.SharedMaterial!.Color, r.SharedMaterial.MainTexture)).ToList();

        rig.Click(rig.Menu.vehicleSelection_Canvas, "Paint");
        Color own = paint.Color;
        int swatches = g.colorPicker[0].GetComponentsInChildren<Button>().Count;
        // The loop below starts at Swatch1, so with fewer than two swatches it would check nothing
        // and still pass.
        Assert.True(swatches >= 2, $"{swatches} paints to try");
        for (int i = 1; i < swatches; i++)
        {
            rig.Click(g.colorPicker[0], "Swatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.NotEqual(own, paint.Color);
            Assert.Equal(before, livery.Select(r => (r.SharedMaterial, r.SharedMaterial!.Color, r.SharedMaterial.MainTexture)));
        }
    }

    /// <summary>
    /// Both sides draw on the vehicle descriptions, and the first three paints must agree in order
    /// as well as in content, because they are picked by position.
    /// </summary>
    [Fact]
    public void The_paints_the_garage_shows_are_the_ones_the_paint_zones_spray_in_play()
    {
        using var play = new Skyramp.Game.Tests.Gameplay.GameplayRig();
        IReadOnlyList<VehicleDescription> fleet = Skyramp.Game.Tests.Gameplay.GameplayRig.Vehicles;
        for (int v = 0; v < Skyramp.Game.Gameplay.GamePlayScript_Handler.PaintedVehicles; v++)
            Assert.Equal(fleet[v].Paints.Take(3), play.Gameplay.PaintOf(v)!.Take(3));
    }

    /// <summary>
    /// The idle part expects about 0.05 degrees a frame, so 10 frames give 0.5, and a field of view
    /// that has widened to almost 60 after four seconds. The drag part then expects a much faster
    /// turn and a narrower view.
    /// </summary>
    [Fact]
    public void Left_alone_the_camera_creeps_round_and_widens_and_a_drag_swings_it_and_zooms_in()
    {
        using MenuRig rig = Garage(0);
        Transform pivot = rig.Garage.mainCamera!.Transform.Parent!;
        Camera camera = rig.Garage.mainCamera;
        rig.Seconds(4f);
        Assert.InRange(Turn(rig, pivot, 10, null), 0.45f, 0.55f);
        Assert.InRange(camera.FieldOfView, 59.9f, 60f);

        var at = new Vector2(640f, 300f);
        rig.Input.MouseDown(at);
        rig.Frames(1);
        // The finger moves 20 pixels before each of the 60 frames. The lambda changes the captured
        // position, so the movement adds up.
        float dragged = Turn(rig, pivot, 60, () =>
        {
            at.X += 20f;
            rig.Input.FingerMove(0, at);
        });
        rig.Input.MouseUp();
        // At most 2 pixels a frame count, times the rotate speed of 5: up to 10 degrees a frame.
        Assert.InRange(dragged, 200f, 600f);
        Assert.InRange(camera.FieldOfView, 50f, 57f);
    }

    /// <summary>How far the pivot turns about the vertical over <paramref name="frames"/> frames, degrees, unwrapped.</summary>
    private static float Turn(MenuRig rig, Transform pivot, int frames, Action? eachFrame)
    {
        // Starts from the angle before the first callback, so the first frame's turn is counted
        // too.
        float total = 0f, last = pivot.EulerAngles.Y;
        for (int f = 0; f < frames; f++)
        {
            eachFrame?.Invoke();
            rig.Frames(1);
            float now = pivot.EulerAngles.Y;
            // Brings the difference into -180 to 180 so that passing 0 does not count as a full
            // turn. From 350 to 10 gives (-340 + 540) % 360 - 180 = 20, and from 10 to 350 gives
            // -20. This holds as long as a single frame turns less than 180 degrees.
            float step = (now - last + 540f) % 360f - 180f;
            total += step;
            last = now;
        }
        return total;
    }
}
