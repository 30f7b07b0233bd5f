/*
 * Checks which runs ReplayStore keeps as the best and how it names their files. Each offer gets
 * its own temporary folder, may have a file put at the run's path first, and is then judged by
 * what OfferBest returns and what Load reads back.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Game.Tests.Gameplay.Replays;

/// <summary>The best run kept in replays/: only a faster finished, unrevived run replaces it, written whole or not at all.</summary>
public sealed class ReplayStoreTests
{
    /// <summary>
    /// The action puts the held file in place; null leaves the path empty. In the last row the held
    /// run is faster, 10 s against 40 s, but carries another level hash. It still sits at the same
    /// path, since names by mode and level leave the hash out, and it must not block the new run.
    /// </summary>
    public static TheoryData<string, Action<ReplayStore, string>?, RunRecording, bool> Offers() => new()
    {
        { "nothing held yet", null, Runs.Curve(finishSeconds: 40f), true },
        { "a slower best held", (s, p) => s.Write(p, Runs.Curve(finishSeconds: 45f)), Runs.Curve(finishSeconds: 40f), true },
        { "a faster best held", (s, p) => s.Write(p, Runs.Curve(finishSeconds: 35f)), Runs.Curve(finishSeconds: 40f), false },
        { "an equal best held", (s, p) => s.Write(p, Runs.Curve(finishSeconds: 40f)), Runs.Curve(finishSeconds: 40f), false },
        { "a revived run", null, Runs.Curve(finishSeconds: 20f, revived: true), false },
        { "a damaged file held", (_, p) => File.WriteAllBytes(p, [1, 2, 3]), Runs.Curve(finishSeconds: 40f), true },
        { "a best of the level before it changed", (s, p) => s.Write(p, Runs.Curve(finishSeconds: 10f, levelHash: new byte[32])), Runs.Curve(finishSeconds: 40f), true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_run_is_kept_when_it_beats_what_is_held(string what, Action<ReplayStore, string>? held, RunRecording run, bool kept)
    {
        using var data = new TempFolder();
        var store = new ReplayStore(data.Path, Log.CreateMemory());
        string path = store.PathOf(run.Mode, run.Level, false, run.LevelHash, run.Vehicle);
        // Needed before the held file is written, and for the search for .tmp files below, which
        // throws if the folder is missing.
        Directory.CreateDirectory(store.Folder);
        held?.Invoke(store, path);
        Assert.True(kept == store.OfferBest(path, run, vehicleCount: 8), what);
        RunRecording? best = store.Load(path, run.LevelHash, run.Vehicle, 8);
        // Read only when the run was kept: after a refusal with nothing held there may be no best
        // to load.
        if (kept) Assert.Equal(run.FinishSeconds, best!.FinishSeconds);
        // Written through a temporary file renamed into place: none is left beside it.
        Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp"));
    }

    [Fact]
    public void Files_are_named_by_mode_and_level_or_by_the_level_file_hash_and_vehicle()
    {
        var store = new ReplayStore("/data", Log.CreateMemory());
        // The level is padded to two digits, so 7 becomes 07.
        Assert.Equal(Path.Combine("/data", "replays", "1-07-v2.replay"), store.PathOf(1, 7, false, Runs.LevelHash, 2));
        Assert.Equal(Path.Combine("/data", "replays", "1-07-v2.author.replay"), store.PathOf(1, 7, false, Runs.LevelHash, 2, author: true));
        // With the level-file flag set, the hash stands in for mode and level, and neither appears
        // in the name.
        Assert.Equal(Path.Combine("/data", "replays", "file-" + ReplayFile.ShortHex(Runs.LevelHash) + "-v0.replay"), store.PathOf(0, 1, true, Runs.LevelHash, 0));
    }
}
