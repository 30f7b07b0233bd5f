using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Whether the interface hides the whole scene this frame: a shown, opaque plain-colour picture stretched over a
/// canvas edge to edge (a loading cover). The scene under it is then not drawn at all. That matters most for the
/// first pictures of a scene: a software renderer compiles each of the scene's shaders the first time it draws with
/// them, about 0.15 s before the menu's first picture, which the cover would have hidden anyway.
/// </summary>
internal static class ScreenCover
{
    public static bool HidesScene(GameHost host)
    {
        IReadOnlyList<Canvas> canvases = host.EventSystem.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            SceneObject root = canvas.SceneObject;
            for (int c = 0; c < root.ChildCount; c++)
                if (Covers(root.GetChild(c).GetComponent<Image>())) return true;
        }
        return false;
    }

    private static bool Covers(Image? image) =>
        image != null && image.IsActiveAndEnabled && image.Sprite == null && image.Color.A >= 1f && image.Roundness <= 0f
        && image.FillAmount >= 1f && image.AnchorMin == Vector2.Zero && image.AnchorMax == Vector2.One
        && image.AnchoredPosition == Vector2.Zero && image.Size.X >= 0f && image.Size.Y >= 0f;
}
