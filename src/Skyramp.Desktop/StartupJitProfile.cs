using System.Runtime;
using System.Runtime.CompilerServices;
using Skyramp.Game;

namespace Skyramp.Desktop;

/// <summary>
/// A game run from the build output compiles its own code as it goes, most of it while the first frame is made on
/// one worker. The runtime writes down which methods a start compiled (in the data folder's cache, beside the sounds)
/// and, at the next start, compiles them on other cores before they are asked for. The packages are compiled ahead
/// of time and have nothing here to gain: a native executable keeps no such list at all.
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
