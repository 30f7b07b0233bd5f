using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game.Editor;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Track.Pieces;
using Skyramp.Game.Vehicle;

namespace Skyramp.Game.Scenes.Editor;

/// <summary>
/// Proves a level: a whole attempt in a headless host of its own, the gameplay scene as a player gets it with the
/// autopilot at the wheel, until the car reaches the finish (the author time is the level clock's seconds from GO
/// to there) or gives up (a fall, the clock, or no way forward), which says where it stopped. The attempt takes the
/// process's game state (the static slots and the preference store, in a data folder of its own), so it runs where
/// nothing else plays: the prove process the editor starts, or a test.
/// </summary>
public static class LevelProof
{
    /// <summary>Frames of one physics step, as in play.</summary>
    public const float Frame = 0.02f;

    /// <summary>The autopilot counts as stuck when it has come no further along the road in this many seconds.</summary>
    public const float StuckSeconds = 15f;

    /// <summary>The longest attempt tried (the clock is set this high, so only the road stops the autopilot).</summary>
    public const float MaxSeconds = 1200f;

    /// <param name="dataDirectory">A folder for the attempt's own save and level file.</param>
    /// <param name="progress">Told the share of the road driven, now and then (0 to 1).</param>
    public static ProofResult Run(LevelDefinition level, string dataDirectory, Action<float>? progress = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(level);
        Directory.CreateDirectory(dataDirectory);
        string file = Path.Combine(dataDirectory, "proving.json");
        // The clock must not end the attempt: proving asks what the autopilot takes, whatever the limit was. The
        // intro is off the clock, so it is left out.
        CrashSafeFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelWriter.Write(level with { TimeLimit = 3600f, AuthorTime = null, CutScene = null })));
        GameState.Reset();
        var host = new GameHost(new GameHostOptions { DataDirectory = dataDirectory, SystemMemoryMB = 8192 });
        try
        {
            GameSetup.Attach(host, new GameplayLaunch { Mode = 0, Level = 1, Vehicle = 0, LevelFile = file, Autopilot = true });
            host.Scenes.LoadNow(GameplayScene.BuildIndex);
            host.Step(Frame);
            Autopilot? autopilot = host.FindFirst<Autopilot>();
            if (autopilot == null) return ProofResult.Stopped(0f, -1, "could not start (the level does not load)");
            TrackLayout? layout = TrackRelayer.TryLay(level.Track);
            TrackPath? path = layout is { Pieces.Count: > 0 } ? layout.Path() : null;
            float best = 0f;
            double bestAt = 0;
            int frame = 0;
            while (float.IsNaN(autopilot.ClockAtFinish) && !autopilot.Done)
            {
                cancel.ThrowIfCancellationRequested();
                host.Step(Frame);
                double now = host.Time.RealTimeSinceStart;
                float along = autopilot.Line?.Progress ?? 0f;
                if (along > best + 0.5f && OnTheRoad(path, along))
                {
                    best = along;
                    bestAt = now;
                }
                if (++frame % 25 == 0 && autopilot.Line is { Length: > 0f } line) progress?.Invoke(Math.Clamp(along / line.Length, 0f, 1f));
                bool driving = GamePlayScript_Handler.gph is { IsGameStarted: true };
                // The intro and the countdown are no time lost on the road.
                if (!driving) bestAt = now;
                if (driving && now - bestAt > StuckSeconds) return Stopped(layout, best, "came no further");
                if (now > MaxSeconds) return Stopped(layout, best, "ran out of time");
            }
            if (!float.IsNaN(autopilot.ClockAtFinish) && FinishedByTheRoad(host))
            {
                progress?.Invoke(1f);
                return ProofResult.Done(autopilot.ClockSeconds);
            }
            return Stopped(layout, best, "fell off");
        }
        finally
        {
            host.Close();
            GameState.Reset();
        }
    }

    /// <summary>
    /// Whether the car is on the road where the autopilot's line has it (a car that flew off keeps moving along the
    /// line in the air, and where it stopped is where it left the road).
    /// </summary>
    private static bool OnTheRoad(TrackPath? path, float along)
    {
        if (path == null || VehicleMenu.VM?.vp is not { } car || !car.Exists()) return true;
        TrackPathPoint point = path.PointAt(along);
        Vector3 offset = car.Transform.Position - point.Position;
        return MathF.Abs(Vector3.Dot(offset, point.Up)) < 3f && MathF.Abs(Vector3.Dot(offset, point.Right)) < point.Width * 0.5f + 2f;
    }

    /// <summary>The level ended as a win (not a fall that stopped the clock).</summary>
    private static bool FinishedByTheRoad(GameHost host) => host.FindFirst<FinishLineHandler>() is { Finishing: true };

    private static ProofResult Stopped(TrackLayout? layout, float at, string reason)
    {
        int piece = -1;
        if (layout != null)
            for (int i = 0; i < layout.Pieces.Count; i++)
                if (at >= layout.Pieces[i].StartDistance - 0.01f) piece = i;
        return ProofResult.Stopped(at, piece, reason);
    }
}
