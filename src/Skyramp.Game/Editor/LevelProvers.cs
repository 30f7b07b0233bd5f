using System.Runtime.CompilerServices;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Editor;

/// <summary>The prover each host's editor uses: the executable sets one; without it the editor says proving is not there.</summary>
public static class LevelProvers
{
    private static readonly ConditionalWeakTable<GameHost, ILevelProver> ByHost = new();

    public static void Use(GameHost host, ILevelProver prover)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(prover);
        ByHost.AddOrUpdate(host, prover);
    }

    /// <summary>The host's prover, or null.</summary>
    public static ILevelProver? For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return ByHost.TryGetValue(host, out ILevelProver? prover) ? prover : null;
    }
}
