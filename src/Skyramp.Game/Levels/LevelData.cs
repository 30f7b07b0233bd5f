using Skyramp.Engine.Core;

namespace Skyramp.Game.Levels;

/// <summary>The description a level object was built from, kept on its root (its path for the bench and the autopilot).</summary>
public sealed class LevelData : Component
{
    public LevelDefinition? definition;
}
