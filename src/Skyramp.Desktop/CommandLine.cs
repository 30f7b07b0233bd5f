using System.Globalization;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Desktop;

/// <summary>The executable's options, as parsed from its arguments.</summary>
internal sealed record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Above 0 when given. With --bench-start it is the number of measured runs instead, 7 when
    /// null.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>True when --window was given (it then wins over the saved window size for this run).</summary>
    public bool WindowSizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public int? Scene { get; init; }
    public string? DataDir { get; init; }
    public float? FixedDt { get; init; }
    public string? InputScript { get; init; }

    /// <summary>
    /// --draw-before-shots N: only the N frames before each screenshot (of the input script or of --screenshot) are
    /// drawn, the others only stepped; for runs that want their pictures, not the frames between them.
    /// </summary>
    public int? DrawBeforeShots { get; init; }
    public bool Bench { get; init; }

    /// <summary>--bench-start: measure the cold start to the menu and the garage's select to the level, then quit.</summary>
    public bool BenchStart { get; init; }

    /// <summary>--bench-levels: drive every shipped level with the autopilot at every quality and print its frame times, then quit.</summary>
    public bool BenchLevels { get; init; }
    /// <summary>
    /// From MinQuality to MaxQuality when given; null leaves the choice to the reader, and the
    /// start bench then takes 2.
    /// </summary>
    public int? Quality { get; init; }
    public bool Help { get; init; }

    /// <summary>--version: print the game's version and quit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>The gameplay scene's mode, level, vehicle and level file (each implies <c>--scene 2</c>).</summary>
    public int? Mode { get; init; }
    /// <summary>
    /// Counts from 1, unlike Mode and Vehicle, which count from 0.
    /// </summary>
    public int? Level { get; init; }
    public int? Vehicle { get; init; }
    public string? LevelFile { get; init; }

    /// <summary>--edit PATH: open the level file in the editor (a file from elsewhere is saved into the data folder's levels/).</summary>
    public string? Edit { get; init; }

    /// <summary>--prove PATH: drive the level file headless with the autopilot and print what came of it (the editor's background proof).</summary>
    public string? Prove { get; init; }

    /// <summary>The autopilot drives every level played (to watch it, or to check a level).</summary>
    public bool Autopilot { get; init; }

    /// <summary>--measure-author-times DIR: drive every level under DIR with the autopilot and rewrite its author time.</summary>
    public string? MeasureAuthorTimes { get; init; }

    /// <summary>--replay FILE: a replay file to play in place of a level (implies <c>--scene 2</c>).</summary>
    public string? Replay { get; init; }

    /// <summary>The quality levels a player can ask for: 0 cheap to 2 full.</summary>
    public const int MinQuality = 0;
    public const int MaxQuality = 2;

    // Bad values are echoed back shortened and with control characters shown as codes, like the log does.
    private const int ShownValueLength = 60;

    public const string Usage = """
        Usage: Skyramp [options]
          --headless             run the game without a window (same simulation, no picture or sound)
          --frames N             quit after N frames
          --screenshot FILE      save the last frame as a PNG picture (window only)
          --window WxH           window size in pixels (default 1280x720)
          --fullscreen           fill the screen
          --scene N              start at the scene with build index N
          --data-dir DIR         folder for saved progress and the log
          --fixed-dt SECONDS     make every frame last exactly this long (reproducible runs)
          --input-script FILE    play timed input events from FILE (see README-input-scripts.md)
          --draw-before-shots N  draw only the N frames before each screenshot, step the others (with --fixed-dt)
          --bench                measure the frame rate of an empty window and of each measured scene at every quality, then quit
          --bench-levels         drive every level (of --mode, --level) with the autopilot at every quality and print its frame times
          --bench-start          measure the start to the first menu picture and the garage's select to the level (N runs with --frames)
          --quality N            graphics quality level (0 cheap, 2 full; default from the machine's memory and graphics)
          --mode M               play a level of mode M (0 beginner, 1 amateur, 2 pro); starts the gameplay scene
          --level L              play level L (from 1) of the mode; starts the gameplay scene
          --vehicle V            drive vehicle V (from 0); starts the gameplay scene
          --level-file PATH      play the level file PATH in place of the chosen level (a file that does not
                                 validate prints its errors and exits with code 2)
          --edit PATH            open the level file PATH in the level editor
          --prove PATH           the autopilot drives the level file PATH headless; prints its time or where it stopped
          --autopilot            the autopilot drives the level (skips the nitro offer, follows the level's driving
                                 line to the finish); with --mode and --level to watch a level driven
          --measure-author-times DIR
                                 the autopilot drives every level under DIR (src/Skyramp.Game/Content/Levels) headless
                                 and each file's authorTime is rewritten with its time, then quit
          --replay FILE          play a replay (a file of the data folder's replays/); one that does not match
                                 its level or vehicle, or cannot be read, says why and exits with code 2
          --version              print the game's version
          --help                 show this text
        """;

    /// <summary>Parses arguments; throws <see cref="CommandLineException"/> with a message naming the bad option.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"Option {option} needs a value.");
                string value = args[++i];
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"Option {option} needs a value, not a blank.");
                return value;
            }
            result = option switch
            {
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = PositiveInt(option, Value()) },
                "--screenshot" => result with { Screenshot = Value() },
                "--window" => WithWindow(result, option, Value()),
                "--fullscreen" => result with { Fullscreen = true },
                "--scene" => result with { Scene = NonNegativeInt(option, Value()) },
                "--data-dir" => result with { DataDir = Value() },
                "--fixed-dt" => result with { FixedDt = PositiveSeconds(option, Value()) },
                "--input-script" => result with { InputScript = Value() },
                "--draw-before-shots" => result with { DrawBeforeShots = NonNegativeInt(option, Value()) },
                "--bench" => result with { Bench = true },
                "--bench-start" => result with { BenchStart = true },
                "--bench-levels" => result with { BenchLevels = true },
                "--quality" => result with { Quality = IntInRange(option, Value(), MinQuality, MaxQuality) },
                "--help" or "-h" => result with { Help = true },
                "--version" => result with { ShowVersion = true },
                "--mode" => result with { Mode = IntInRange(option, Value(), 0, GameplayOptions.LastMode) },
                "--level" => result with { Level = IntInRange(option, Value(), 1, GameplayOptions.LastLevel) },
                "--vehicle" => result with { Vehicle = NonNegativeInt(option, Value()) },
                "--level-file" => result with { LevelFile = Value() },
                "--edit" => result with { Edit = Value() },
                "--prove" => result with { Prove = Value() },
                "--autopilot" => result with { Autopilot = true },
                "--measure-author-times" => result with { MeasureAuthorTimes = Value() },
                "--replay" => result with { Replay = Value() },
                _ => throw new CommandLineException($"Unknown option '{Shown(option)}'."),
            };
        }
        if (result.Headless && result.Bench) throw new CommandLineException("--bench measures the window and cannot run with --headless.");
        if (result.Headless && result.BenchLevels) throw new CommandLineException("--bench-levels measures the window and cannot run with --headless.");
        if (result.Headless && result.BenchStart) throw new CommandLineException("--bench-start measures the window and cannot run with --headless.");
        // Frames of real length would pass at the speed of stepping alone between the pictures: the run would change.
        if (result.DrawBeforeShots != null && result.FixedDt == null) throw new CommandLineException("--draw-before-shots needs --fixed-dt: only frames of fixed length may go undrawn.");
        if (result.Edit != null && (result.LevelFile != null || result.Mode != null || result.Level != null || result.Scene != null))
            throw new CommandLineException("--edit opens the level editor; it does not go with --level-file, --mode, --level or --scene.");
        if (result.Edit != null) result = result with { Scene = Skyramp.Game.Scenes.Editor.EditorScene.BuildIndex };
        return GameplayOptions.Check(result);
    }

    private static CommandLine WithWindow(CommandLine r, string option, string value)
    {
        // Either case of x separates the numbers. "1280x720" gives two parts, while "1280" gives
        // one and "1280x720x24" three, and both of those are refused.
        string[] parts = value.Split('x', 'X');
        // The count is tested first, which keeps parts[1] within the array. Widths from 320 and
        // heights from 200 pass, both up to and including 16384.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 320 || h < 200 || w > 16384 || h > 16384)
            throw new CommandLineException($"Option {option} wants WIDTHxHEIGHT of at least 320x200, like 1280x720; got '{Shown(value)}'.");
        // The flag is set even for "1280x720", as the size alone could not tell that from no
        // --window at all.
        return r with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+3", "-3" and " 3" fail, as does a number too large
    /// for an int. "0" parses and is then stopped by the n &gt; 0 test.
    /// </summary>
    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n
            : throw new CommandLineException($"Option {option} wants a whole number above 0; got '{Shown(value)}'.");

    /// <summary>
    /// Needs no test for negatives because NumberStyles.None refuses a minus sign; a looser style
    /// would let them in.
    /// </summary>
    private static int NonNegativeInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n
            : throw new CommandLineException($"Option {option} wants a whole number of 0 or more; got '{Shown(value)}'.");

    /// <summary>
    /// Both ends are allowed: --quality takes 0, 1 and 2 and refuses 3.
    /// </summary>
    private static int IntInRange(string option, string value, int min, int max) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max ? n
            : throw new CommandLineException($"Option {option} wants a whole number from {min} to {max}; got '{Shown(value)}'.");

    /// <summary>
    /// The decimal sign is a point whatever the machine's language, so "0,016" is refused, while
    /// "1.6e-2" is accepted. NaN fails s &gt; 0 and infinity fails s &lt;= 1.
    /// </summary>
    private static float PositiveSeconds(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= 1f && float.IsFinite(s) ? s
            : throw new CommandLineException($"Option {option} wants a duration in seconds above 0 and at most 1, like 0.016; got '{Shown(value)}'.");

    private static string Shown(string value) => LogText.Printable(value, ShownValueLength);
}

/// <summary>A command line that cannot be used; the message says why.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
