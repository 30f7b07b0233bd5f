using System.Runtime;
using System.Runtime.CompilerServices;
using Skyramp.Game;

namespace Skyramp.Desktop;

/// <summary>
/// A game run from the build output compiles its own code as it goes, most of it while the first frame is made on
/// one worker. The runtime writes down which methods a start compiled (in the data folder's cache, beside the sounds)
/// and, at the next start, compiles them on other cores before they are asked for. A ReadyToRun package (Windows)
/// still compiles what it could not hold ahead (generic code over the game's own structs, mostly) and gains a little
/// too; the native executable (Linux) compiles nothing and keeps no such list.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts writing (and, when one is there, reading) the list in <paramref name="dataDir"/>'s cache folder.</summary>
    public static void Start(string dataDir)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        string folder = Path.Combine(dataDir, GameSetup.ClipCacheFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold it starts as it would without: nothing is lost but the head start.
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
