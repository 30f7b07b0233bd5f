using BenchmarkDotNet.Jobs;

namespace Skyramp.Bench;

/// <summary>
/// The runtime settings the game's executable runs with (src/Skyramp.Desktop/Skyramp.Desktop.csproj), given to a
/// benchmark's process so it measures the code as a player's game runs it: hot code recompiled optimised as soon as it
/// is seen hot, without a profiling pass between.
/// </summary>
internal static class GameRuntimeSettings
{
    public static Job Apply(Job job) => job.WithEnvironmentVariables(
        new EnvironmentVariable("DOTNET_TieredPGO", "0"),
        new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"));
}
