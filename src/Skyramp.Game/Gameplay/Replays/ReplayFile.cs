using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Skyramp.Game.Gameplay.Replays;

/// <summary>
/// A recording as bytes, and back. The file starts with a name, its version, the level's identity (the SHA-256 of
/// the level file), the mode and level, the vehicle, the physics step, the finish time and whether the attempt was
/// finished or revived; then the frames, each as its differences from the one before in short variable-length
/// numbers (a car moves a few centimetres a step, so most differences take one or two bytes); then a check value over
/// everything before it, so a file damaged anywhere is refused rather than played as nonsense.
/// </summary>
public static class ReplayFile
{
    /// <summary>The version this game writes and reads.</summary>
    public const ushort Version = 1;

    /// <summary>The file's first bytes.</summary>
    public static ReadOnlySpan<byte> Magic => "SKYRPLAY"u8;

    /// <summary>A replay file is never bigger than this (an hour at the longest bytes a frame can take is less).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const int HeaderBytes = 8 + 2 + RunRecording.LevelHashLength + 1 + 2 + 2 + 4 + 4 + 1 + 4;
    private const int CheckBytes = 4;

    // Every frame takes at least one byte per number: 9 for the body, 3 per wheel.
    private const int SmallestFrameBytes = 9 + 3 * RunWheels.Count;

    private const byte FinishedFlag = 1, RevivedFlag = 2;

    public static byte[] Write(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var bytes = new List<byte>(HeaderBytes + recording.Count * 24 + CheckBytes);
        bytes.AddRange(Magic);
        Put16(bytes, Version);
        bytes.AddRange(recording.LevelHash);
        bytes.Add((byte)recording.Mode);
        Put16(bytes, (ushort)recording.Level);
        Put16(bytes, (ushort)recording.Vehicle);
        Put32(bytes, BitConverter.SingleToUInt32Bits(recording.StepSeconds));
        Put32(bytes, BitConverter.SingleToUInt32Bits(recording.FinishSeconds));
        bytes.Add((byte)((recording.Finished ? FinishedFlag : 0) | (recording.Revived ? RevivedFlag : 0)));
        Put32(bytes, (uint)recording.Count);
        RunFrame previous = default;
        for (int i = 0; i < recording.Count; i++)
        {
            ref readonly RunFrame f = ref recording[i];
            PutDelta(bytes, f.X, previous.X);
            PutDelta(bytes, f.Y, previous.Y);
            PutDelta(bytes, f.Z, previous.Z);
            PutDelta(bytes, f.Qx, previous.Qx);
            PutDelta(bytes, f.Qy, previous.Qy);
            PutDelta(bytes, f.Qz, previous.Qz);
            PutDelta(bytes, f.Qw, previous.Qw);
            PutDelta(bytes, f.Roll, previous.Roll);
            PutDelta(bytes, f.Pitch, previous.Pitch);
            for (int w = 0; w < RunWheels.Count; w++)
            {
                PutDelta(bytes, f.Wheels[w].Steer, previous.Wheels[w].Steer);
                PutDelta(bytes, f.Wheels[w].Drop, previous.Wheels[w].Drop);
                // A turn goes round: the difference is taken round the circle, one byte whatever the spin.
                bytes.Add(unchecked((byte)(f.Wheels[w].Spin - previous.Wheels[w].Spin)));
            }
            previous = f;
        }
        Put32(bytes, Check(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes)));
        return bytes.ToArray();
    }

    /// <summary>
    /// Reads a recording from <paramref name="bytes"/>; a file that is not a replay this game can read gives
    /// <paramref name="error"/>, a sentence saying why (to follow the file's name), and null.
    /// </summary>
    public static RunRecording? Read(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        if (bytes.Length == 0) return Refuse("is empty", out error);
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic)) return Refuse("is not a replay file", out error);
        if (bytes.Length < Magic.Length + 2) return Refuse("is cut short", out error);
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Magic.Length..]);
        if (version != Version) return Refuse($"is a replay of version {version}; this game plays version {Version}", out error);
        if (bytes.Length < HeaderBytes + CheckBytes) return Refuse("is cut short", out error);
        if (bytes.Length > MaxFileBytes) return Refuse($"holds {bytes.Length} bytes; a replay file has at most {MaxFileBytes}", out error);
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^CheckBytes..]);
        int at = Magic.Length + 2;
        ReadOnlySpan<byte> hash = bytes.Slice(at, RunRecording.LevelHashLength);
        at += RunRecording.LevelHashLength;
        int mode = bytes[at++];
        int level = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
        at += 2;
        int vehicle = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
        at += 2;
        float step = BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]));
        at += 4;
        float finish = BitConverter.UInt32BitsToSingle(BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]));
        at += 4;
        byte flags = bytes[at++];
        uint count = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
        at += 4;
        // The count is checked against the bytes there are before anything is made for it.
        long room = bytes.Length - CheckBytes - at;
        if (count > RunRecording.MaxFrames) return Refuse($"claims {count} frames; a replay holds at most {RunRecording.MaxFrames} (an hour)", out error);
        if ((long)count * SmallestFrameBytes > room) return Refuse($"claims {count} frames but holds bytes for fewer: it is cut short or damaged", out error);
        if (Check(bytes[..^CheckBytes]) != stored) return Refuse("is cut short or damaged (its check value does not match its contents)", out error);
        if (!(step > 0f && step <= 1f)) return Refuse($"has a physics step of {step} s, which no game uses", out error);
        if (count == 0) return Refuse("holds no frames", out error);

        var recording = new RunRecording(hash, mode, level, vehicle, step, (int)count)
        {
            Finished = (flags & FinishedFlag) != 0,
            Revived = (flags & RevivedFlag) != 0,
            FinishSeconds = finish,
        };
        ReadOnlySpan<byte> body = bytes[at..^CheckBytes];
        int p = 0;
        RunFrame previous = default;
        for (uint i = 0; i < count; i++)
        {
            RunFrame f = default;
            if (!TakeNext(body, ref p, previous.X, out f.X) || !TakeNext(body, ref p, previous.Y, out f.Y) || !TakeNext(body, ref p, previous.Z, out f.Z)
                || !TakeNext(body, ref p, previous.Qx, out f.Qx) || !TakeNext(body, ref p, previous.Qy, out f.Qy)
                || !TakeNext(body, ref p, previous.Qz, out f.Qz) || !TakeNext(body, ref p, previous.Qw, out f.Qw)
                || !TakeNext(body, ref p, previous.Roll, out f.Roll) || !TakeNext(body, ref p, previous.Pitch, out f.Pitch))
                return Refuse($"breaks off in frame {i + 1} of {count}", out error);
            for (int w = 0; w < RunWheels.Count; w++)
            {
                if (!TakeNext(body, ref p, previous.Wheels[w].Steer, out f.Wheels[w].Steer) || !TakeNext(body, ref p, previous.Wheels[w].Drop, out f.Wheels[w].Drop) || p >= body.Length)
                    return Refuse($"breaks off in frame {i + 1} of {count}", out error);
                f.Wheels[w].Spin = unchecked((byte)(previous.Wheels[w].Spin + body[p++]));
            }
            recording.Add(f);
            previous = f;
        }
        if (p != body.Length) return Refuse("holds bytes after its last frame: it is damaged", out error);
        return recording;
    }

    /// <summary>
    /// Whether <paramref name="recording"/> was driven on the level whose file has <paramref name="levelHash"/> and
    /// with <paramref name="vehicle"/> (any vehicle below <paramref name="vehicleCount"/> when null); when not,
    /// <paramref name="error"/> says why.
    /// </summary>
    public static bool Matches(RunRecording recording, ReadOnlySpan<byte> levelHash, int? vehicle, int vehicleCount, out string? error)
    {
        ArgumentNullException.ThrowIfNull(recording);
        error = null;
        if (!recording.LevelHash.AsSpan().SequenceEqual(levelHash))
            error = "was recorded on another level, or on this level before it was changed (the level file's hash differs)";
        else if (vehicle is int wanted && recording.Vehicle != wanted)
            error = $"was driven with vehicle {recording.Vehicle}, not vehicle {wanted}";
        else if (recording.Vehicle >= vehicleCount)
            error = $"was driven with vehicle {recording.Vehicle}, which this game does not have (its vehicles are 0 to {vehicleCount - 1})";
        return error == null;
    }

    /// <summary>The level identity: the SHA-256 of the level file's bytes.</summary>
    public static byte[] LevelHashOf(ReadOnlySpan<byte> levelFileBytes) => LevelSha256.Hash(levelFileBytes);

    /// <summary>A hash's first bytes as hexadecimal digits, to name files by.</summary>
    public static string ShortHex(ReadOnlySpan<byte> hash) => Convert.ToHexStringLower(hash[..Math.Min(8, hash.Length)]);

    private static RunRecording? Refuse(string why, out string? error)
    {
        error = why;
        return null;
    }

    private static void Put16(List<byte> bytes, ushort value)
    {
        bytes.Add((byte)value);
        bytes.Add((byte)(value >> 8));
    }

    private static void Put32(List<byte> bytes, uint value)
    {
        for (int i = 0; i < 4; i++) bytes.Add((byte)(value >> (8 * i)));
    }

    private static void PutDelta(List<byte> bytes, long value, long previous)
    {
        long d = value - previous;
        ulong zigzag = (ulong)((d << 1) ^ (d >> 63));
        while (zigzag >= 0x80)
        {
            bytes.Add((byte)(zigzag | 0x80));
            zigzag >>= 7;
        }
        bytes.Add((byte)zigzag);
    }

    private static bool TakeDelta(ReadOnlySpan<byte> body, ref int p, out long delta)
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (p >= body.Length) break;
            byte b = body[p++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                delta = (long)(value >> 1) ^ -(long)(value & 1);
                return true;
            }
        }
        delta = 0;
        return false;
    }

    // The next value of a field: the previous one plus the delta read, refused when it leaves the field's range.
    private static bool TakeNext<T>(ReadOnlySpan<byte> body, ref int p, T previous, out T value)
        where T : IBinaryInteger<T>, IMinMaxValue<T>
    {
        value = T.Zero;
        if (!TakeDelta(body, ref p, out long d)) return false;
        long v = long.CreateTruncating(previous) + d;
        if (v < long.CreateTruncating(T.MinValue) || v > long.CreateTruncating(T.MaxValue)) return false;
        value = T.CreateTruncating(v);
        return true;
    }

    // FNV-1a over the bytes: cheap, and any damage a disk or a cut makes changes it.
    private static uint Check(ReadOnlySpan<byte> bytes)
    {
        uint h = 2166136261;
        foreach (byte b in bytes) h = (h ^ b) * 16777619;
        return h;
    }

    /// <summary>A refusal as a sentence naming the file: "The replay 'PATH' is cut short."</summary>
    public static string Describe(string path, string why) => new StringBuilder("The replay '").Append(path).Append("' ").Append(why).Append('.').ToString();
}
