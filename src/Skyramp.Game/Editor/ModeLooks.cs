using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// The looks a level made in the editor can take: each mode's, as its first shipped level has it (sky, fog, light,
/// sun and rain, and its ground), so a new level looks like a level of its mode.
/// </summary>
public static class ModeLooks
{
    private static readonly Lazy<(LevelLook Look, LevelGround? Ground)[]> Looks = new(() =>
    {
        var looks = new (LevelLook, LevelGround?)[LevelCatalog.Modes];
        for (int mode = 0; mode < LevelCatalog.Modes; mode++)
        {
            LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, 1), mode, 1);
            looks[mode] = read.Level is { } level ? (level.Look, level.Ground) : (new LevelLook(), mode == 0 ? new LevelGround() : null);
        }
        return looks;
    });

    /// <summary>The mode's look and ground.</summary>
    public static (LevelLook Look, LevelGround? Ground) Of(int mode) => Looks.Value[Math.Clamp(mode, 0, LevelCatalog.Modes - 1)];

    /// <summary>The mode whose look <paramref name="level"/> has, or -1 for a look of its own.</summary>
    public static int ModeOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        for (int mode = 0; mode < LevelCatalog.Modes; mode++)
            if (Of(mode).Look == level.Look) return mode;
        return -1;
    }
}
