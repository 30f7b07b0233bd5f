using System.Numerics;
using Skyramp.Engine.Mathematics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A climb or a drop: <see cref="Height"/> metres up (negative: down) over <see cref="Length"/> metres of level run
/// along the heading. The profile is one smooth curve from the entry's pitch to <see cref="ExitPitch"/>, so it joins
/// its neighbours without a kink: level at both ends by default, or ending pitched up as a kicker for a jump.
/// </summary>
public sealed class RampPiece : TrackPiece
{
    /// <summary>The profile is cut into steps that turn it by at most this many degrees each.</summary>
    private const float MaxStepDegrees = 0.5f;

    /// <summary>Longest step of the profile, metres.</summary>
    private const float MaxStepLength = 2f;

    /// <summary>Samples along the profile for checking its steepness and bend.</summary>
    private const int CheckSamples = 200;

    public RampPiece(float length, float height, float exitPitch = 0f, float? width = null) : base(width, TrackSurface.Road)
    {
        TrackLimits.Check(length, TrackLimits.MinLength, TrackLimits.MaxLength, nameof(length), "A ramp's length");
        TrackLimits.Check(height, -length * TrackLimits.MaxRampSlope, length * TrackLimits.MaxRampSlope, nameof(height),
            $"A ramp's height change over {length} m");
        TrackLimits.Check(exitPitch, -TrackLimits.MaxPitch, TrackLimits.MaxPitch, nameof(exitPitch), "A ramp's exit pitch");
        Length = length;
        Height = height;
        ExitPitch = exitPitch;
    }

    /// <summary>Level run along the heading, metres.</summary>
    public float Length { get; }

    /// <summary>Height gained (negative: lost), metres.</summary>
    public float Height { get; }

    /// <summary>Pitch at the end, degrees, positive nose up.</summary>
    public float ExitPitch { get; }

    internal override void AddSections(TrackFrame entry, float width, List<TrackSection> into)
    {
        CheckEntry(entry, TrackLimits.MaxPitch, TrackLimits.MaxBankAngle, "ramp");
        var profile = new Profile(Length, Height, MathF.Tan(entry.Pitch * MathX.Deg2Rad), MathF.Tan(ExitPitch * MathX.Deg2Rad));
        CheckProfile(profile);

        Vector3 flat = entry.FlatForward;
        float turning = 0f, previousAngle = MathF.Atan(profile.Slope(0f));
        for (int i = 1; i <= CheckSamples; i++)
        {
            float angle = MathF.Atan(profile.Slope(Length * i / CheckSamples));
            turning += MathF.Abs(angle - previousAngle);
            previousAngle = angle;
        }
        int steps = Math.Max(PieceGeometry.Steps(Length, MaxStepLength), PieceGeometry.Steps(turning * MathX.Rad2Deg, MaxStepDegrees));

        into.Add(TrackSection.At(entry, 0f));
        Vector3 previous = entry.Position;
        float distance = 0f;
        for (int i = 1; i <= steps; i++)
        {
            float x = Length * i / steps;
            Vector3 centre = entry.Position + flat * x + Vector3.UnitY * profile.HeightAt(x);
            distance += Vector3.Distance(previous, centre);
            previous = centre;
            into.Add(PieceGeometry.Banked(centre, flat + Vector3.UnitY * profile.Slope(x), entry.Bank, distance));
        }
    }

    private void CheckProfile(Profile profile)
    {
        float maxSlope = MathF.Tan(TrackLimits.MaxPitch * MathX.Deg2Rad);
        for (int i = 0; i <= CheckSamples; i++)
        {
            float x = Length * i / CheckSamples;
            float slope = profile.Slope(x);
            if (MathF.Abs(slope) > maxSlope * 1.0001f)
                throw new ArgumentOutOfRangeException("height", Height,
                    $"This ramp would be steeper than {TrackLimits.MaxPitch} degrees {x:0.#} m along: make it longer or its height change smaller.");
            float bend = MathF.Abs(profile.Bend(x));
            if (bend > 0f && MathF.Pow(1f + slope * slope, 1.5f) / bend < TrackLimits.MinRampBendRadius)
                throw new ArgumentOutOfRangeException("length", Length,
                    $"This ramp would bend tighter than a {TrackLimits.MinRampBendRadius} m radius {x:0.#} m along: make it longer, or its height change or pitch change smaller.");
        }
    }

    /// <summary>The height over the level run: a cubic with the given slopes at both ends.</summary>
    private readonly struct Profile(float length, float height, float startSlope, float endSlope)
    {
        public float HeightAt(float x)
        {
            float t = x / length, t2 = t * t, t3 = t2 * t;
            return (t3 - 2f * t2 + t) * length * startSlope + (-2f * t3 + 3f * t2) * height + (t3 - t2) * length * endSlope;
        }

        public float Slope(float x)
        {
            float t = x / length, t2 = t * t;
            return (3f * t2 - 4f * t + 1f) * startSlope + (-6f * t2 + 6f * t) * height / length + (3f * t2 - 2f * t) * endSlope;
        }

        public float Bend(float x)
        {
            float t = x / length;
            return ((6f * t - 4f) * startSlope + (-12f * t + 6f) * height / length + (6f * t - 2f) * endSlope) / length;
        }
    }
}
