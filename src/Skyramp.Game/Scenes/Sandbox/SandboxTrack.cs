using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's roads, built from track pieces just above the grass (so the two never flicker): the jump line, a
/// start straight to a kicker ramp over a gap onto a landing deck, a slope back down and a long straight; and beside
/// it a circuit of a banked hairpin, a loop and a curve.
/// </summary>
public static class SandboxTrack
{
    public const string Name = "Track";
    public const string CircuitName = "Circuit";
    public const float Width = 10f;

    /// <summary>Height of the road above the grass, metres.</summary>
    public const float RoadLift = 0.03f;

    /// <summary>Where the road starts, behind the spawn point (which is at the origin).</summary>
    public const float StartZ = -20f;

    /// <summary>Length of the start straight, metres: the kicker starts at z = <see cref="RampStartZ"/>.</summary>
    public const float StartStraight = 60f;
    public const float RampStartZ = StartZ + StartStraight;
    public const float RampLength = 16f;
    public const float RampHeight = 3f;

    /// <summary>The kicker's lip points this many degrees up.</summary>
    public const float RampLipPitch = 16f;
    public const float GapLength = 14f;

    /// <summary>The landing deck lies this much lower than the lip, metres.</summary>
    public const float DeckDrop = 0.5f;
    public const float DeckLength = 50f;
    public const float DeckWidth = 12f;

    /// <summary>Where the lip and the landing deck are along the start line (z).</summary>
    public const float LipZ = RampStartZ + RampLength;
    public const float DeckStartZ = LipZ + GapLength;
    public const float DeckEndZ = DeckStartZ + DeckLength;

    /// <summary>Length of the straight after the jump, metres.</summary>
    public const float RunOutLength = 400f;

    /// <summary>Where the circuit starts, beside the jump line.</summary>
    public static readonly Vector3 CircuitStart = new(40f, RoadLift, StartZ);

    /// <summary>Builds the jump line and the circuit; returns the jump line.</summary>
    public static BuiltTrack Build(GameHost host)
    {
        BuildCircuit(host);
        return BuildJumpLine(host);
    }

    private static BuiltTrack BuildJumpLine(GameHost host)
    {
        var layout = new TrackLayout(new TrackFrame(new Vector3(0f, RoadLift, StartZ)), Width);
        float deckHeight = RampHeight - DeckDrop;
        layout.AddAll(
            new StraightPiece(StartStraight),
            new RampPiece(RampLength, RampHeight, exitPitch: RampLipPitch),
            new GapPiece(GapLength, rise: -DeckDrop),
            // The deck reaches down into the grass, a solid block seen from the air.
            new PlatformPiece(DeckLength, DeckWidth, thickness: deckHeight + 0.2f),
            new RampPiece(40f, -deckHeight),
            new StraightPiece(RunOutLength));
        return layout.Build(host, Name);
    }

    private static void BuildCircuit(GameHost host)
    {
        var layout = new TrackLayout(new TrackFrame(CircuitStart), Width);
        layout.AddAll(
            new StraightPiece(80f),
            new BankedTurnPiece(TurnDirection.Left, 30f, 180f, 20f),
            new StraightPiece(40f),
            new LoopPiece(9f, sideShift: Width + 1f),
            new StraightPiece(40f),
            new CurvePiece(TurnDirection.Left, 20f, 90f),
            new StraightPiece(20f));
        layout.Build(host, CircuitName);
    }
}
