using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Game;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Ads;
using Skyramp.Game.Scenes.Gameplay;
using Skyramp.Game.State;
using Skyramp.Game.Track.Autopilot;
using Skyramp.Game.Vehicle;

namespace Skyramp.Desktop;

/// <summary>
/// <c>--measure-author-times DIR</c>: the autopilot drives every level under DIR (a levels folder laid out as the
/// shipped one, normally src/Skyramp.Game/Content/Levels) headless with the first vehicle, and each file's
/// <c>authorTime</c> is rewritten in place with the time its clock ran, nothing else of the file touched. Each level
/// is driven on a fresh host of its own, as the level test in CI drives it, so the two measure the same time.
/// </summary>
internal static class AuthorTimes
{
    /// <summary>Frames of one physics step, as in play and in the level test.</summary>
    public const float Frame = 0.02f;

    /// <summary>How much longer than its time limit an attempt may run (intro, countdown, finish and results) before it counts as stuck.</summary>
    public const float Overtime = 90f;

    public static int Run(string directory, TextWriter output)
    {
        string root = Path.GetFullPath(directory);
        if (!Directory.Exists(root)) throw new CommandLineException($"Option --measure-author-times: there is no folder '{directory}'.");
        IReadOnlyList<VehicleDescription> vehicles = VehicleDescriptionReader.ReadAll(VehicleDescriptionReader.DefaultDirectory);
        int measured = 0, failed = 0;
        for (int mode = 0; mode < LevelCatalog.Modes; mode++)
        {
            int count = LevelCatalog.CountIn(root, mode);
            for (int number = 1; number <= count; number++)
            {
                string file = LevelCatalog.FileOf(root, mode, number);
                string line = Measure(file, mode, number, vehicles, out bool ok);
                output.WriteLine(line);
                if (ok) measured++;
                else failed++;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{measured} author times written, {failed} levels not measured."));
        return failed == 0 && measured > 0 ? Program.ExitOk : Program.ExitBadUsage;
    }

    private static string Measure(string file, int mode, int number, IReadOnlyList<VehicleDescription> vehicles, out bool ok)
    {
        ok = false;
        string name = string.Create(CultureInfo.InvariantCulture, $"{mode}/{number:00}");
        LevelReadResult read = LevelReader.ReadFile(file, mode, number);
        if (!read.IsValid) return name + ": not measured, the file does not validate: " + string.Join("; ", read.Errors);
        float? seconds = Drive(read.Level!, vehicles);
        if (seconds is not float time) return name + ": not measured, the autopilot did not finish it.";
        string text = RegularFile.ReadAllText(file, (int)LevelReader.MaxFileBytes);
        string rewritten = AuthorTimeText.Rewrite(text, time);
        if (rewritten != text) Replace(file, rewritten);
        ok = true;
        string before = read.Level!.AuthorTime is float old ? AuthorTimeText.Format(old) : "none";
        return string.Create(CultureInfo.InvariantCulture, $"{name} {read.Level.Name}: {AuthorTimeText.Format(time)} s (was {before}), limit {read.Level.TimeLimit:0} s");
    }

    // Written beside the file and moved over it, so a run stopped half-way leaves the old file or the new one, whole.
    private static void Replace(string file, string text)
    {
        string temporary = file + ".author-time.tmp";
        using (FileStream stream = RegularFile.Create(temporary))
        using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
            writer.Write(text);
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>
    /// The seconds the level clock ran when the autopilot, with the first vehicle and no revival, finished
    /// <paramref name="level"/> on a fresh headless host; null when it did not finish.
    /// </summary>
    public static float? Drive(LevelDefinition level, IReadOnlyList<VehicleDescription> vehicles)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyramp-author-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        try
        {
            GameState.Reset();
            var host = new GameHost(new GameHostOptions { DataDirectory = folder, SystemMemoryMB = 4096 });
            GamePrefs.Use(host.Preferences);
            GameConstant.selectedMode = level.Mode;
            GamePrefs.SetInt(GamePlayScript_Handler.SelectedLevelKey, level.Number);
            GamePrefs.SetInt(GamePlayScript_Handler.SelectedCarKey, 0);
            GameServices.Use(host, new ServiceSettings { RewardedVideoAvailable = true, ApplicationName = "Skyramp" });
            host.Scenes.Register(GameplayScene.BuildIndex, GameplayScene.SceneName, h => GameplayScene.Build(h, level, vehicles));
            host.Scenes.LoadNow(GameplayScene.BuildIndex);
            Autopilot autopilot = host.CreateObject("Autopilot").AddComponent<Autopilot>();
            float limit = level.TimeLimit + Overtime;
            while (!autopilot.Done && host.Time.RealTimeSinceStart < limit) host.Step(Frame);
            // The results come two real seconds after the end.
            for (int i = 0; i < 200 && autopilot.Done && !autopilot.Completed; i++) host.Step(Frame);
            float seconds = GamePlayScript_Handler.gph is { } gph ? gph.runSeconds : float.NaN;
            host.Close();
            return autopilot.Done && autopilot.Completed && float.IsFinite(seconds) && seconds > 0f ? seconds : null;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
