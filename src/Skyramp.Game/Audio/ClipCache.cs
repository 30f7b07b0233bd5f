using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Audio;

/// <summary>
/// The game's clips kept in one file of the data folder, so a start reads a few megabytes instead of making them.
/// The file is named after the game's version and this build of the game and of the engine (their module identities,
/// one of which changes with any change to the code that makes or finishes the clips, the loudness meter included), so
/// a new version never plays an old version's sounds; older files are removed. A file that
/// cannot be read back whole is made again, and a cache that cannot be written only costs the next start its time.
/// </summary>
internal static class ClipCache
{
    public const string FilePrefix = "clips-";
    public const string FileSuffix = ".cache";

    private const int Magic = 0x4C435253; // "SRCL"
    // 2: 16-bit samples (1 held them as floats). A file of another format is made again, never read.
    private const int FormatVersion = 2;
    private const int MaxClips = 256;
    private const int MaxSamples = 60 * 48000 * 2;

    /// <summary>The cache of all clips is about 9 MB; a file far larger is not one.</summary>
    private const int MaxFileBytes = 128 * 1024 * 1024;

    /// <summary>This version's and build's cache file in <paramref name="folder"/>, such as clips-0.1.0-1f2e....cache.</summary>
    public static string FileFor(string folder) => Path.Combine(folder, FilePrefix + FileSafe(GameVersion.Text) + "-" + BuildKey() + FileSuffix);

    // A version such as "1.0.0-beta+local" keeps letters, digits, dots and dashes in a file name.
    private static string FileSafe(string version)
    {
        var text = new StringBuilder(version.Length);
        foreach (char c in version) text.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_');
        return text.ToString();
    }

    /// <summary>The two builds the clips come from, as one name.</summary>
    private static string BuildKey()
    {
        Span<byte> game = stackalloc byte[16], engine = stackalloc byte[16];
        typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(game);
        typeof(Loudness).Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(engine);
        for (int i = 0; i < game.Length; i++) game[i] ^= engine[i];
        return new Guid(game).ToString("N", CultureInfo.InvariantCulture);
    }

    public static GameClips LoadOrMake(string folder, Log log)
    {
        string file = FileFor(folder);
        if (File.Exists(file))
        {
            try
            {
                return GameClips.From(Read(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warning($"The sound cache '{file}' cannot be used ({ex.Message}); the sounds are made again.");
            }
        }
        GameClips clips = GameClips.Make();
        Write(folder, file, clips, log);
        return clips;
    }

    private static Dictionary<string, AudioClip> Read(string file)
    {
        // The samples are copied as they lie, in the machine's byte order.
        if (!BitConverter.IsLittleEndian) throw new InvalidDataException("the cache is kept only on little-endian machines");
        byte[] bytes;
        try
        {
            // Only a regular file of a sane size: a named pipe put in its place would hang the start.
            bytes = RegularFile.ReadAllBytes(file, MaxFileBytes);
        }
        catch (UnreadableFileException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        Stream stream = reader.BaseStream;
        try
        {
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != FormatVersion) throw new InvalidDataException("it is not a sound cache of this format");
            int count = reader.ReadInt32();
            if (count is <= 0 or > MaxClips) throw new InvalidDataException($"it claims {count} clips");
            var clips = new Dictionary<string, AudioClip>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int rate = reader.ReadInt32(), channels = reader.ReadInt32(), samples = reader.ReadInt32();
                if (rate is < 8000 or > 192000 || channels is not (1 or 2) || samples is < 0 or > MaxSamples || samples % channels != 0)
                    throw new InvalidDataException($"clip '{name}' has a broken header");
                int length = samples * sizeof(short);
                if (stream.Length - stream.Position < length) throw new InvalidDataException($"clip '{name}' is cut short");
                var data = new short[samples];
                bytes.AsSpan((int)stream.Position, length).CopyTo(MemoryMarshal.AsBytes(data.AsSpan()));
                stream.Position += length;
                if (!clips.TryAdd(name, AudioClip.FromSamples16(name, data, rate, channels))) throw new InvalidDataException($"clip '{name}' is there twice");
            }
            if (stream.Position != stream.Length) throw new InvalidDataException("it runs on past its last clip");
            return clips;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it is cut short");
        }
    }

    private static void Write(string folder, string file, GameClips clips, Log log)
    {
        if (!BitConverter.IsLittleEndian) return;
        string temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var all = new List<AudioClip>();
            foreach ((AudioClip clip, bool _) in clips.All()) all.Add(clip);
            using (FileStream stream = RegularFile.Create(temporary, 1 << 16))
            using (var writer = new BinaryWriter(stream, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(FormatVersion);
                writer.Write(all.Count);
                foreach (AudioClip clip in all)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Channels);
                    writer.Write(clip.Samples16.Length);
                    writer.Flush();
                    stream.Write(MemoryMarshal.AsBytes(clip.Samples16));
                }
            }
            File.Move(temporary, file, overwrite: true);
            RemoveOlder(folder, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The sounds could not be kept in '{file}' ({ex.Message}); the next start makes them again.");
            try { File.Delete(temporary); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Removes the caches of other builds.</summary>
    private static void RemoveOlder(string folder, string keep)
    {
        foreach (string old in Directory.GetFiles(folder, FilePrefix + "*" + FileSuffix))
        {
            if (string.Equals(old, keep, StringComparison.Ordinal)) continue;
            try { File.Delete(old); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
