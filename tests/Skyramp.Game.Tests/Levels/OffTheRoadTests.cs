using System.Numerics;
using Skyramp.Game.Levels;
using Skyramp.Game.Tests.Gameplay;

namespace Skyramp.Game.Tests.Levels;

/// <summary>What a player sees who drives off a beginner road: the car drops onto the fields below and lies there while the revive offer opens.</summary>
public sealed class OffTheRoadTests
{
    public static TheoryData<int> BeginnerLevels()
    {
        var data = new TheoryData<int>();
        for (int number = 1; number <= 10; number++) data.Add(number);
        return data;
    }

    [Theory]
    [MemberData(nameof(BeginnerLevels))]
    public void A_car_driven_off_a_beginner_road_lands_on_the_grass_and_the_revive_offer_opens(int number)
    {
        LevelReadResult read = LevelReader.ReadFile(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, 0, number), 0, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        using var rig = new GameplayRig(level: read.Level!, mode: 0, levelNumber: number);
        rig.ToDriving();
        var body = rig.Spawner.vp!.Body!;
        // Beside the start straight, clear of the road, as if the car had left it at the side.
        body.Position += rig.Spawner.vp.Transform.Right * (read.Level!.Track.Width * 0.5f + 6f);
        rig.Until(() => rig.Gameplay.WatchVideoDialogue_Revive!.ActiveSelf, 5f);
        // On the grass, not caught in the air above it.
        float grass = read.Level.Ground!.Height;
        Assert.InRange(body.Position.Y, grass - 0.2f, grass + 0.9f);
    }
}
