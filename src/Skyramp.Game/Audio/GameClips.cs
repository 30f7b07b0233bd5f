using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Audio.Clips;
using Skyramp.Engine.Audio.Synthesis;

namespace Skyramp.Game.Audio;

/// <summary>
/// Every clip the game plays, made in code the first time they are asked for and shared by every scene and host of
/// the run (clips never change once made). The same code gives the same samples on every machine; the executable
/// keeps them in a cache in the data folder, so later starts read them instead of making them again.
/// </summary>
public sealed class GameClips
{
    /// <summary>Explosion sounds made; an explosion never plays the first of its list, so three give two to choose from.</summary>
    public const int ExplosionCount = 3;

    private static GameClips? _shared;
    private readonly Dictionary<string, SoundCategory> _categories = new(StringComparer.Ordinal);
    private static (string Folder, Log Log)? _cache;

    // The clips being read or made on a worker thread, from BeginLoading until the main thread takes them.
    private static Task<GameClips>? _coming;

    /// <summary>Each clip by its name, from <paramref name="make"/>: made by the given maker, or taken from a cache.</summary>
    private GameClips(Func<string, SoundCategory, Func<SoundBuffer>, AudioClip> make)
    {
        AudioClip Clip(string name, SoundCategory category, Func<SoundBuffer> maker)
        {
            _categories[name] = category;
            return make(name, category, maker);
        }
        MenuMusic = Clip("menu music", SoundCategory.Music, Clips.MenuMusic.Compose);
        GameplayMusic = Clip("gameplay music", SoundCategory.Music, Clips.GameplayMusic.Compose);
        ButtonClick = Clip("button click", SoundCategory.Interface, InterfaceClips.ButtonClick);
        Countdown = Clip("countdown", SoundCategory.Effect, InterfaceClips.Countdown);
        Transition = Clip("transition", SoundCategory.Interface, InterfaceClips.Transition);
        CoinCount = Clip("coins", SoundCategory.Interface, InterfaceClips.CoinCount);
        CarUnlock = Clip("vehicle unlocked", SoundCategory.Interface, InterfaceClips.CarUnlock);
        LevelComplete = Clip("level complete", SoundCategory.Effect, JingleClips.LevelComplete);
        LevelFail = Clip("level failed", SoundCategory.Effect, JingleClips.LevelFail);
        Crowd = Clip("crowd", SoundCategory.Music, CrowdClip.Make);
        CarStart = Clip("car start", SoundCategory.Engine, CarClips.CarStart);
        CarStop = Clip("car stop", SoundCategory.Engine, CarClips.CarStop);
        Blast = Clip("blast", SoundCategory.Impact, PropClips.Blast);
        Bowling = Clip("bowling", SoundCategory.Impact, PropClips.Bowling);
        var explosions = new AudioClip[ExplosionCount];
        for (int i = 0; i < ExplosionCount; i++)
        {
            int variant = i;
            explosions[i] = Clip("explosion " + (i + 1).ToString(CultureInfo.InvariantCulture), SoundCategory.Impact, () => PropClips.Explosion(variant));
        }
        Explosions = explosions;
        SlowMotion = Clip("slow motion", SoundCategory.Effect, PropClips.SlowMotion);
        BoostStart = Clip("boost start", SoundCategory.Effect, BoostClips.Start);
        BoostEnd = Clip("boost end", SoundCategory.Effect, BoostClips.End);
        BoostLoop = Clip("boost loop", SoundCategory.Engine, BoostClips.Loop);
        HoverHum = Clip("hover hum", SoundCategory.Engine, CarClips.HoverHum);
    }

    /// <summary>
    /// The clips of this run, made (or read from the cache, when one is in use) on first use; when they are on their way
    /// from <see cref="BeginLoading"/>, the first use waits for them. Main thread only.
    /// </summary>
    public static GameClips Shared => _shared ??= Take();

    /// <summary>Whether the clips are still on their way from <see cref="BeginLoading"/>, so that <see cref="Shared"/> would wait.</summary>
    public static bool StillComing => _shared == null && _coming is { IsCompleted: false };

    /// <summary>
    /// Starts reading the clips from the cache (or making them, about 0.2 to 0.5 s of work) on a worker thread, so that
    /// the window's first pictures do not wait for them. The window run calls this once the cache folder is known.
    /// Making a clip touches nothing shared, so the worker and the main thread never meet but in <see cref="Shared"/>.
    /// </summary>
    public static void BeginLoading()
    {
        if (_shared != null || _coming != null || _cache is not (string folder, Log log)) return;
        _coming = Task.Run(() => ClipCache.LoadOrMake(folder, log));
    }

    private static GameClips Take()
    {
        if (_coming is Task<GameClips> coming)
        {
            _coming = null;
            // An error on the worker surfaces here, as it would have had the clips been made on this thread.
            return coming.GetAwaiter().GetResult();
        }
        return _cache is (string folder, Log log) ? ClipCache.LoadOrMake(folder, log) : Make();
    }

    /// <summary>Tests: from now until the returned handle is disposed, the clips come when <paramref name="coming"/> completes.</summary>
    internal static IDisposable ArriveWith(Task<GameClips> coming)
    {
        GameClips? before = _shared;
        _shared = null;
        _coming = coming;
        return new Restore(before);
    }

    private sealed class Restore(GameClips? before) : IDisposable
    {
        public void Dispose()
        {
            _coming = null;
            _shared = before;
        }
    }

    /// <summary>
    /// Keeps the clips in <paramref name="folder"/> from now on: the first use reads them from there, or makes them and
    /// writes them there. The executable calls this at start-up with its data folder; tests make them afresh.
    /// </summary>
    public static void UseCache(string folder, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        _cache = (folder, log);
    }

    /// <summary>The clips kept in <paramref name="folder"/>, or made (and kept there) when it holds none of this build.</summary>
    public static GameClips Load(string folder, Log log) => ClipCache.LoadOrMake(folder, log);

    /// <summary>Makes a fresh set of every clip.</summary>
    public static GameClips Make() => new(static (name, category, make) => ClipFinish.Finish(make(), name, category));

    /// <summary>The set from clips read back from a cache; one missing names itself.</summary>
    internal static GameClips From(IReadOnlyDictionary<string, AudioClip> stored) => new((name, _, _) =>
        stored.TryGetValue(name, out AudioClip? c) ? c : throw new InvalidDataException($"the cache holds no clip '{name}'"));

    public AudioClip MenuMusic { get; }
    public AudioClip GameplayMusic { get; }
    public AudioClip ButtonClick { get; }
    public AudioClip Countdown { get; }
    public AudioClip Transition { get; }
    public AudioClip CoinCount { get; }
    public AudioClip CarUnlock { get; }
    public AudioClip LevelComplete { get; }
    public AudioClip LevelFail { get; }

    /// <summary>The finish crowd; made to loop.</summary>
    public AudioClip Crowd { get; }

    public AudioClip CarStart { get; }

    /// <summary>An engine switched off: for a garage that wants one (stopping the effects source is silent).</summary>
    public AudioClip CarStop { get; }

    public AudioClip Blast { get; }
    public AudioClip Bowling { get; }

    /// <summary>Explosion variants, for an explosion's list of sounds (it never plays entry 0).</summary>
    public IReadOnlyList<AudioClip> Explosions { get; }

    public AudioClip SlowMotion { get; }
    public AudioClip BoostStart { get; }
    public AudioClip BoostEnd { get; }

    /// <summary>The burning nitro; made to loop.</summary>
    public AudioClip BoostLoop { get; }

    /// <summary>A hover engine's thruster; made to loop, and pitched by the engine as it speeds up.</summary>
    public AudioClip HoverHum { get; }

    /// <summary>The kind of sound a clip of this set is, which sets its loudness.</summary>
    public SoundCategory CategoryOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _categories[clip.Name];
    }

    /// <summary>Every clip with whether it is made to loop, for checks that look at all of them.</summary>
    public IEnumerable<(AudioClip Clip, bool Loops)> All()
    {
        yield return (MenuMusic, true);
        yield return (GameplayMusic, true);
        yield return (ButtonClick, false);
        yield return (Countdown, false);
        yield return (Transition, false);
        yield return (CoinCount, false);
        yield return (CarUnlock, false);
        yield return (LevelComplete, false);
        yield return (LevelFail, false);
        yield return (Crowd, true);
        yield return (CarStart, false);
        yield return (CarStop, false);
        yield return (Blast, false);
        yield return (Bowling, false);
        foreach (AudioClip explosion in Explosions) yield return (explosion, false);
        yield return (SlowMotion, false);
        yield return (BoostStart, false);
        yield return (BoostEnd, false);
        yield return (BoostLoop, true);
        yield return (HoverHum, true);
    }
}
