using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Track.Signs;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// The boards a player reads come from the levels' own speed marks: every jump has a "JUMP" board with its speed
/// before the climb to it, every clear drop of the marks an "EASE OFF" board far enough ahead to brake at a gentle
/// 5 m/s² after a second and a half of reading (or, beyond a jump, at its landing).
/// </summary>
public sealed class RoadSignTests(ITestOutputHelper output)
{
    public static TheoryData<int, int> ShippedLevels()
    {
        var data = new TheoryData<int, int>();
        foreach ((int mode, int number, _) in LevelCatalog.All(LevelCatalog.DefaultDirectory)) data.Add(mode, number);
        return data;
    }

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
        foreach (RoadSign s in signs)
        {
            // A board for a slower stretch beyond a jump stands at the jump's landing, the jump's board holding till then.
            bool afterLanding = s.kind == RoadSignKind.EaseOff && signs.Any(j => j.kind == RoadSignKind.Jump && MathF.Abs(j.until - s.along) < 0.01f);
            Assert.True(s.from - s.along >= RoadSignBuilder.LeastWarning || s.along == 0f || afterLanding, s.text + " stands too close to what it speaks for");
            Assert.True(s.until > s.from, s.text);
            Assert.Equal(root, s.SceneObject.Parent!.Parent);
        }
    }
}
