using System.Numerics;

namespace Skyramp.Game.Track.Pieces;

/// <summary>
/// A vertical loop of <see cref="Radius"/> metres: from a level entry it climbs, turns over and comes down to a
/// level exit, moved sideways by <see cref="SideShift"/> metres (positive to the right) so the exit clears the
/// entry. The sideways drift starts and ends gently, so the exit heads exactly where the entry did.
/// </summary>
public sealed class LoopPiece : TrackPiece
{
    private const float MaxStepDegrees = 5f;

    /// <summary>The exit clears the entry by this much more than the width when no shift is given, metres.</summary>
    private const float DefaultClearance = 1f;

    public LoopPiece(float radius, float? sideShift = null, float? width = null) : base(width, TrackSurface.Road)
    {
        TrackLimits.Check(radius, TrackLimits.MinLoopRadius, TrackLimits.MaxLoopRadius, nameof(radius), "A loop's radius");
        if (sideShift is { } s) TrackLimits.Check(s, -TrackLimits.MaxWidth * 2f, TrackLimits.MaxWidth * 2f, nameof(sideShift), "A loop's side shift");
        Radius = radius;
        RequestedShift = sideShift;
    }

    public float Radius { get; }

    /// <summary>The side shift asked for; null for the width plus a metre, to the right.</summary>
    public float? RequestedShift { get; }

    /// <summary>The side shift for a track of <paramref name="width"/> metres.</summary>
    public float SideShift(float width) => RequestedShift ?? width + DefaultClearance;

    internal override void AddSections(TrackFrame entry, float width, List<TrackSection> into)
    {
        CheckEntry(entry, TrackLimits.LevelTolerance, TrackLimits.LevelTolerance, "loop");
        float shift = SideShift(width);
        if (MathF.Abs(shift) < width)
            throw new ArgumentOutOfRangeException("sideShift", shift, $"A loop {width} m wide must shift its exit by at least its width, or the exit runs into the entry.");

        Vector3 forward0 = entry.FlatForward, right0 = entry.FlatRight, up0 = Vector3.UnitY;
        int steps = PieceGeometry.Steps(360f, MaxStepDegrees);
        into.Add(TrackSection.At(entry, 0f));
        Vector3 previous = entry.Position;
        float distance = 0f;
        for (int i = 1; i < steps; i++)
        {
            float a = 2f * MathF.PI * i / steps;
            // The drift follows (a - sin a): no sideways slope at the ends, the most at the top.
            float drift = shift * (a - MathF.Sin(a)) / (2f * MathF.PI);
            float driftRate = shift * (1f - MathF.Cos(a)) / (2f * MathF.PI);
            Vector3 centre = entry.Position + forward0 * (Radius * MathF.Sin(a)) + up0 * (Radius * (1f - MathF.Cos(a))) + right0 * drift;
            Vector3 tangent = forward0 * (Radius * MathF.Cos(a)) + up0 * (Radius * MathF.Sin(a)) + right0 * driftRate;
            Vector3 towardsCentre = -forward0 * MathF.Sin(a) + up0 * MathF.Cos(a);
            distance += Vector3.Distance(previous, centre);
            previous = centre;
            into.Add(new TrackSection(centre, Vector3.Normalize(tangent), towardsCentre, distance));
        }
        // Exactly level and on the entry's heading, so the next piece starts where this one ends.
        Vector3 exit = entry.Position + right0 * shift;
        into.Add(new TrackSection(exit, forward0, up0, distance + Vector3.Distance(previous, exit)));
    }
}
