/*
 * Checks the disk cache of the game's sounds through ClipCache.LoadOrMake, which is called on a
 * temporary folder and hands back a full set of clips. Each test calls it first to get a good set
 * or puts something in the cache file's place beforehand, then compares what comes back, what
 * stands on disk and what the memory log recorded. Damaged, outdated or unreadable files must cost
 * no more than making the sounds again.
 */
using Skyramp.Engine.Audio;
using Skyramp.Engine.Diagnostics;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets a folder of its own
    /// and starts without a cache.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyramp-clip-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created raises DirectoryNotFoundException, an IOException, so it
        // is passed over like one still in use.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void AssertSameSounds(GameClips expected, GameClips actual)
    {
        // Pairs the clips by position, so both sets must list them in the same order.
        List<(AudioClip Clip, bool Loops)> a = expected.All().ToList(), b = actual.All().ToList();
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].Clip.Name, b[i].Clip.Name);
            Assert.Equal(a[i].Clip.SampleRate, b[i].Clip.SampleRate);
            Assert.Equal(a[i].Clip.Samples16.ToArray(), b[i].Clip.Samples16.ToArray());
        }
    }

    [Fact]
    public void The_next_start_reads_the_sounds_made_by_the_first_and_older_caches_go()
    {
        Directory.CreateDirectory(_folder);
        // Carries the cache's prefix and suffix but not the current name, so it stands for a file
        // left by another build.
        string old = Path.Combine(_folder, ClipCache.FilePrefix + "0123456789abcdef" + ClipCache.FileSuffix);
        File.WriteAllText(old, "an older build's sounds");
        Log log = Log.CreateMemory();

        GameClips made = ClipCache.LoadOrMake(_folder, log);
        Assert.True(File.Exists(ClipCache.FileFor(_folder)));
        // Named after the version and the build: a new version never plays an old one's sounds.
        Assert.StartsWith(ClipCache.FilePrefix + GameVersion.Text + "-", Path.GetFileName(ClipCache.FileFor(_folder)), StringComparison.Ordinal);
        Assert.False(File.Exists(old));
        GameClips read = ClipCache.LoadOrMake(_folder, log);

        // Two separate objects, so the comparison below does not hold a clip against itself.
        Assert.NotSame(made.MenuMusic, read.MenuMusic);
        AssertSameSounds(made, read);
        Assert.DoesNotContain(log.Recent, l => l.Contains("WARN", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("empty")]
    [InlineData("more after the end")]
    public void A_cache_that_cannot_be_read_whole_is_made_again_and_replaced(string damage)
    {
        Log log = Log.CreateMemory();
        GameClips made = ClipCache.LoadOrMake(_folder, log);
        string file = ClipCache.FileFor(_folder);
        byte[] bytes = File.ReadAllBytes(file);
        // The XOR changes each of the first 64 bytes and keeps the length; the last arm keeps the
        // valid content whole and adds three bytes, so only a check for the file's end can catch
        // it.
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => bytes.Select((b, i) => (byte)(i < 64 ? b ^ 0x5A : b)).ToArray(),
            "cut short" => bytes[..(bytes.Length / 2)],
            "empty" => Array.Empty<byte>(),
            _ => bytes.Concat(new byte[] { 1, 2, 3 }).ToArray(),
        });

        GameClips again = ClipCache.LoadOrMake(_folder, log);

        AssertSameSounds(made, again);
        // The log covers both calls, so the first making must not have complained either.
        Assert.Single(log.Recent, l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains(file, StringComparison.Ordinal));
        // Byte for byte the same file, so writing must be repeatable too.
        Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void A_cache_of_the_float_format_under_this_build_s_name_is_made_again_never_read_as_16_bit()
    {
        Log log = Log.CreateMemory();
        GameClips made = ClipCache.LoadOrMake(_folder, log);
        string file = ClipCache.FileFor(_folder);
        byte[] current = File.ReadAllBytes(file);
        // The first format: the same header, each clip's samples as 32-bit floats. Read as 16-bit it would be twice as
        // long as it claims, or noise if the lengths happened to fit.
        using (var writer = new BinaryWriter(File.Create(file)))
        {
            List<AudioClip> clips = [.. made.All().Select(c => c.Clip)];
            writer.Write(0x4C435253);
            writer.Write(1);
            writer.Write(clips.Count);
            foreach (AudioClip clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Channels);
                writer.Write(clip.Samples16.Length);
                foreach (float sample in clip.ToFloats()) writer.Write(sample);
            }
        }

        // The writer is closed by now; File.Create shares its file with nobody, so an open one
        // would block this read.
        GameClips again = ClipCache.LoadOrMake(_folder, log);

        AssertSameSounds(made, again);
        // The message must speak of the format, so a refusal for a wrong length alone does not
        // pass.
        Assert.Single(log.Recent, l => l.Contains("cannot be used", StringComparison.Ordinal) && l.Contains("format", StringComparison.Ordinal));
        Assert.Equal(current, File.ReadAllBytes(file));
    }

    [Theory]
    [MemberData(nameof(SpecialFile.Kinds), MemberType = typeof(SpecialFile))]
    public void Something_other_than_a_cache_file_in_its_place_is_refused_without_hanging(string kind)
    {
        Directory.CreateDirectory(_folder);
        string file = ClipCache.FileFor(_folder);
        SpecialFile.Make(kind, file, 128 * 1024 * 1024);
        Log log = Log.CreateMemory();

        GameClips clips = ClipCache.LoadOrMake(_folder, log);

        Assert.True(clips.MenuMusic.Length > 20f);
        Assert.Single(log.Recent, l => l.Contains(file, StringComparison.Ordinal));
    }
}
