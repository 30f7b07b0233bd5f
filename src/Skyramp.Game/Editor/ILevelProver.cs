using Skyramp.Game.Levels;

namespace Skyramp.Game.Editor;

/// <summary>
/// Proves levels in the background for the editor: a whole attempt by the autopilot, away from the game the player
/// is in (the executable runs it in a headless copy of itself), so no frame waits on it and nothing of the attempt
/// (coins, unlocked levels, the game's state) touches the player's game.
/// </summary>
public interface ILevelProver
{
    /// <summary>Starts proving <paramref name="level"/>; the job tells how far it got and, at the end, what came of it.</summary>
    ProofJob Start(LevelDefinition level);
}
