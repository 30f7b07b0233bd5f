using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Track.Signs;

/// <summary>
/// Puts up the boards that tell a player what the road ahead asks, from the level's own speed marks: before every
/// jump a green "JUMP" board with the speed to take it at, and before every place where the marks drop clearly (a
/// bend, a narrow beam, the finish deck) an orange "EASE OFF" board with the speed to slow to, far enough ahead to
/// brake; before every loop a blue "LOOP ... FLAT OUT" board with the speed to come in at and the accelerator down
/// up to its top, which holds over any slower stretch around it.
/// </summary>
public static class RoadSignBuilder
{
    /// <summary>A drop of the marks by more than this (m/s) asks the player to ease off.</summary>
    public const float EaseOffDrop = 3f;

    /// <summary>How hard a player is taken to brake when a board asks to slow, m/s² (gentler than the car can).</summary>
    public const float PlannedBraking = 5f;

    /// <summary>Seconds of driving at the approach speed between passing a board and having to act on it.</summary>
    public const float ReadingSeconds = 1.5f;

    /// <summary>How far back from a jump's run-up the speed a car comes with is looked for, metres.</summary>
    private const float ApproachReach = 200f;

    /// <summary>A board stands at least this far before what it speaks for, metres.</summary>
    public const float LeastWarning = 40f;

    private const float BoardWidth = 9f, BoardHeight = 2.2f, BoardThickness = 0.25f, BoardLift = 3.2f, PostWidth = 0.3f, PostLength = 5f;
    private const float SideClearance = 2f;
    private const float MetresPerSecondToMph = 2.23694f;

    private static readonly Color JumpGreen = new(0.1f, 0.55f, 0.22f);
    private static readonly Color EaseOrange = new(0.95f, 0.5f, 0.08f);
    private static readonly Color LoopBlue = new(0.1f, 0.3f, 0.85f);
    private static readonly Color PostGrey = new(0.55f, 0.57f, 0.6f);

    /// <summary>Builds the boards under a "Signs" object of <paramref name="levelRoot"/>; returns them in order along the track.</summary>
    /// <remarks>Marks from <paramref name="finish"/> on (metres along the track) are the stop beyond the line and get no board.</remarks>
    public static IReadOnlyList<RoadSign> Build(SceneObject levelRoot, BuiltTrack track, IReadOnlyList<LevelSpeedMark> marks, float finish = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(levelRoot);
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(marks);
        SceneObject group = levelRoot.CreateChild("Signs");
        var signs = new List<RoadSign>();
        if (marks.Count == 0) return signs;
        foreach (Plan plan in Plans(track, marks, finish)) signs.Add(Board(group, track.Path, plan));
        return signs;
    }

    /// <summary>
    /// Paints the faces of the boards a track will get, building nothing: the faces are kept, so a build of the track's
    /// level after this (or beside it, on another thread) finds them painted. Marks as for <see cref="Build"/>; returns
    /// the faces in the order of the boards.
    /// </summary>
    public static IReadOnlyList<Texture> PaintFaces(IReadOnlyList<PlacedPiece> pieces, TrackPath path, IReadOnlyList<LevelSpeedMark> marks, float finish = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(marks);
        var faces = new List<Texture>();
        if (marks.Count == 0) return faces;
        foreach (Plan plan in Plans(pieces, path, marks, finish))
        {
            (string words, Color colour) = Face(plan);
            faces.Add(BoardPicture(words, colour));
        }
        return faces;
    }

    /// <summary>What each board says and where it stands, worked out from the pieces and the marks alone.</summary>
    internal static List<Plan> Plans(BuiltTrack track, IReadOnlyList<LevelSpeedMark> marks, float finish) =>
        Plans(track.Pieces, track.Path, marks, finish);

    private static List<Plan> Plans(IReadOnlyList<PlacedPiece> pieces, TrackPath path, IReadOnlyList<LevelSpeedMark> marks, float finish)
    {
        var ordered = marks.OrderBy(m => m.Distance).ToList();
        var plans = new List<Plan>();
        var takeoffs = new List<(float At, float Landing)>();
        for (int i = 0; i < pieces.Count; i++)
        {
            PlacedPiece p = pieces[i];
            if (!p.Piece.IsGap) continue;
            float landing = i + 1 < pieces.Count ? pieces[i + 1].EndDistance : p.EndDistance;
            takeoffs.Add((p.StartDistance, landing));
        }

        foreach ((float at, float landing) in takeoffs)
        {
            // The run-up: the ramp (or road) before the gap, where the speed asked has to be there already.
            float speed = SpeedAt(ordered, at - 0.5f);
            float runUp = RunUpStart(pieces, at);
            // The car comes at the fastest the road allows over the last stretch before the run-up.
            float approach = MathF.Max(speed, FastestBetween(ordered, runUp - ApproachReach, runUp));
            plans.Add(new Plan(RoadSignKind.Jump, speed, Standing(runUp, approach, speed), runUp, landing));
        }

        // Drops are measured from the fastest the marks asked since the last board (or jump speed), so a road that
        // slows in small steps, none of them a clear drop, still gets a board once the steps add up to one.
        float reference = ordered[0].Speed;
        for (int i = 1; i < ordered.Count; i++)
        {
            LevelSpeedMark m = ordered[i];
            float before = reference;
            if (m.Speed > before - EaseOffDrop || m.Distance >= finish)
            {
                reference = MathF.Max(reference, m.Speed);
                continue;
            }
            reference = m.Speed;
            // A drop that is still in effect at the next take-off is the jump's speed: its board says it.
            float next = i + 1 < ordered.Count ? ordered[i + 1].Distance : float.PositiveInfinity;
            if (takeoffs.Any(t => t.At > m.Distance && t.At <= next)) continue;
            float until = path.Length, slowest = m.Speed;
            float nextRunUp = takeoffs.Where(t => t.At > m.Distance).Select(t => RunUpStart(pieces, t.At)).DefaultIfEmpty(float.PositiveInfinity).Min();
            for (int k = i + 1; k < ordered.Count; k++)
            {
                if (ordered[k].Speed > m.Speed + EaseOffDrop || ordered[k].Distance >= finish) { until = ordered[k].Distance; break; }
                // A board holds till the road is clearly faster again, so it gives the slowest speed of its stretch
                // (a bend a little slower than the beam before it gets no board of its own), up to the next jump,
                // whose board speaks from its run-up.
                if (ordered[k].Distance < nextRunUp) slowest = MathF.Min(slowest, ordered[k].Speed);
            }
            plans.Add(new Plan(RoadSignKind.EaseOff, slowest, Standing(m.Distance, before, slowest), m.Distance, until));
        }
        foreach (PlacedPiece p in pieces)
        {
            if (p.Piece is not LoopPiece) continue;
            // The board asks for the speed the marks give at the loop's foot, and the accelerator down from there to
            // the top; down the far side gravity is enough, and a car still flat out there leaves the loop too fast
            // for what follows.
            float speed = SpeedAt(ordered, p.StartDistance);
            float approach = MathF.Max(speed, FastestBetween(ordered, p.StartDistance - ApproachReach, p.StartDistance));
            float top = (p.StartDistance + p.EndDistance) * 0.5f;
            plans.Add(new Plan(RoadSignKind.Loop, speed, Standing(p.StartDistance, approach, speed), p.StartDistance, top));
        }
        // A jump's speed holds from its board to its landing: a board for a slower stretch beyond stands after the
        // landing instead of before the lip, where it would slow the car for the jump.
        for (int i = 0; i < plans.Count; i++)
        {
            Plan p = plans[i];
            if (p.Kind != RoadSignKind.EaseOff) continue;
            foreach (Plan jump in plans)
                if (jump.Kind == RoadSignKind.Jump && p.Along >= jump.Along && p.Along < jump.Until)
                    p = p with { Along = jump.Until, From = MathF.Max(p.From, jump.Until) };
            plans[i] = p;
        }
        // A slower stretch that lies wholly within a jump's is the jump's to speak for.
        plans.RemoveAll(p => p.Until <= p.From);
        plans.Sort((a, b) => a.Along.CompareTo(b.Along));
        return plans;
    }

    /// <summary>Where the road starts to climb to the lip at <paramref name="takeoff"/> (the start of the ramp before it, if any).</summary>
    private static float RunUpStart(IReadOnlyList<PlacedPiece> pieces, float takeoff)
    {
        foreach (PlacedPiece p in pieces)
            if (MathF.Abs(p.EndDistance - takeoff) < 0.05f && p.Piece is RampPiece) return p.StartDistance;
        return takeoff;
    }

    /// <summary>Where a board for a stretch starting at <paramref name="at"/> stands: time to read it and to brake from the approach speed.</summary>
    private static float Standing(float at, float approach, float asked)
    {
        float braking = MathF.Max(0f, approach * approach - asked * asked) / (2f * PlannedBraking);
        return MathF.Max(0f, at - MathF.Max(LeastWarning, braking + approach * ReadingSeconds));
    }

    /// <summary>The highest speed the marks ask anywhere from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float FastestBetween(List<LevelSpeedMark> ordered, float from, float to)
    {
        float fastest = SpeedAt(ordered, from);
        foreach (LevelSpeedMark m in ordered)
            if (m.Distance > from && m.Distance <= to) fastest = MathF.Max(fastest, m.Speed);
        return fastest;
    }

    private static float SpeedAt(List<LevelSpeedMark> ordered, float distance)
    {
        float speed = ordered[0].Speed;
        foreach (LevelSpeedMark m in ordered)
            if (m.Distance <= distance) speed = m.Speed;
        return speed;
    }

    private static RoadSign Board(SceneObject group, TrackPath path, Plan plan)
    {
        (string words, Color colour) = Face(plan);
        TrackPathPoint point = path.PointAt(plan.Along);
        Vector3 forward = point.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);

        SceneObject sign = group.CreateChild("Sign " + words);
        sign.Transform.SetPositionAndRotation(point.Position + point.Right * (point.Width * 0.5f + SideClearance + BoardWidth * 0.5f), MathX.LookRotation(forward, Vector3.UnitY));
        RoadSign road = sign.AddComponent<RoadSign>();
        road.kind = plan.Kind;
        road.speed = plan.Speed;
        road.text = words;
        road.along = plan.Along;
        road.from = plan.From;
        road.until = plan.Until;

        SceneObject board = sign.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0f, BoardLift, 0f);
        board.AddMeshRenderer(MeshShapes.Box(new Vector3(BoardWidth, BoardHeight, BoardThickness), "Sign board"),
            new Material("Sign " + words, Color.White) { MainTexture = BoardPicture(words, colour), Unlit = true });
        SceneObject post = sign.CreateChild("Post");
        post.Transform.LocalPosition = new Vector3(0f, BoardLift - BoardHeight * 0.5f - PostLength * 0.5f, BoardThickness);
        post.AddMeshRenderer(MeshShapes.Box(new Vector3(PostWidth, PostLength, PostWidth), "Sign post"), new Material("Sign post", PostGrey));
        return road;
    }

    /// <summary>A board's words and colour.</summary>
    private static (string Words, Color Colour) Face(Plan plan)
    {
        int mph = (int)MathF.Round(plan.Speed * MetresPerSecondToMph / 5f, MidpointRounding.AwayFromZero) * 5;
        string words = plan.Kind switch
        {
            RoadSignKind.Loop => "LOOP " + mph.ToString(CultureInfo.InvariantCulture) + " MPH FLAT OUT",
            RoadSignKind.Jump => "JUMP " + mph.ToString(CultureInfo.InvariantCulture) + " MPH",
            _ => "EASE OFF " + mph.ToString(CultureInfo.InvariantCulture) + " MPH",
        };
        Color colour = plan.Kind switch { RoadSignKind.Jump => JumpGreen, RoadSignKind.Loop => LoopBlue, _ => EaseOrange };
        return (words, colour);
    }

    /// <summary>
    /// Board faces painted so far, by words and colour. Painting one is most of a level's build, and the same few boards
    /// stand on every level; one picture per face also means the window uploads it once however many levels are played.
    /// Levels are built on worker threads too (a level proven in the background), hence the concurrent map.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Words, Color Colour), Texture> Faces = new();

    private static Texture BoardPicture(string words, Color colour) => Faces.GetOrAdd((words, colour), static face => PaintBoard(face.Words, face.Colour));

    /// <summary>The board's face: the words in white, outlined, centred on the board's colour with a white rim.</summary>
    private static Texture PaintBoard(string words, Color colour)
    {
        SpritePainter letters = IconSprites.PaintWord(words, Color.White, 96);
        int width = 512, height = (int)(width * BoardHeight / BoardWidth);
        float scale = MathF.Min((width - 24f) / letters.Width, (height - 16f) / letters.Height);
        int drawnWidth = (int)(letters.Width * scale), drawnHeight = (int)(letters.Height * scale);
        int left = (width - drawnWidth) / 2, top = (height - drawnHeight) / 2;
        return Texture.Filled("Sign " + words, width, height, (x, y) =>
        {
            if (x < 5 || y < 5 || x >= width - 5 || y >= height - 5) return Color.White;
            // The box's face maps the picture's first row to its bottom edge: the letters are painted upside down.
            int lx = x - left, ly = height - 1 - y - top;
            if (lx < 0 || ly < 0 || lx >= drawnWidth || ly >= drawnHeight) return colour;
            int sx = Math.Min(letters.Width - 1, (int)(lx / scale)), sy = Math.Min(letters.Height - 1, (int)(ly / scale));
            Color c = letters.GetPixel(sx, sy);
            return Color.Lerp(colour, c with { A = 1f }, c.A);
        });
    }

    /// <summary>One board: what it asks, the speed, where it stands and the stretch it speaks for (metres along the track).</summary>
    internal readonly record struct Plan(RoadSignKind Kind, float Speed, float Along, float From, float Until);
}
