using System.Numerics;
using System.Runtime.CompilerServices;
using Skyramp.Engine.Core;
using Skyramp.Game.Editor;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.Track;

namespace Skyramp.Game;

/// <summary>The working collections the game's own components hold, made known to the object copier.</summary>
internal static class GameCollectionCopies
{
    /// <summary>
    /// Runs when the game's assembly is first entered, before any of its components exists, so that a copy of one
    /// (a vehicle from its template, say) finds them whoever started the game: the executable, a test or a tool.
    /// </summary>
#pragma warning disable CA2255 // A library's own start: the copier must know these before any component of the game is copied.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        CopiedCollections.List<Tween>();
        CopiedCollections.Stack<Tween>();
        CopiedCollections.List<CheckPoint_Respawn>();
        CopiedCollections.List<(Vector3, EditorItem)>();
        CopiedCollections.Dictionary<int, string>();
    }
}
