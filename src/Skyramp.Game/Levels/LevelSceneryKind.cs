namespace Skyramp.Game.Levels;

/// <summary>The moving scenery a level can place, as their files name it.</summary>
public enum LevelSceneryKind
{
    /// <summary>"runwayLights": two rows of lamps lighting one after another beside the road.</summary>
    RunwayLights,

    /// <summary>"water": a sheet of drifting water.</summary>
    Water,

    /// <summary>"sciFiPanel": a glowing panel whose grid slides.</summary>
    SciFiPanel,

    /// <summary>"waterfall": falling water hanging from its top edge.</summary>
    Waterfall,

    /// <summary>"runner": something that speeds off along +z.</summary>
    Runner,

    /// <summary>"watcher": a statue whose head follows the car.</summary>
    Watcher,
}
