using System.Globalization;

namespace Skyramp.Game.Levels;

/// <summary>
/// Where the level files live: Content/Levels/&lt;mode&gt;/NN.json next to the program, level numbers from 01 on
/// without gaps. Only the level being played is ever read.
/// </summary>
public static class LevelCatalog
{
    public const int Modes = 3;

    /// <summary>Levels a mode may have; numbers past it are not looked for.</summary>
    public const int MaxLevelsPerMode = 99;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>The file of level <paramref name="number"/> of mode <paramref name="mode"/> ("1/03.json").</summary>
    public static string FileOf(string directory, int mode, int number) =>
        Path.Combine(directory, mode.ToString(CultureInfo.InvariantCulture), number.ToString("00", CultureInfo.InvariantCulture) + ".json");

    /// <summary>How many levels the mode has: files 01, 02, ... up to the first one missing.</summary>
    public static int CountIn(string directory, int mode)
    {
        int count = 0;
        while (count < MaxLevelsPerMode && File.Exists(FileOf(directory, mode, count + 1))) count++;
        return count;
    }

    /// <summary>Every level file of every mode, in order.</summary>
    public static IEnumerable<(int Mode, int Number, string File)> All(string directory)
    {
        for (int mode = 0; mode < Modes; mode++)
        {
            int count = CountIn(directory, mode);
            for (int n = 1; n <= count; n++) yield return (mode, n, FileOf(directory, mode, n));
        }
    }
}
