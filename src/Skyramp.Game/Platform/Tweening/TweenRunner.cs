using Skyramp.Engine.Core;

namespace Skyramp.Game.Platform.Tweening;

/// <summary>
/// Advances every running tween once per frame. One runner per host is created on first use and survives scene
/// loads, so a tween started just before a load still finishes (or stops by itself when its target is destroyed).
/// Tweens are pooled; a frame allocates nothing.
/// </summary>
public sealed class TweenRunner : Component
{
    private static TweenRunner? _last;

    private readonly List<Tween> _running = new();
    private readonly Stack<Tween> _pool = new();

    /// <summary>Tweens running now.</summary>
    public int RunningCount => _running.Count;

    /// <summary>Drops the remembered runner (a new game starts; see <see cref="GameState.Reset"/>).</summary>
    internal static void Forget() => _last = null;

    /// <summary>The runner of <paramref name="host"/>, made when there is none yet.</summary>
    public static TweenRunner For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_last != null && !_last.IsDestroyed && _last.Host == host) return _last;
        TweenRunner? found = host.FindFirst<TweenRunner>();
        if (found == null)
        {
            SceneObject obj = host.CreateObject("TweenRunner");
            host.Scenes.KeepAcrossLoads(obj);
            found = obj.AddComponent<TweenRunner>();
        }
        _last = found;
        return found;
    }

    internal Tween Rent(TweenKind kind, object target, SceneObject? targetObject, float duration)
    {
        Tween tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Reset();
        tween.Kind = kind;
        tween.Target = target;
        tween.TargetObject = targetObject;
        tween.Duration = Math.Max(0f, duration);
        tween.Active = true;
        _running.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween on <paramref name="target"/> (or on any part of it, for a scene object) where it stands.</summary>
    public int Kill(object target)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            Tween t = _running[i];
            if (!t.Active) continue;
            if (ReferenceEquals(t.Target, target) || (target is SceneObject && ReferenceEquals(t.TargetObject, target)))
            {
                t.Active = false;
                killed++;
            }
        }
        return killed;
    }

    protected override void Update()
    {
        float scaled = Host.Time.DeltaTime;
        float real = Host.Time.UnscaledDeltaTime;
        // Index loop: callbacks may start new tweens, which are appended and first advanced next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _running[i];
            if (!t.Active) continue;
            if (t.TargetGone) { t.Active = false; continue; }
            bool goesOn;
            try
            {
                goesOn = t.Advance(scaled, real);
            }
            catch (Exception ex)
            {
                Host.Log.Error("A tween's update failed; the tween was stopped", ex);
                t.Active = false;
                continue;
            }
            if (!goesOn && t.Active)
            {
                t.Active = false;
                Action? complete = t.Complete;
                complete?.Invoke();
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Tween t = _running[read];
            if (t.Active) { _running[write++] = t; continue; }
            t.Reset();
            _pool.Push(t);
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
