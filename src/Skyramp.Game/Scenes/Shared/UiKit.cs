using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes.Shared;

/// <summary>
/// Makes the interface's widgets for every scene: layout boxes, panels, pictures, bold labels with a shadow, and big
/// round buttons with a word or an icon. Positions are in the 1280x720 reference canvas, placed at an anchor of the
/// parent (0,0 top left, 1,1 bottom right) with the widget's pivot on the same anchor. The colours are the
/// interface's one palette (<see cref="UiPalette"/>).
/// </summary>
internal static class UiKit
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

    public static SceneObject Canvas(GameHost host, string name, int sortOrder)
    {
        SceneObject obj = host.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty layout box filling its parent (a group to show and hide): it draws nothing and takes no clicks.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        SceneObject obj = parent.CreateChild(name);
        Image box = obj.AddComponent<Image>();
        box.Stretch();
        box.Color = Color.Clear;
        box.RaycastTarget = false;
        if (!active) obj.SetActive(false);
        return obj;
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

    /// <summary>A box over the whole of its parent that takes every click beneath it (a shade under a modal panel, a backdrop).</summary>
    public static Image Cover(SceneObject parent, string name, Color color, Sprite? picture = null)
    {
        Image cover = parent.CreateChild(name).AddComponent<Image>();
        cover.Stretch();
        cover.Color = color;
        cover.Sprite = picture;
        return cover;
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

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true, bool shadow = true)
    {
        TextLabel label = Words(parent, name, text, fontSize, alignment, bold, shadow);
        label.Place(anchor, position, size);
        label.Color = color;
        return label;
    }

    /// <summary>A bold label filling its parent (a button's words).</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment = TextAlignment.Center, float inset = 0f)
    {
        TextLabel label = Words(parent, name, text, fontSize, alignment, bold: true, shadow: true);
        label.Stretch(inset);
        return label;
    }

    private static TextLabel Words(SceneObject parent, string name, string text, float fontSize, TextAlignment alignment, bool bold, bool shadow)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Shadow = shadow;
        return label;
    }

    /// <summary>A bare button (a box that reacts to hover and press); <paramref name="onClick"/> is what its click does.</summary>
    public static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, float roundness = 0.5f)
    {
        Button button = parent.CreateChild(name).AddComponent<Button>();
        button.Place(anchor, position, size);
        button.Color = color;
        button.Roundness = roundness;
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A round button with its words in the middle.</summary>
    public static Button TextButton(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, float textSize = 30f)
    {
        Button button = RoundButton(parent, name, anchor, position, size, color, onClick);
        Caption(button.SceneObject, "Label", text, textSize);
        return button;
    }

    /// <summary>A round button showing an icon in the middle or, with a caption, the icon at its left end and the caption after it.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Action onClick, string? text = null, float textSize = 24f)
    {
        Button button = RoundButton(parent, name, anchor, position, size, color, onClick);
        float side = MathF.Min(size.X, size.Y) * 0.62f;
        if (text == null) Picture(button.SceneObject, "Icon", icon, Centre, Vector2.Zero, new Vector2(side, side));
        else
        {
            Picture(button.SceneObject, "Icon", icon, Left, new Vector2(size.Y * 0.22f, 0f), new Vector2(side, side));
            TextLabel label = Caption(button.SceneObject, "Label", text, textSize, TextAlignment.Left);
            label.AnchoredPosition = new Vector2(size.Y * 0.22f + side + 8f, 0f);
        }
        return button;
    }

    /// <summary>A rounded button with an optional icon (left of the word, or alone in the middle) and an optional word.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? word, Sprite? icon, Action onClick, float roundness = 0.5f, float fontSize = 30f)
    {
        Button button = RoundButton(parent, name, anchor, position, size, color, onClick, roundness);
        float iconSize = MathF.Min(size.Y * 0.62f, 64f);
        if (icon != null)
        {
            if (word == null) Picture(button.SceneObject, "Icon", icon, Centre, Vector2.Zero, new Vector2(iconSize, iconSize));
            else Picture(button.SceneObject, "Icon", icon, Left, new Vector2(IconInset(size), 0f), new Vector2(iconSize, iconSize));
        }
        if (word != null)
        {
            TextLabel label = Caption(button.SceneObject, "Word", word, fontSize);
            // Beside an icon the word is centred in the room right of it, so a long word never runs into the icon.
            if (icon != null) WordRoom(label, IconInset(size) + iconSize + 8f, size.Y * 0.3f);
        }
        return button;
    }

    // Where a word button's icon starts: inside the round end, a little in from the edge.
    private static float IconInset(Vector2 size) => MathF.Min(size.Y * 0.5f + 4f, size.X * 0.12f);

    /// <summary>Keeps a stretched caption between <paramref name="left"/> and <paramref name="right"/> units in from its parent's sides.</summary>
    private static void WordRoom(TextLabel label, float left, float right)
    {
        label.Size = new Vector2(-(left + right), 0f);
        label.AnchoredPosition = new Vector2((left - right) * 0.5f, 0f);
    }

    /// <summary>A held button: <paramref name="down"/> while a finger (or the mouse) keeps it pressed, <paramref name="up"/> when let go.</summary>
    public static Button HoldButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite icon, Action down, Action up)
    {
        Button button = Button(parent, name, anchor, position, size, color, null, icon, static () => { }, roundness: 1f);
        button.PressedDown += down;
        button.Released += up;
        return button;
    }
}
