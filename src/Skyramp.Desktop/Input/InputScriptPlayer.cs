using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> through the engine's input model, on top of the real devices when there are
/// any: a scripted key counts as held from its key-down frame until its key-up frame; the scripted mouse is finger 0
/// while its button is down and the hover point otherwise. Screenshot events are handed to the window.
/// A script's points are pixels of the window, as the real mouse reports them, and become canvas units the same way
/// (at 1280x720 the two agree; a script once passed them on as canvas units, so on other window sizes a click landed
/// away from the button drawn under that pixel).
/// </summary>
internal sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript _script;
    private readonly IInputSource? _devices;
    private readonly GameHost _host;
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly List<string> _screenshots = new();
    private int _next;
    private bool _mouseDown;
    private bool _releaseNextFrame;
    private Vector2? _mouse;

    public InputScriptPlayer(InputScript script, IInputSource? devices, GameHost host)
    {
        _script = script;
        _devices = devices;
        _host = host;
    }

    /// <summary>Screenshot files asked for by the events of the frame just polled.</summary>
    public IReadOnlyList<string> ScreenshotsDue => _screenshots;

    /// <summary>True once every event has been played.</summary>
    public bool Finished => _next >= _script.Events.Count && !_releaseNextFrame;

    public void Poll(InputSnapshot snapshot)
    {
        if (_devices != null) _devices.Poll(snapshot);
        else
        {
            snapshot.Clear();
            _host.EventSystem.HoverPosition = null;
        }
        _screenshots.Clear();
        if (_releaseNextFrame)
        {
            _mouseDown = false;
            _releaseNextFrame = false;
        }
        long frame = _host.Time.FrameCount;
        IReadOnlyList<InputScriptEvent> events = _script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            InputScriptEvent e = events[_next++];
            switch (e.Kind)
            {
                case InputScriptEventKind.KeyDown: _held[(int)e.Key] = true; break;
                case InputScriptEventKind.KeyUp: _held[(int)e.Key] = false; break;
                case InputScriptEventKind.MouseMove: _mouse = e.Point; break;
                case InputScriptEventKind.MouseDown:
                    _mouse = e.Point;
                    _mouseDown = true;
                    break;
                case InputScriptEventKind.MouseUp:
                    // The finger lifts where it is: moved to the release point this frame, gone the next.
                    if (_mouseDown && _mouse != e.Point)
                    {
                        _mouse = e.Point;
                        _releaseNextFrame = true;
                    }
                    else
                    {
                        _mouse = e.Point;
                        _mouseDown = false;
                    }
                    break;
                case InputScriptEventKind.Screenshot: _screenshots.Add(e.File!); break;
            }
        }
        for (int k = 1; k < _held.Length; k++)
            if (_held[k]) snapshot.SetKey((Key)k, true);
        if (_mouse is Vector2 pixel)
        {
            Vector2 p = pixel / CanvasScaler.ScaleFactor(_host.RenderWorld.ScreenWidth, _host.RenderWorld.ScreenHeight);
            RemoveFinger(snapshot, 0);
            if (_mouseDown)
            {
                snapshot.Fingers.Add((0, p));
                _host.EventSystem.HoverPosition = null;
            }
            else _host.EventSystem.HoverPosition = p;
        }
    }

    private static void RemoveFinger(InputSnapshot s, int id)
    {
        for (int i = s.Fingers.Count - 1; i >= 0; i--)
            if (s.Fingers[i].FingerId == id) s.Fingers.RemoveAt(i);
    }
}
