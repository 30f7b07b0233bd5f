using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.UI;

/// <summary>
/// Feeds the engine's fingers (the mouse is finger 0) to the widgets once per frame, right after input is read:
/// a press goes to the topmost widget under the finger that takes the pointer, which keeps that finger until it lifts;
/// the mouse position without a press (<see cref="HoverPosition"/>) lights buttons under it. Headless tests drive it
/// through the same input model as the window.
/// </summary>
public sealed class EventSystem
{
    private const int MaxFingers = 10;

    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly IPointerHandler?[] _captured = new IPointerHandler?[MaxFingers];
    private IPointerHandler? _hovered;

    internal EventSystem(GameHost host) => _host = host;

    /// <summary>Live canvases, lowest sort order first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Where the mouse is while no button is held, in canvas units; null when there is no mouse or it left the window.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>True when a widget that takes the pointer lies under <paramref name="canvasPoint"/> (game code ignores such touches).</summary>
    public bool IsOverInterface(Vector2 canvasPoint) => Raycast(canvasPoint) != null;

    /// <summary>True while finger <paramref name="fingerId"/> is held on a widget.</summary>
    public bool IsFingerOnInterface(int fingerId) => (uint)fingerId < MaxFingers && _captured[fingerId] != null;

    /// <summary>The topmost widget under a point that takes the pointer (buttons, sliders, images), or null.</summary>
    public Widget? Raycast(Vector2 canvasPoint)
    {
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            Widget? hit = RaycastTree(_canvases[c].SceneObject, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Runs the pointer for the current frame; called by the host after input is read.</summary>
    internal void Process()
    {
        IReadOnlyList<Touch> touches = _host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if ((uint)t.FingerId >= MaxFingers) continue;
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.FingerId, t.Position); break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary: Drag(t.FingerId, t.Position); break;
                case TouchPhase.Ended: Release(t.FingerId, t.Position); break;
            }
        }
        UpdateHover();
    }

    private void Press(int finger, Vector2 p)
    {
        Cancel(finger);
        IPointerHandler? handler = HandlerOf(Raycast(p));
        if (handler == null || !handler.AcceptsPointer) return;
        _captured[finger] = handler;
        handler.PointerDown(p);
    }

    private void Drag(int finger, Vector2 p)
    {
        IPointerHandler? handler = _captured[finger];
        if (handler == null) return;
        if (!handler.AcceptsPointer) { Cancel(finger); return; }
        handler.PointerDrag(p, IsOver(handler, p));
    }

    private void Release(int finger, Vector2 p)
    {
        IPointerHandler? handler = _captured[finger];
        _captured[finger] = null;
        if (handler == null) return;
        if (!handler.AcceptsPointer) { handler.PointerCancel(); return; }
        handler.PointerUp(p, IsOver(handler, p));
    }

    private void Cancel(int finger)
    {
        _captured[finger]?.PointerCancel();
        _captured[finger] = null;
    }

    // Over means: the topmost handler under the point is this one (a covering panel hides it).
    private bool IsOver(IPointerHandler handler, Vector2 p) => ReferenceEquals(HandlerOf(Raycast(p)), handler);

    private void UpdateHover()
    {
        IPointerHandler? now = null;
        if (HoverPosition is Vector2 p)
        {
            now = HandlerOf(Raycast(p));
            if (now != null && !now.AcceptsPointer) now = null;
        }
        if (ReferenceEquals(now, _hovered)) return;
        _hovered?.SetHovered(false);
        _hovered = now;
        now?.SetHovered(true);
    }

    // The widget itself, or the nearest ancestor that reacts to the pointer (a picture or label inside a button).
    private static IPointerHandler? HandlerOf(Widget? widget)
    {
        for (SceneObject? o = widget?.SceneObject; o != null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler h && components[i].IsActiveAndEnabled) return h;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static Widget? RaycastTree(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy) return null;
        // Children are drawn after (over) their parent and later siblings over earlier ones: search in reverse.
        for (int i = obj.ChildCount - 1; i >= 0; i--)
        {
            Widget? hit = RaycastTree(obj.GetChild(i), p);
            if (hit != null) return hit;
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { RaycastTarget: true, IsActiveAndEnabled: true } w && w.Contains(p)) return w;
        }
        return null;
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        Resort();
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Resort()
    {
        // Insertion sort keeps equal sort orders in the order they came (stable) without allocating.
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
