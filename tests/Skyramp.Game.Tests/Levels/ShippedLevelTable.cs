using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Levels;

/// <summary>Every shipped level as a row of (mode, number), for the tables that go over them all.</summary>
internal static class ShippedLevelTable
{
    public static TheoryData<int, int> Rows()
    {
        var data = new TheoryData<int, int>();
        foreach ((int mode, int number, _) in LevelCatalog.All(LevelCatalog.DefaultDirectory)) data.Add(mode, number);
        return data;
    }
}
