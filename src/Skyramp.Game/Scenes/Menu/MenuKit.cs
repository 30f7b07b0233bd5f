using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes.Menu;

/// <summary>
/// Makes the menu's widgets in its one style: panels, bold labels with a shadow, big round buttons with a label or an
/// icon. Positions are in the 1280x720 reference canvas, placed at an anchor of the parent (0,0 top left, 1,1 bottom
/// right) with the widget's pivot on the same anchor.
/// </summary>
internal static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>An empty layout box filling its parent: it draws nothing and takes no clicks.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        SceneObject o = parent.CreateChild(name);
        Image box = o.AddComponent<Image>();
        box.Stretch();
        box.Color = Color.Clear;
        box.RaycastTarget = false;
        return o;
    }

    /// <summary>A plain box placed at <paramref name="anchor"/>; it takes clicks (so what lies under it is covered).</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float roundness = 0.12f)
    {
        Image panel = parent.CreateChild(name).AddComponent<Image>();
        panel.Place(anchor, position, size);
        panel.Color = color;
        panel.Roundness = roundness;
        return panel;
    }

    /// <summary>A box over the whole of its parent.</summary>
    public static Image Cover(SceneObject parent, string name, Color color, Sprite? picture = null)
    {
        Image cover = parent.CreateChild(name).AddComponent<Image>();
        cover.Stretch();
        cover.Color = color;
        cover.Sprite = picture;
        return cover;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.Center, Color? color = null, bool bold = true)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Place(anchor, position, box);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? MenuStyle.Text;
        label.Bold = bold;
        label.Shadow = true;
        return label;
    }

    /// <summary>A label filling its parent (a button's caption).</summary>
    public static TextLabel Caption(SceneObject parent, string text, float size, TextAlignment alignment = TextAlignment.Center, float inset = 0f)
    {
        TextLabel label = parent.CreateChild("Label").AddComponent<TextLabel>();
        label.Stretch(inset);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = true;
        label.Shadow = true;
        return label;
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        Image image = parent.CreateChild(name).AddComponent<Image>();
        image.Place(anchor, position, size);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button with a caption; <paramref name="onClick"/> is what its click does.</summary>
    public static Button TextButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, float textSize = MenuStyle.ButtonTextSize)
    {
        Button button = parent.CreateChild(name).AddComponent<Button>();
        button.Place(anchor, position, size);
        button.Color = color;
        button.Roundness = MenuStyle.Round;
        button.Clicked += onClick;
        Caption(button.SceneObject, text, textSize);
        return button;
    }

    /// <summary>A round button showing an icon, with an optional caption beside it.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, string? text = null, float textSize = MenuStyle.BodySize)
    {
        Button button = parent.CreateChild(name).AddComponent<Button>();
        button.Place(anchor, position, size);
        button.Color = color;
        button.Roundness = MenuStyle.Round;
        button.Clicked += onClick;
        float side = MathF.Min(size.X, size.Y) * 0.62f;
        if (text == null) Picture(button.SceneObject, "Icon", icon, Centre, Vector2.Zero, new Vector2(side, side));
        else
        {
            Picture(button.SceneObject, "Icon", icon, Left, new Vector2(size.Y * 0.22f, 0f), new Vector2(side, side));
            TextLabel label = Caption(button.SceneObject, text, textSize, TextAlignment.Left);
            label.AnchoredPosition = new Vector2(size.Y * 0.22f + side + 8f, 0f);
        }
        return button;
    }

    /// <summary>Shows the object (and so its panel) or hides it, in one call usable as a click.</summary>
    public static Action Show(SceneObject target, bool shown) => () => target.SetActive(shown);
}
