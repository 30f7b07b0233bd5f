using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// The rain over a replay's camera, as the driving camera has it on a level with rain: the same falling drops, run
/// on the replay's clock (slowed with it, stopped while it is paused, whatever the scene's time does). A camera that
/// jumps (a cut to a camera beside the road, the replay begun again) finds the rain already falling where it now is,
/// rather than the sky empty while the first drops come down.
/// </summary>
public sealed class ReplayWeather
{
    /// <summary>A camera that moves further than this in one frame has cut, metres.</summary>
    public const float CutDistance = 15f;

    // The drops' longest life at the speed they fall, in steps short enough that their layers do not show.
    private const int WarmSteps = 14;
    private const float WarmStep = 0.1f;

    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly ParticleSystem _rain;
    private readonly bool _raining;
    private Vector3 _lastCamera;
    private bool _placed;

    /// <param name="rain">The rain under the replay's camera.</param>
    /// <param name="raining">Whether the level rains (its look says so).</param>
    public ReplayWeather(ParticleSystem rain, bool raining)
    {
        ArgumentNullException.ThrowIfNull(rain);
        _rain = rain;
        _raining = raining;
        _rain.SteppedByOwner = true;
    }

    /// <summary>The rain's particles (what the frame draws).</summary>
    public ParticleSystem Rain => _rain;

    /// <summary>A replay is about to play: the rain shows when the level rains, and starts afresh where the camera first stands.</summary>
    public void Begin()
    {
        _rain.SceneObject.SetActive(_raining);
        _placed = false;
    }

    /// <summary>Runs the rain on by <paramref name="replaySeconds"/> of the replay, the camera standing where it now stands.</summary>
    public void Step(float replaySeconds, Vector3 camera)
    {
        if (!_rain.SceneObject.ActiveInHierarchy) return;
        bool cut = !_placed || Vector3.DistanceSquared(camera, _lastCamera) > CutDistance * CutDistance || replaySeconds < 0f;
        _lastCamera = camera;
        _placed = true;
        // Straight down, however a camera beside the road tilts to find the car.
        _rain.Transform.Rotation = Down;
        if (cut)
        {
            _rain.Restart();
            for (int i = 0; i < WarmSteps; i++) _rain.Simulate(WarmStep);
            return;
        }
        _rain.Simulate(replaySeconds);
    }
}
