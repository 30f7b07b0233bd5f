using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Plays one clip on its object. Enabling the component (or showing its object) plays the clip from the start,
/// disabling stops it where it is; a looping clip runs for as long as the component is enabled.
/// </summary>
public sealed class Animation : Component
{
    public AnimationClip? Clip { get; set; }

    /// <summary>Starts the clip whenever the component becomes enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Counts real time instead of scaled time (interface animations during a pause).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip started.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        Time = 0f;
        IsPlaying = Clip != null;
        if (IsPlaying) Clip!.Apply(SceneObject, 0f);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Clip == null) return;
        Time += UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        Clip.Apply(SceneObject, Time);
        if (Clip.Wrap == AnimationWrap.Once && Time >= Clip.Length) IsPlaying = false;
    }
}
