/*
 * Checks how GamePlayScript_Handler paints the vehicle selected by GameConstant.vehicleNo.
 * SetTexture writes a colour and SetDecle a decal texture into that vehicle's material, taking the
 * entry chosen in Color_No or Decle_No if it is owned and within the list, and entry zero
 * otherwise. The choice and the ownership live in static state, so each test sets what it needs
 * before calling them.
 */
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class PaintTests
{
    [Fact]
    public void On_a_fresh_install_each_vehicle_wears_paint_zero_of_its_own_list()
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        for (int v = 0; v < GamePlayScript_Handler.PaintedVehicles; v++)
        {
            // Three is the least that works, since the random repaint draws from the first three
            // paints.
            Assert.True(g.PaintOf(v)!.Count >= 3);
            Assert.NotEmpty(g.DecalsOf(v)!);
        }
        Assert.True(g.CarMaterials.Count >= GamePlayScript_Handler.PaintedVehicles);
        for (int v = 0; v < GamePlayScript_Handler.PaintedVehicles; v++)
        {
            GameConstant.vehicleNo = v;
            // Both materials are spoiled first, so the assertions can pass only if the two calls
            // really write to them.
            g.CarMaterials[v]!.Color = Color.Black;
            g.Car_Decle_Materials[v]!.MainTexture = null;
            g.SetTexture();
            g.SetDecle();
            Assert.Equal(g.PaintOf(v)![0], g.CarMaterials[v]!.Color);
            Assert.Same(g.DecalsOf(v)![0], g.Car_Decle_Materials[v]!.MainTexture);
        }
        // The shipped vehicle 0 starts in its own colour.
        Assert.Equal(GameplayRig.Vehicles[0].BodyColor, g.Car1_Color[0]);
    }

    [Fact]
    public void Vehicle_six_takes_the_seventh_lists()
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        // The lists are numbered from one and the vehicles from zero, so vehicle 6 uses list 7.
        Assert.Same(g.Car7_Color, g.PaintOf(6));
        Assert.Same(g.Car7_Decle, g.DecalsOf(6));
        Assert.Same(g.Car1_Color, g.PaintOf(0));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_chosen_paint_shows_only_when_it_is_owned(bool owned, int shown)
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        GameConstant.vehicleNo = 1;
        GameConstant.Color_No = 2;
        // In the unowned case Color_No stays 2, yet entry 0 is shown.
        if (owned) GameConstant.SetColorStatus(1, 2);
        g.SetTexture();
        Assert.Equal(g.Car2_Color[shown], g.CarMaterials[1]!.Color);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_chosen_decal_shows_only_when_it_is_owned(bool owned, int shown)
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        var decal = new Material("decal", Color.White);
        // The replacement goes in before SetDecle, which looks the material up when called.
        g.Car_Decle_Materials[0] = decal;
        GameConstant.vehicleNo = 0;
        GameConstant.Decle_No = 3;
        if (owned) GameConstant.SetDecleStatus(0, 3);
        g.SetDecle();
        Assert.Same(g.Car1_Decle[shown], decal.MainTexture);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_vehicle_number_beyond_the_lists_changes_nothing_and_fails_nothing(int vehicle)
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        // Vehicle 0 is watched to catch a bad number being quietly treated as zero.
        Color before = g.CarMaterials[0]!.Color;
        GameConstant.vehicleNo = vehicle;
        g.SetTexture();
        g.SetDecle();
        g.Set_RandomTexture();
        Assert.Null(g.PaintOf(vehicle));
        Assert.Null(g.DecalsOf(vehicle));
        Assert.Equal(before, g.CarMaterials[0]!.Color);
    }

    [Fact]
    public void A_chosen_index_beyond_a_short_list_falls_back_to_entry_zero()
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        GameConstant.vehicleNo = 0;
        GameConstant.Color_No = 40;
        // Paint 40 is marked as owned, so only the list's length can cause the fallback.
        GameConstant.SetColorStatus(0, 40);
        g.SetTexture();
        Assert.Equal(g.Car1_Color[0], g.CarMaterials[0]!.Color);
    }

    [Fact]
    public void A_random_repaint_picks_one_of_the_first_three_paints_and_the_next_start_restores_the_chosen_one()
    {
        using var rig = new GameplayRig();
        GamePlayScript_Handler g = rig.Gameplay;
        GameConstant.vehicleNo = 0;
        var seen = new HashSet<Color>();
        // With even draws, the chance that sixty of them miss one of three paints is below one in
        // a billion. The set comparison also rejects any paint outside those three.
        for (int i = 0; i < 60; i++)
        {
            g.Set_RandomTexture();
            seen.Add(g.CarMaterials[0]!.Color);
        }
        Assert.Equal(new HashSet<Color>(g.Car1_Color.Take(3)), seen);
        g.SetTexture();
        Assert.Equal(g.Car1_Color[0], g.CarMaterials[0]!.Color);
    }
}
