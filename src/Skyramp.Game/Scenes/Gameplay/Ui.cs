/*
 * Each helper creates a child object, adds one widget, sets its place and look, and returns it so
 * the caller can adjust it further. HoldButton builds on Button; the others stand alone, and
 * nothing is remembered between calls. Whether a widget catches clicks matters throughout: groups,
 * pictures and button icons switch it off, while shades and panels leave it as the widget has it.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay interface's building blocks in one style: dark rounded panels, bold shadowed text, round coloured
/// buttons with an icon or a word. Sizes and places are in 1280x720 canvas units.
/// </summary>
internal static class Ui
{
    /// <summary>
    /// Almost opaque, so text stays readable over the moving scene; ShadeColor at 0.6 lets the
    /// scene show through.
    /// </summary>
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.15f, 0.98f);
    public static readonly Color ShadeColor = new(0.02f, 0.03f, 0.06f, 0.6f);
    public static readonly Color Orange = new(1f, 0.55f, 0.1f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.36f);
    public static readonly Color Blue = new(0.2f, 0.52f, 0.95f);
    public static readonly Color Red = new(0.88f, 0.24f, 0.2f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Grey = new(0.32f, 0.35f, 0.44f);
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color SoftText = new(0.75f, 0.8f, 0.9f);

    /// <summary>
    /// Anchors are fractions of the parent, with x running from left to right and y from top to
    /// bottom, so (0.5, 0) is the middle of the top edge.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// Made by the host rather than under a parent, so each canvas is a root of its own and
    /// sortOrder settles which lies in front.
    /// </summary>
    public static SceneObject Canvas(GameHost host, string name, int sortOrder)
    {
        SceneObject obj = host.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty widget holding others (a group to show and hide), filling its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        SceneObject obj = parent.CreateChild(name);
        // The clear image only gives the group a rectangle for its children to be placed in. With
        // its raycast target left on, this unseen sheet could swallow clicks over the whole
        // parent.
        Image holder = obj.AddComponent<Image>();
        holder.Stretch();
        holder.Color = Color.Clear;
        holder.RaycastTarget = false;
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>A full-screen shade that takes every click beneath it (modal panels).</summary>
    public static Image Shade(SceneObject parent, string name, Color color)
    {
        // The raycast target is left alone here, unlike in Group, because catching clicks is the
        // shade's job.
        Image shade = parent.CreateChild(name).AddComponent<Image>();
        shade.Stretch();
        shade.Color = color;
        return shade;
    }

    /// <summary>
    /// A caller that wants clicks to pass through the panel has to switch off RaycastTarget on the
    /// returned image.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float roundness = 0.12f)
    {
        Image panel = parent.CreateChild(name).AddComponent<Image>();
        panel.Place(anchor, position, size);
        panel.Color = color;
        panel.Roundness = roundness;
        return panel;
    }

    public static Image Picture(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Image picture = parent.CreateChild(name).AddComponent<Image>();
        picture.Place(anchor, position, size);
        picture.Sprite = sprite;
        // The sprite keeps its proportions inside the given size instead of being stretched to it.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, bool bold = false, Color? color = null, bool shadow = true)
    {
        TextLabel label = parent.CreateChild(name).AddComponent<TextLabel>();
        label.Place(anchor, position, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        // The default is null because a static readonly colour can't be a parameter's default
        // value; null becomes Text here.
        label.Color = color ?? Text;
        label.Shadow = shadow;
        return label;
    }

    /// <summary>A rounded button with an optional icon (left of the word, or alone in the middle) and an optional word.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? word, Sprite? icon, Action onClick, float roundness = 0.5f, float fontSize = 30f)
    {
        Button button = parent.CreateChild(name).AddComponent<Button>();
        button.Place(anchor, position, size);
        button.Color = color;
        button.Roundness = roundness;
        // Added as an event handler, so a caller can attach more to the returned button.
        button.Clicked += onClick;
        // The icon takes 62 per cent of the button's height, up to 64 units: a height of 80 gives
        // 49.6, and a height of 120 would give 74.4 and is held at 64.
        float iconSize = MathF.Min(size.Y * 0.62f, 64f);
        if (icon != null)
        {
            Image image = button.SceneObject.CreateChild("Icon").AddComponent<Image>();
            image.Sprite = icon;
            image.PreserveAspect = true;
            // The icon lies on top of the button, so it must let the press through to it.
            image.RaycastTarget = false;
            // Alone, the icon sits in the middle. Beside a word it is anchored to the left edge,
            // half the button's height plus 4 inwards: 44 for a height of 80.
            if (word == null) image.Place(Centre, Vector2.Zero, new Vector2(iconSize, iconSize));
            else image.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f + 4f, 0f), new Vector2(iconSize, iconSize));
        }
        if (word != null)
        {
            TextLabel label = button.SceneObject.CreateChild("Word").AddComponent<TextLabel>();
            label.Stretch();
            // The label fills the whole button, so it is pushed right to clear the icon, by 24 for
            // a height of 80.
            if (icon != null) label.AnchoredPosition = new Vector2(size.Y * 0.3f, 0f);
            label.Text = word;
            label.FontSize = fontSize;
            label.Bold = true;
            label.Shadow = true;
        }
        return button;
    }

    /// <summary>A held button: <paramref name="down"/> while a finger (or the mouse) keeps it pressed, <paramref name="up"/> when let go.</summary>
    public static Button HoldButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite icon, Action down, Action up)
    {
        // Button needs a click handler, but a held button acts on press and release, so the click
        // is given an empty one. Without a word the icon is centred.
        Button button = Button(parent, name, anchor, position, size, color, null, icon, static () => { }, roundness: 1f);
        // Whatever down starts goes on until up ends it, so the two handlers have to be written as
        // a pair.
        button.PressedDown += down;
        button.Released += up;
        return button;
    }
}
