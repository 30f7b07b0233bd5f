using Skyramp.Engine.Rendering;
using Skyramp.Game.State;

namespace Skyramp.Game.Gameplay;

// The vehicle's paint and decal: the colour of its shared body material and the texture of its shared decal material,
// from per-vehicle lists, by the chosen (and owned) paint and decal. Vehicle numbers 0 to 6 have them.
public sealed partial class GamePlayScript_Handler
{
    public const int PaintedVehicles = 7;

    /// <summary>Paints the body with the chosen paint when it is owned, otherwise with paint 0.</summary>
    public void SetTexture()
    {
        int v = GameConstant.vehicleNo;
        if (!Painted(v) || PaintOf(v) is not { } colours) return;
        int index = GameConstant.GetColorStatus(v, GameConstant.Color_No) == 1 ? GameConstant.Color_No : 0;
        Paint(v, colours, index);
    }

    /// <summary>Puts on the chosen decal when it is owned, otherwise decal 0.</summary>
    public void SetDecle()
    {
        int v = GameConstant.vehicleNo;
        if (!Painted(v) || DecalsOf(v) is not { } decals || Entry(Car_Decle_Materials, v) is not { } material) return;
        int index = GameConstant.GetDecleStatus(v, GameConstant.Decle_No) == 1 ? GameConstant.Decle_No : 0;
        // A list shorter than the chosen index (a scene setting) falls back to decal 0 rather than failing.
        if ((uint)index >= (uint)decals.Count) index = 0;
        if (decals.Count > 0) material.MainTexture = decals[index];
    }

    /// <summary>Repaints with one of the first three paints, at random.</summary>
    public void Set_RandomTexture()
    {
        int r = Host.Random.Range(0, 3);
        int v = GameConstant.vehicleNo;
        if (Painted(v) && PaintOf(v) is { } colours) Paint(v, colours, r);
    }

    /// <summary>The paint list of vehicle <paramref name="v"/> (Car1_Color for 0 … Car7_Color for 6), or null for another number.</summary>
    public List<Color>? PaintOf(int v) => v switch
    {
        0 => Car1_Color,
        1 => Car2_Color,
        2 => Car3_Color,
        3 => Car4_Color,
        4 => Car5_Color,
        5 => Car6_Color,
        6 => Car7_Color,
        _ => null,
    };

    /// <summary>The decal list of vehicle <paramref name="v"/> (Car1_Decle for 0 … Car7_Decle for 6), or null for another number.</summary>
    public List<Texture>? DecalsOf(int v) => v switch
    {
        0 => Car1_Decle,
        1 => Car2_Decle,
        2 => Car3_Decle,
        3 => Car4_Decle,
        4 => Car5_Decle,
        5 => Car6_Decle,
        6 => Car7_Decle,
        _ => null,
    };

    private static bool Painted(int v) => (uint)v < PaintedVehicles;

    private void Paint(int v, List<Color> colours, int index)
    {
        if (Entry(CarMaterials, v) is not { } material) return;
        // A list shorter than the chosen index (a scene setting) falls back to paint 0 rather than failing.
        if ((uint)index >= (uint)colours.Count) index = 0;
        if (colours.Count > 0) material.Color = colours[index];
    }

    private static Material? Entry(List<Material?> materials, int v) => (uint)v < (uint)materials.Count ? materials[v] : null;
}
