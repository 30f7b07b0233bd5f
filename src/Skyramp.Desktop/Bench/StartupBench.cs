using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skyramp.Desktop.Rendering;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Game;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Menu;
using Skyramp.Game.State;

namespace Skyramp.Desktop.Bench;

/// <summary>
/// <c>--bench-start</c>: how long a player waits. The cold start runs the executable afresh several times, each on a
/// fresh data folder (a new player's first start, which makes the sounds) and then on a data folder used once before
/// (a returning player's, which reads them), until the first menu picture is on screen, and reports the medians with
/// where the time goes; then in one window the garage's select button is clicked several times, each time half a
/// second or more after the level was picked (as a person would), and the time to the first picture of the level is
/// measured. Quality 2 unless --quality says otherwise.
/// </summary>
internal static class StartupBench
{
    public const int DefaultRuns = 7;
    /// <summary>The cold start's goal from the build output; from the ahead-of-time compiled release package it is 350 ms.</summary>
    public const double ColdStartGoalMilliseconds = 600;
    public const double PackageColdStartGoalMilliseconds = 350;

    /// <summary>The level's first picture after the select, the first time in a process (nothing of the level is warm yet).</summary>
    public const double LevelStartGoalMilliseconds = 150;

    private const float Frame = 1f / 60f;

    /// <summary>The least time the garage shows before its select is clicked, seconds: about a person's pace.</summary>
    private const double GarageSeconds = 0.5;

    public static int Run(CommandLine options)
    {
        int runs = options.Frames ?? DefaultRuns;
        int quality = options.Quality ?? 2;
        string folder = Path.Combine(Path.GetTempPath(), "skyramp-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            List<string> fresh = FreshStarts(Path.Combine(folder, "fresh"), runs, quality);
            List<string> timelines = ColdStarts(Path.Combine(folder, "cold"), runs, quality);
            List<double> levelStarts = LevelStarts(options, Path.Combine(folder, "level"), runs, quality);
            if (levelStarts.Count == 0) return WindowRunner.ExitNoDisplay;
            Report(fresh, timelines, levelStarts, quality);
            return 0;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary><paramref name="runs"/> starts, each on a data folder of its own that the game has never seen (a new player's).</summary>
    private static List<string> FreshStarts(string folder, int runs, int quality)
    {
        var lines = new List<string>();
        for (int i = 0; i < runs; i++)
        {
            string own = Path.Combine(folder, i.ToString(CultureInfo.InvariantCulture));
            lines.Add(StartOnce(own, quality) ?? throw new CommandLineException("--bench-start: a start of the game wrote no startup line; see its log in " + own));
        }
        return lines;
    }

    /// <summary>One start to fill the data folder, then <paramref name="runs"/> measured ones; each gives its startup line.</summary>
    private static List<string> ColdStarts(string folder, int runs, int quality)
    {
        var lines = new List<string>();
        for (int i = 0; i <= runs; i++)
        {
            string? line = StartOnce(folder, quality);
            if (line == null) throw new CommandLineException("--bench-start: a start of the game wrote no startup line; see its log in " + folder);
            if (i > 0) lines.Add(line);
        }
        return lines;
    }

    private static string? StartOnce(string folder, int quality)
    {
        ProcessStartInfo info = ProcessLevelProver.SelfStart();
        foreach (string a in new[] { "--frames", "3", "--fixed-dt", "0.016", "--quality", quality.ToString(CultureInfo.InvariantCulture), "--data-dir", folder })
            info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        foreach (string line in output.Split('\n'))
        {
            int at = line.IndexOf(StartupTimeline.LinePrefix, StringComparison.Ordinal);
            if (at >= 0) return line[at..].Trim();
        }
        return null;
    }

    /// <summary>In one window: menu, first mode, first level, then the garage's select; the click to the level's first picture, each time.</summary>
    private static List<double> LevelStarts(CommandLine options, string folder, int runs, int quality)
    {
        var times = new List<double>();
        Directory.CreateDirectory(folder);
        if (!WindowRunner.OpenWindow(options, "Skyramp bench")) return times;
        try
        {
            CommandLine menu = CommandLine.Parse(["--scene", MenuScene.BuildIndex.ToString(CultureInfo.InvariantCulture), "--quality", quality.ToString(CultureInfo.InvariantCulture), "--data-dir", folder]);
            GameSession session = GameSession.Create(menu, devices: null);
            // As a player's run from the start-up scene does.
            BackgroundStart.Begin();
            GameHost host = session.Host;
            var mouse = new ScriptedInput();
            host.Input.Source = mouse;
            host.RenderWorld.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.LoadStartScene();
            using var frame = new FrameRenderer(host, WindowRunner.FontDirectory);
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    host.Step(Frame);
                    frame.Render();
                }
            }
            void Click(Vector2 at)
            {
                mouse.MouseDown(at);
                Frames(1);
                mouse.MouseUp();
                Frames(1);
            }
            Vector2 level = LevelGrid.Centre(0, LevelCatalog.CountIn(LevelCatalog.DefaultDirectory, 0));
            var drive = new Vector2(640f, 637f);
            for (int run = 0; run < runs; run++)
            {
                Frames(40);
                if (run == 0) Click(new Vector2(640f, 370f));
                Click(new Vector2(260f, 380f));
                Click(level);
                // A person looks at the garage before choosing: half a second at least, however fast frames come.
                long garage = Stopwatch.GetTimestamp();
                Frames(30);
                while (Stopwatch.GetElapsedTime(garage).TotalSeconds < GarageSeconds) Frames(1);
                // Hold the select button down, let go, and count until the level's first picture is on screen.
                mouse.MouseDown(drive);
                Frames(1);
                mouse.MouseUp();
                long start = Stopwatch.GetTimestamp();
                int guard = 0;
                while (host.Scenes.ActiveSceneIndex != 2 && guard++ < 30) Frames(1);
                if (host.Scenes.ActiveSceneIndex != 2) throw new CommandLineException("--bench-start: the garage's select did not open the level; see the log in " + folder);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Back to the menu as the results' next button goes: straight to the mode selection.
                GameConstant.screenNo = 1;
                host.Time.Scale = 1f;
                host.Scenes.LoadNow(MenuScene.BuildIndex);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return times;
    }

    private static void Report(List<string> fresh, List<string> timelines, List<double> levelStarts, int quality)
    {
        CultureInfo ci = CultureInfo.InvariantCulture;
        var freshTotals = fresh.Select(Total).ToList();
        int freshMiddle = IndexOfMedian(freshTotals);
        Console.WriteLine(string.Create(ci, $"bench-start: first start on a fresh data folder to the first menu picture: median {freshTotals[freshMiddle]:0} ms (fastest {freshTotals.Min():0}, slowest {freshTotals.Max():0}); {fresh[freshMiddle]}"));
        var totals = timelines.Select(Total).ToList();
        int middle = IndexOfMedian(totals);
        Console.WriteLine(string.Create(ci, $"bench-start: quality {quality}, {timelines.Count} cold starts on a data folder used once before"));
        Console.WriteLine(string.Create(ci, $"bench-start: cold start to the first menu picture: median {totals[middle]:0} ms (fastest {totals.Min():0}, slowest {totals.Max():0}; goal at most {ColdStartGoalMilliseconds:0} from the build output, {PackageColdStartGoalMilliseconds:0} from the package)"));
        Console.WriteLine("bench-start: the median start, " + timelines[middle]);
        List<double> sorted = levelStarts.Order().ToList();
        Console.WriteLine(string.Create(ci, $"bench-start: select in the garage to the level's first picture: the first time in the process {levelStarts[0]:0} ms (goal at most {LevelStartGoalMilliseconds:0}); after that median {Median(levelStarts.Skip(1)):0} ms (fastest {sorted[0]:0}, slowest {sorted[^1]:0} of all)"));
    }

    private static double Median(IEnumerable<double> values)
    {
        List<double> sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    private static double Total(string timeline)
    {
        int at = timeline.LastIndexOf("total ", StringComparison.Ordinal);
        string number = timeline[(at + 6)..].Replace("ms", "", StringComparison.Ordinal).Trim();
        return double.Parse(number, CultureInfo.InvariantCulture);
    }

    private static int IndexOfMedian(List<double> values)
    {
        List<int> order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToList();
        return order[order.Count / 2];
    }
}
