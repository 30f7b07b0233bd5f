using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// Whether the interface hides the whole scene this frame: a shown, opaque plain-colour picture stretched over a
/// canvas edge to edge (a loading cover), directly or inside shown groups that are stretched the same way. The scene under it is then not drawn at all. That matters most for the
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
            if (HoldsCover(canvas.SceneObject, MaxDepth)) return true;
        }
        return false;
    }

    // Covers sit near the top of a canvas (the gameplay's inside the loading screen's group).
    private const int MaxDepth = 3;

    private static bool HoldsCover(SceneObject parent, int depth)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            SceneObject child = parent.GetChild(c);
            Image? image = child.GetComponent<Image>();
            if (image == null || !image.IsActiveAndEnabled || !FillsParent(image)) continue;
            if (image.Sprite == null && image.Color.A >= 1f && image.Roundness <= 0f && image.FillAmount >= 1f) return true;
            if (depth > 1 && HoldsCover(child, depth - 1)) return true;
        }
        return false;
    }

    private static bool FillsParent(Image image) =>
        image.AnchorMin == Vector2.Zero && image.AnchorMax == Vector2.One && image.AnchoredPosition == Vector2.Zero
        && image.Size.X >= 0f && image.Size.Y >= 0f && Unscaled(image);

    // A turned or shrunk object no longer fills its parent.
    private static bool Unscaled(Image image) => image.SceneObject.Transform.LocalScale == Vector3.One;
}
