
namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>
/// The small dip of the driving camera when a car lands hard: the camera is knocked down by the landing's speed and
/// springs back within half a second, a touch past its place and home. A soft landing gives none.
/// </summary>
public sealed class LandingKick
{
    /// <summary>Landings slower than this, m/s down, do not kick.</summary>
    public const float HardLandingSpeed = 5f;

    /// <summary>Downward speed of the camera's knock per m/s of landing above <see cref="HardLandingSpeed"/>, and its most, m/s.</summary>
    public const float KnockPerSpeed = 0.6f;
    public const float MaxKnock = 5f;

    /// <summary>The spring that brings the camera back: stiffness per second squared and damping per second.</summary>
    private const float Stiffness = 140f;
    private const float Damping = 14f;

    private float _velocity;

    /// <summary>How far the camera is knocked down now, metres (negative: down).</summary>
    public float Offset { get; private set; }

    /// <summary>A landing at <paramref name="downSpeed"/> m/s.</summary>
    public void Land(float downSpeed)
    {
        float knock = MathF.Min(MaxKnock, (downSpeed - HardLandingSpeed) * KnockPerSpeed);
        if (knock > 0f) _velocity -= knock;
    }

    /// <summary>Moves the spring on by <paramref name="seconds"/>, in small steps so that a long frame stays steady.</summary>
    public void Step(float seconds)
    {
        const float MaxStep = 1f / 120f;
        while (seconds > 0f)
        {
            float h = MathF.Min(seconds, MaxStep);
            _velocity += (-Stiffness * Offset - Damping * _velocity) * h;
            Offset += _velocity * h;
            seconds -= h;
        }
        if (MathF.Abs(Offset) < 1e-4f && MathF.Abs(_velocity) < 1e-3f) Offset = _velocity = 0f;
    }

    /// <summary>Back at rest at once.</summary>
    public void Reset() => Offset = _velocity = 0f;
}
