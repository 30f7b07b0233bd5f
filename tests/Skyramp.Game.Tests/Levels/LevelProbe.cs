/*
 * Prints measurements of chosen shipped levels for someone laying out a track; it makes no
 * assertions. For each level named in SKYRAMP_PROBE it reads the file, builds the track in a new
 * host, and gathers the path's length and extent, the span of each piece and the distance of each
 * volume along the path, then writes all lines at the end.
 */
using System.Globalization;
using Skyramp.Game.Levels;
using Skyramp.Game.Track.Pieces;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelProbe
{
    [Fact]
    public void Probe()
    {
        string? spec = Environment.GetEnvironmentVariable("SKYRAMP_PROBE");
        // Without the variable the test passes at once and writes nothing.
        if (spec == null) return;
        var lines = new List<string>();
        foreach (string item in spec.Split(','))
        {
            // Each item is mode/number, as in "0/3,1/12". Text that is not a number throws and
            // ends the run before the file is written.
            int mode = int.Parse(item.Split('/')[0], CultureInfo.InvariantCulture), number = int.Parse(item.Split('/')[1], CultureInfo.InvariantCulture);
            LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
            // A level that does not read gives one line of errors, and the remaining levels are
            // still measured.
            if (!read.IsValid) { lines.Add(item + ": " + string.Join("; ", read.Errors)); continue; }
            var host = new Skyramp.Engine.Core.GameHost();
            BuiltTrack t = LevelTrackBuilder.Build(host, read.Level!.Track, host.CreateObject("L"));
            // The limits start far outside any coordinate a track should reach, so the first path
            // point replaces them.
            float minX = 1e9f, maxX = -1e9f, minZ = 1e9f, maxZ = -1e9f, minY = 1e9f;
            for (int i = 0; i < t.Path.Count; i++) { var p = t.Path[i].Position; minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z); minY = MathF.Min(minY, p.Y); }
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{item}: length {t.Path.Length:0.0} x {minX:0}..{maxX:0} z {minZ:0}..{maxZ:0} lowest {minY:0.0}"));
            foreach (PlacedPiece p in t.Pieces) lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {p.Piece.GetType().Name} {p.StartDistance:0.0}-{p.EndDistance:0.0} at {p.Entry.Position.X:0.0},{p.Entry.Position.Y:0.0},{p.Entry.Position.Z:0.0}"));
            foreach (var v in read.Level.Volumes) lines.Add(string.Create(CultureInfo.InvariantCulture, $"  volume {v.Tag} at {v.Position.X:0.0},{v.Position.Y:0.0},{v.Position.Z:0.0} along {t.Path.DistanceOf(v.Position):0.0}"));
        }
        // Replaces the results of the previous run.
        File.WriteAllLines("/tmp/i18-probe.txt", lines);
    }
}
