using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Signs;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// The boards a player reads come from the levels' own speed marks: every jump has a "JUMP" board with its speed
/// before the climb to it, every clear drop of the marks an "EASE OFF" board far enough ahead to brake at a gentle
/// 5 m/s² after a second and a half of reading (or, beyond a jump, at its landing), and every loop a "LOOP" board
/// with the speed to come in at.
/// </summary>
public sealed class RoadSignTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTable.Rows();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_jump_and_every_place_to_slow_down_has_a_board_before_it(int mode, int number)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        LevelDefinition level = read.Level!;
        var host = new Skyramp.Engine.Core.GameHost();
        var root = host.CreateObject("Level");
        BuiltTrack track = LevelTrackBuilder.Build(host, level.Track, root);
        IReadOnlyList<RoadSign> signs = RoadSignBuilder.Build(root, track, level.Path);
        foreach (RoadSign s in signs) output.WriteLine($"{s.text} at {s.along:0} m for {s.from:0}-{s.until:0} m ({s.speed:0.0} m/s)");

        int gaps = track.Pieces.Count(p => p.Piece.IsGap);
        Assert.Equal(gaps, signs.Count(s => s.kind == RoadSignKind.Jump));
        Assert.Equal(track.Pieces.Count(p => p.Piece is LoopPiece), signs.Count(s => s.kind == RoadSignKind.Loop));
        foreach (RoadSign s in signs)
        {
            // A board for a slower stretch beyond a jump stands at the jump's landing, the jump's board holding till then.
            bool afterLanding = s.kind == RoadSignKind.EaseOff && signs.Any(j => j.kind == RoadSignKind.Jump && MathF.Abs(j.until - s.along) < 0.01f);
            Assert.True(s.from - s.along >= RoadSignBuilder.LeastWarning || s.along == 0f || afterLanding, s.text + " stands too close to what it speaks for");
            Assert.True(s.until > s.from, s.text);
            Assert.Equal(root, s.SceneObject.Parent!.Parent);
        }
    }

    /// <summary>
    /// The faces painted ahead of a level's build (while the garage shows) are the very pictures its boards then wear,
    /// board for board, in every mode; the finish's cut counts the same in both.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 4)]
    [InlineData(2, 10)]
    public void Faces_painted_ahead_are_the_ones_the_boards_wear(int mode, int number)
    {
        LevelDefinition level = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number).Level!;
        TrackLayout layout = LevelTrackBuilder.Layout(level.Track);
        const float Finish = 900f;
        IReadOnlyList<Skyramp.Engine.Rendering.Texture> ahead = RoadSignBuilder.PaintFaces(layout.Pieces, layout.Path(), level.Path, Finish);

        var host = new Skyramp.Engine.Core.GameHost();
        var root = host.CreateObject("Level");
        IReadOnlyList<RoadSign> signs = RoadSignBuilder.Build(root, LevelTrackBuilder.Build(host, level.Track, root), level.Path, Finish);
        var worn = signs.Select(s => s.SceneObject.Find("Board")!.GetComponent<Skyramp.Engine.Rendering.MeshRenderer>()!.SharedMaterial!.MainTexture).ToList();
        Assert.Equal(worn.Count, ahead.Count);
        for (int i = 0; i < worn.Count; i++) Assert.Same(worn[i], ahead[i]);
    }

    /// <summary>
    /// What the boards say on a 600 m straight (or one with a loop of radius 10 at 200 m) for the speed marks given
    /// ("at:speed"): each board's kind, speed and the stretch it speaks for.
    /// </summary>
    public static TheoryData<string, bool, string, string> BoardCases() => new()
    {
        // Drops of 2 m/s, none clear alone, add up to a board where they reach 3.
        { "steps that add up", false, "0:28 200:26 400:24", "EaseOff 24 400-600" },
        // A board holds till the road is clearly faster again and gives the slowest speed on the way.
        { "slowest of the stretch", false, "0:28 200:20 300:18.5 400:28", "EaseOff 18.5 200-400" },
        { "a rise that is not clear", false, "0:28 200:20 300:22 500:28", "EaseOff 20 200-500" },
        // A loop's board asks for the speed at its foot and the accelerator down to its top, over a slower board.
        { "a loop", true, "0:28 100:19 400:28", "EaseOff 19 100-400, Loop 19 200-232" },
    };

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void Boards_follow_the_marks(string name, bool loop, string marks, string expected)
    {
        var host = new Skyramp.Engine.Core.GameHost();
        var layout = new TrackLayout(new TrackFrame(Vector3.Zero), width: 10f);
        if (loop) layout.AddAll(new StraightPiece(200f), new LoopPiece(10f), new StraightPiece(400f));
        else layout.AddAll(new StraightPiece(600f));
        BuiltTrack track = layout.Build(host, name);
        var parsed = marks.Split(' ').Select(m => m.Split(':'))
            .Select(p => new LevelSpeedMark(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), false)).ToList();

        List<RoadSignBuilder.Plan> plans = RoadSignBuilder.Plans(track, parsed, float.PositiveInfinity);

        string said = string.Join(", ", plans.OrderBy(p => p.Kind).Select(p => System.FormattableString.Invariant($"{p.Kind} {p.Speed:0.#} {p.From:0}-{MathF.Min(p.Until, 600f):0}")));
        Assert.Equal(expected, said);
    }
}
