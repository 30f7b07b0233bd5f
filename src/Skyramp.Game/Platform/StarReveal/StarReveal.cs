using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Platform.StarReveal;

/// <summary>
/// The results screen's stars: given a count, it hides its three star pictures, then brings pictures one to count in
/// one at a time, each growing from nothing with a little overshoot, one per <see cref="interval"/> of scaled time.
/// Reached through <see cref="instance"/>.
/// </summary>
public sealed class StarReveal : Component
{
    /// <summary>The star reveal created last.</summary>
    public static StarReveal? instance;

    /// <summary>The three star pictures, left to right.</summary>
    public SceneObject?[] stars = new SceneObject?[3];

    /// <summary>Seconds of scaled time between two stars.</summary>
    public float interval = 0.4f;

    /// <summary>Seconds of scaled time one star takes to grow in.</summary>
    public float growSeconds = 0.3f;

    private int starCount;
    private Routine? running;

    /// <summary>The stars being shown (0 before any count was given).</summary>
    public int StarCount => starCount;

    protected override void Awake() => instance = this;

    /// <summary>Shows <paramref name="count"/> stars (clamped to 0..3), revealed from the first.</summary>
    public void ShowStars(int count)
    {
        starCount = Math.Clamp(count, 0, stars.Length);
        foreach (SceneObject? star in stars) star?.SetActive(false);
        StopRoutine(running);
        if (IsActiveAndEnabled) running = StartRoutine(Reveal());
    }

    private IEnumerator<Wait> Reveal()
    {
        for (int i = 0; i < starCount; i++)
        {
            SceneObject? star = stars[i];
            if (star == null) continue;
            star.Transform.LocalScale = Vector3.Zero;
            star.SetActive(true);
            for (float t = 0f; t < growSeconds; t += Host.Time.DeltaTime)
            {
                float f = t / growSeconds;
                // Up to 1.2 at two thirds, then settling at 1.
                float s = f < 0.66f ? f / 0.66f * 1.2f : 1.2f - (f - 0.66f) / 0.34f * 0.2f;
                star.Transform.LocalScale = new Vector3(s, s, 1f);
                yield return Wait.NextFrame;
            }
            star.Transform.LocalScale = Vector3.One;
            yield return Wait.ForSeconds(interval);
        }
    }
}
