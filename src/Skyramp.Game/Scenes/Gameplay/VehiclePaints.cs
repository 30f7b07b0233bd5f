using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's paint and decal lists: for each of the seven painted vehicles its paints (those of its file,
/// its own colour first, then others of the palette) and its decals, and the body and decal materials of the
/// vehicle templates.
/// </summary>
internal static class VehiclePaints
{
    private static readonly Color[] Palette =
    {
        new(0.84f, 0.16f, 0.16f), new(0.15f, 0.4f, 0.9f), new(0.98f, 0.78f, 0.1f), new(0.2f, 0.7f, 0.3f),
        new(0.94f, 0.94f, 0.96f), new(0.12f, 0.12f, 0.14f), new(1f, 0.5f, 0.1f), new(0.55f, 0.25f, 0.8f),
    };

    public const int PaintsPerVehicle = 4;

    public static void Fill(GamePlayScript_Handler gph, SceneObject[] templates, IReadOnlyList<VehicleDescription> descriptions)
    {
        gph.CarMaterials = new List<Material?>(templates.Length);
        gph.Car_Decle_Materials = new List<Material?>(templates.Length);
        for (int v = 0; v < templates.Length; v++)
        {
            gph.CarMaterials.Add(PaintMaterial(templates[v]));
            gph.Car_Decle_Materials.Add(DecalMaterial(templates[v]));
        }
        IReadOnlyList<Texture> decals = GameplayPictures.Decals;
        for (int v = 0; v < GamePlayScript_Handler.PaintedVehicles; v++)
        {
            List<Color> paints = gph.PaintOf(v)!;
            paints.Clear();
            // The vehicle file's paints (the garage shows the same ones), topped up from the palette.
            if (v < descriptions.Count && descriptions[v].Paints.Count > 0) paints.AddRange(descriptions[v].Paints);
            else paints.Add(v < descriptions.Count ? descriptions[v].BodyColor : Palette[v % Palette.Length]);
            for (int k = paints.Count; k < PaintsPerVehicle; k++) paints.Add(Palette[(v + k * 3) % Palette.Length]);
            List<Texture> own = gph.DecalsOf(v)!;
            own.Clear();
            for (int k = 0; k < decals.Count; k++) own.Add(decals[(v + k) % decals.Count]);
        }
    }

    private static Material? PaintMaterial(SceneObject template) => template.GetComponent<VehicleLook>()?.Paint;

    private static Material? DecalMaterial(SceneObject template) => template.GetComponent<VehicleLook>()?.Decal;
}
