using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Platform.VehicleCamera;

/// <summary>
/// How wide the driving camera sees, and how strong the speed streaks are, at a speed and a share of nitro: the view
/// widens smoothly from a crawl to near the cars' top speeds, and a boost widens it further, so the picture feels
/// as fast as the read-out says.
/// </summary>
public static class SpeedViewCurve
{
    /// <summary>The field of view standing still and at a crawl, degrees.</summary>
    public const float RestFieldOfView = 60f;

    /// <summary>How much wider the view is at <see cref="WideSpeedKmh"/> and over, degrees.</summary>
    public const float SpeedWidening = 12f;

    /// <summary>How much wider still with a full boost, degrees.</summary>
    public const float BoostWidening = 8f;

    /// <summary>The view starts widening above this speed and is widest at the other, km/h.</summary>
    public const float CrawlSpeedKmh = 20f;
    public const float WideSpeedKmh = 180f;

    /// <summary>The streaks start at the first speed and are strongest at the second, km/h.</summary>
    public const float StreakStartKmh = 100f;
    public const float StreakFullKmh = 170f;

    /// <summary>While boosting, streaks show from this speed, km/h, at this strength at most.</summary>
    public const float BoostStreakStartKmh = 40f;
    public const float BoostStreakStrength = 0.8f;

    /// <summary>The field of view at <paramref name="speedKmh"/> with <paramref name="boost"/> (0 none .. 1 a full boost), degrees.</summary>
    public static float FieldOfView(float speedKmh, float boost)
    {
        float t = MathX.Clamp01((speedKmh - CrawlSpeedKmh) / (WideSpeedKmh - CrawlSpeedKmh));
        float eased = t * t * (3f - 2f * t);
        return RestFieldOfView + SpeedWidening * eased + BoostWidening * MathX.Clamp01(boost);
    }

    /// <summary>The speed streaks' strength, 0..1, at <paramref name="speedKmh"/> with <paramref name="boost"/> (0..1).</summary>
    public static float StreakStrength(float speedKmh, float boost)
    {
        float bySpeed = MathX.Clamp01((speedKmh - StreakStartKmh) / (StreakFullKmh - StreakStartKmh));
        float byBoost = MathX.Clamp01(boost) * BoostStreakStrength * MathX.Clamp01((speedKmh - BoostStreakStartKmh) / (StreakStartKmh - BoostStreakStartKmh));
        return MathF.Max(bySpeed, byBoost);
    }
}
