using System.Globalization;
using Skyramp.Game.Editor;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Desktop;

/// <summary>
/// <c>--prove FILE</c>: the autopilot drives the level headless to the finish, and the run prints "progress S" lines
/// (the share of the road driven) and one last line: "proved SECONDS" or "stopped METRES PIECE WHY". The editor runs
/// it in the background; it works from a shell too.
/// </summary>
internal static class ProveRunner
{
    public static int Run(CommandLine options)
    {
        string file = Path.GetFullPath(options.Prove!);
        LevelReadResult read = LevelReader.ReadFile(file, MyLevels.Mode, MyLevels.Number);
        if (!read.IsValid)
        {
            foreach (LevelError e in read.Errors) Console.Error.WriteLine(e);
            return Program.ExitBadUsage;
        }
        float last = -1f;
        ProofResult result = LevelProof.Run(read.Level!, options.DataDir!, share =>
        {
            if (share - last < 0.01f) return;
            last = share;
            Console.Out.WriteLine("progress " + share.ToString("0.000", CultureInfo.InvariantCulture));
            Console.Out.Flush();
        });
        Console.Out.WriteLine(result.Line);
        return Program.ExitOk;
    }
}
