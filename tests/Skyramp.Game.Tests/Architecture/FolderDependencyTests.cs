using System.Text.RegularExpressions;

namespace Skyramp.Game.Tests.Architecture;

/// <summary>
/// Holds the source folders to the dependencies they have: a file may name another folder's namespace only where the
/// table below allows it. An edge missing from the table fails here, naming the file, so a new upward reach (the
/// engine into the game, the track into the menus) is a decision someone writes down rather than an accident.
/// Folders are the first level under each project (Engine/Physics, Game/Track, ...); the projects' own references
/// already keep the engine from the game and the game from the desktop, and Jitter2 inside the engine.
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>Each folder and the folders it may use (besides itself and its project's root namespace).</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Engine"] = [],
        ["Engine.Audio"] = ["Engine.Core"],
        ["Engine.Core"] =
        [
            "Engine.Audio", "Engine.Diagnostics", "Engine.Input", "Engine.Mathematics", "Engine.Physics", "Engine.Platform",
            "Engine.Rendering", "Engine.Routines", "Engine.Scenes", "Engine.Storage", "Engine.Timing", "Engine.UI",
        ],
        ["Engine.Diagnostics"] = ["Engine.Storage"],
        ["Engine.Input"] = [],
        ["Engine.Mathematics"] = [],
        ["Engine.Physics"] = ["Engine.Core"],
        // Device facts read /proc/meminfo the one way outside files are read.
        ["Engine.Platform"] = ["Engine.Diagnostics", "Engine.Storage"],
        ["Engine.Rendering"] = ["Engine.Core", "Engine.Mathematics", "Engine.Physics", "Engine.Platform", "Engine.UI"],
        ["Engine.Routines"] = ["Engine.Core", "Engine.Timing"],
        ["Engine.Scenes"] = ["Engine.Core"],
        ["Engine.Storage"] = ["Engine.Diagnostics"],
        ["Engine.Timing"] = [],
        ["Engine.UI"] = ["Engine.Core", "Engine.Input", "Engine.Mathematics", "Engine.Rendering"],

        // The game's root connects everything and resets it: it stands above the other folders.
        ["Game"] = ["Engine.*", "Game.*"],
        ["Game.Audio"] = ["Engine.*", "Game.Platform"],
        ["Game.Content"] = ["Engine.*"],
        ["Game.State"] = ["Engine.*", "Game.Platform"],
        ["Game.Platform"] = ["Engine.*", "Game.Vehicle"],
        ["Game.Levels"] = ["Engine.*", "Game.Track"],
        ["Game.Frontend"] = ["Engine.*", "Game.Audio", "Game.Gameplay", "Game.Platform", "Game.State"],
        ["Game.Gameplay"] = ["Engine.*", "Game.Audio", "Game.Platform", "Game.State", "Game.Track", "Game.Vehicle"],
        ["Game.Vehicle"] = ["Engine.*", "Game.Audio", "Game.Gameplay", "Game.Platform", "Game.State", "Game.Track"],
        ["Game.Track"] = ["Engine.*", "Game.Audio", "Game.Gameplay", "Game.Levels", "Game.Platform", "Game.State", "Game.Vehicle"],
        // The level editor's model: levels, their pieces, and the gameplay attempt that proves one.
        ["Game.Editor"] = ["Engine.*", "Game.Gameplay", "Game.Levels", "Game.Platform", "Game.State", "Game.Track", "Game.Vehicle"],
        ["Game.Scenes"] =
        [
            "Engine.*", "Game.Audio", "Game.Editor", "Game.Frontend", "Game.Gameplay", "Game.Levels", "Game.Platform", "Game.State", "Game.Track",
            "Game.Vehicle",
        ],

        ["Desktop"] = ["Engine.*", "Game.*", "Desktop.*"],
        ["Desktop.Audio"] = ["Engine.*"],
        ["Desktop.Input"] = ["Engine.*"],
        ["Desktop.Rendering"] = ["Engine.*"],
        ["Desktop.Scenes"] = ["Engine.*", "Game", "Game.Scenes"],
        ["Desktop.Bench"] = ["Engine.*", "Game", "Game.Levels", "Game.Scenes", "Game.State", "Desktop.Input", "Desktop.Rendering"],
    };

    [Fact]
    public void Every_source_folder_uses_only_the_folders_the_table_allows()
    {
        var unexpected = new List<string>();
        foreach ((string file, string from, string to) in Edges())
        {
            if (!Allowed.TryGetValue(from, out string[]? allowed))
                unexpected.Add($"{file}: the folder {from} is not in the table; add it with what it may use");
            else if (!Allows(allowed, to))
                unexpected.Add($"{file}: {from} uses {to}, which the table does not allow");
        }
        Assert.True(unexpected.Count == 0, string.Join(Environment.NewLine, unexpected.Distinct()));
    }

    [Theory]
    [InlineData("Engine.Physics", "Game.Track", false)]
    [InlineData("Engine.Audio", "Engine.Core", true)]
    [InlineData("Game.Levels", "Game.Frontend", false)]
    [InlineData("Game.Scenes", "Engine.Rendering", true)]
    [InlineData("Desktop.Audio", "Game.Audio", false)]
    public void The_table_refuses_upward_edges(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Allows(Allowed[from], to));

    [Fact]
    public void The_scan_sees_edges_written_either_way()
    {
        const string Code = "using Skyramp.Engine.Audio;\nnamespace Skyramp.Game.Levels;\nclass A { object B => new Skyramp.Game.Frontend.Panel(); }";
        Assert.Equal(["Engine.Audio", "Game.Frontend"], Uses(Code, "Game.Levels").Order(StringComparer.Ordinal));
    }

    private static bool Allows(string[] allowed, string to) =>
        allowed.Any(a => a == to || (a.EndsWith(".*", StringComparison.Ordinal) && (to == a[..^2] || to.StartsWith(a[..^1], StringComparison.Ordinal))));

    private static IEnumerable<(string File, string From, string To)> Edges()
    {
        foreach (string project in new[] { "Engine", "Game", "Desktop" })
        {
            string root = SourceTree.Combine("src", "Skyramp." + project);
            foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, path);
                if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal)) continue;
                string code = File.ReadAllText(path);
                Match ns = NamespaceLine().Match(code);
                Assert.True(ns.Success, path + " declares no namespace");
                string from = Folder(ns.Groups[1].Value);
                foreach (string to in Uses(code, from)) yield return (Path.GetRelativePath(SourceTree.Root, path), from, to);
            }
        }
    }

    /// <summary>The folders a file's code names (in using lines or written out in full), other than its own and its project's root.</summary>
    private static IEnumerable<string> Uses(string code, string from)
    {
        string project = from.Split('.')[0];
        return QualifiedName().Matches(code).Select(m => Folder(m.Value)).Where(to => to != from && to != project).Distinct();
    }

    /// <summary>"Skyramp.Game.Track.Building" is the folder "Game.Track".</summary>
    private static string Folder(string name)
    {
        string[] parts = name.Split('.');
        return parts.Length >= 3 && char.IsUpper(parts[2][0]) ? parts[1] + "." + parts[2] : parts[1];
    }

    [GeneratedRegex(@"^namespace\s+(Skyramp\.[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"\bSkyramp\.(?:Engine|Game|Desktop)(?:\.\w+)*")]
    private static partial Regex QualifiedName();
}
