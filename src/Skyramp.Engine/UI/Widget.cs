using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.UI;

/// <summary>
/// Base of interface elements: a rectangle laid out inside its parent widget (or the canvas) by anchors, pivot,
/// position and size, in reference-canvas pixels (1280x720, y down). One widget per object; compose with children.
/// The object's local scale grows or shrinks the rectangle about its pivot (and its children with it).
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Anchor corners as fractions of the parent rectangle (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the rectangle placed at the anchored position, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 Size { get; set; } = new(100f, 30f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this widget takes pointer input (blocks widgets under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Places the widget at a fixed point of its parent: anchors and pivot both at <paramref name="anchor"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
    }

    /// <summary>Makes the widget fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>The canvas this widget belongs to, or null when it sits under none.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The widget's rectangle in canvas units, with the layout of every parent widget applied.</summary>
    public UiRect Rect => Layout(out _);

    /// <summary>Hit test in canvas units.</summary>
    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint);

    private UiRect Layout(out Vector2 scale)
    {
        UiRect parent;
        Vector2 parentScale;
        Widget? parentWidget = ParentWidget();
        if (parentWidget != null) parent = parentWidget.Layout(out parentScale);
        else
        {
            parent = Canvas?.Rect ?? new UiRect(0f, 0f, CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
            parentScale = Vector2.One;
        }
        Vector3 own = Transform.LocalScale;
        scale = parentScale * new Vector2(own.X, own.Y);
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        float width = ((ax1 - ax0) + Size.X * parentScale.X) * own.X;
        float height = ((ay1 - ay0) + Size.Y * parentScale.Y) * own.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X * parentScale.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y * parentScale.Y;
        return new UiRect(px - Pivot.X * width, py - Pivot.Y * height, width, height);
    }

    private Widget? ParentWidget()
    {
        for (SceneObject? o = SceneObject.Parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() != null) return null;
            Widget? w = o.GetComponent<Widget>();
            if (w != null) return w;
        }
        return null;
    }
}
