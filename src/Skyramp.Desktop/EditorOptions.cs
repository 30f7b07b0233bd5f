using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Editor;

namespace Skyramp.Desktop;

/// <summary><c>--edit PATH</c>: the editor opens on the level file (one that does not read is refused with its errors, one per line).</summary>
internal static class EditorOptions
{
    public static void Apply(GameHost host, CommandLine options)
    {
        if (options.Edit is not string file) return;
        IReadOnlyList<LevelError> errors = EditorScene.Open(host, Path.GetFullPath(file));
        if (errors.Count > 0) throw new CommandLineException(string.Join(Environment.NewLine, errors));
        host.Log.Info($"Editing the level file '{Path.GetFullPath(file)}'.");
    }
}
