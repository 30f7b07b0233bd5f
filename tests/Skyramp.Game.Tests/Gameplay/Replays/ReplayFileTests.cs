/*
 * Checks the replay format by writing the recordings built in Runs and reading them back, whole or
 * spoiled. The refusal tests pass a recording's bytes through a spoiling function and look for the
 * reason in the error. The helpers at the end edit a copy at a byte offset, and those offsets
 * follow the header layout that CountAt adds up. A readable file for the wrong level or vehicle is
 * refused later, by ReplayFile.Matches.
 */
using System.Buffers.Binary;
using System.Numerics;
using Skyramp.Game.Gameplay.Replays;

namespace Skyramp.Game.Tests.Gameplay.Replays;

/// <summary>Replay files: what is written reads back the same, a minute stays small, and a file that cannot be used is refused with the reason.</summary>
public sealed class ReplayFileTests
{
    [Fact]
    public void A_recording_reads_back_frame_for_frame_with_its_level_vehicle_and_finish()
    {
        RunRecording run = Runs.Curve(revived: true);
        // A failed read gives null here, so the error is asserted first and shows its reason
        // before back is used.
        RunRecording back = ReplayFile.Read(ReplayFile.Write(run), out string? error)!;
        Assert.Null(error);
        Assert.Equal((run.Mode, run.Level, run.Vehicle, run.StepSeconds, run.FinishSeconds, run.Finished, run.Revived, run.Count),
            (back.Mode, back.Level, back.Vehicle, back.StepSeconds, back.FinishSeconds, back.Finished, back.Revived, back.Count));
        Assert.Equal(run.LevelHash, back.LevelHash);
        for (int i = 0; i < run.Count; i++)
        {
            // Exact equality can be asked because RunFrame.Of has already rounded the pose before
            // it is written.
            Assert.Equal(run[i].Position, back[i].Position);
            Assert.Equal(run[i].Rotation, back[i].Rotation);
            for (int w = 0; w < RunWheels.Count; w++) Assert.Equal(run[i].Wheels[w], back[i].Wheels[w]);
        }
    }

    [Fact]
    public void A_frame_keeps_the_pose_to_half_a_millimetre_and_a_ten_thousandth_of_a_radian()
    {
        var place = new Vector3(-1234.5678f, 56.7891f, 987.6543f);
        Quaternion turn = Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.1f, 0.8f));
        RunFrame f = RunFrame.Of(place, turn, 3.21f, -4.56f);
        // Half a millimetre on each of three axes makes 0.0005 times the root of 3, about 0.00087
        // m.
        Assert.True(Vector3.Distance(f.Position, place) <= 0.00087f, $"{Vector3.Distance(f.Position, place)} m");
        // A quaternion and its negative are the same turn, hence the absolute value; the cap at 1
        // keeps a dot product rounded just above it from turning Acos into NaN.
        float radians = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(f.Rotation, turn))));
        Assert.True(radians < 1e-4f, $"{radians} rad");
        Assert.Equal(321, f.Roll);
        Assert.Equal(-456, f.Pitch);
    }

    [Fact]
    public void A_minute_of_driving_takes_well_under_200_KB()
    {
        // A minute at 50 steps a second, turning, bouncing and spinning all the way.
        byte[] bytes = ReplayFile.Write(Runs.Curve(frames: 3000));
        // 204,800 bytes over 3000 frames allows about 68 bytes a frame, header included.
        Assert.True(bytes.Length < 200 * 1024, $"{bytes.Length} bytes");
    }

    /// <summary>
    /// The cut at 30 falls inside the level hash (bytes 10 to 41); the later cuts leave the
    /// header's count of 200 frames untouched. The version sits at byte 8, the frame count at 56.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles() => new()
    {
        { "empty", _ => [], "is empty" },
        { "garbage", _ => Garbage(4000), "is not a replay file" },
        { "cut in its header", b => b[..30], "is cut short" },
        { "cut in its frames", b => b[..(b.Length * 2 / 3)], "cut short" },
        { "cut by its last byte", b => b[..^1], "cut short" },
        { "of another version", b => With16(b, 8, 7), "version 7; this game plays version 1" },
        { "with a huge frame count", b => With32(b, CountAt, uint.MaxValue), "claims 4294967295 frames" },
        { "with more frames than its bytes", b => With32(b, CountAt, 100_000), "holds bytes for fewer" },
        { "with a damaged byte", b => Flip(b, b.Length / 2), "damaged" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_is_refused_with_the_reason(string what, Func<byte[], byte[]> spoil, string reason)
    {
        RunRecording? read = ReplayFile.Read(spoil(ReplayFile.Write(Runs.Curve())), out string? error);
        Assert.True(read == null, what + " was read");
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null vehicle asks for no particular one, so the first row fails on the level alone and the
    /// last on the vehicle count alone.
    /// </summary>
    public static TheoryData<string, byte[], int?, string> Mismatches() => new()
    {
        { "another level", ReplayFile.LevelHashOf("another level file"u8), null, "recorded on another level" },
        { "another vehicle", Runs.LevelHash, 3, "driven with vehicle 2, not vehicle 3" },
        { "a vehicle the game lacks", Runs.LevelHash, null, "which this game does not have" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_file_of_another_level_or_vehicle_is_refused_with_the_reason(string what, byte[] levelHash, int? vehicle, string reason)
    {
        RunRecording run = ReplayFile.Read(ReplayFile.Write(Runs.Curve()), out _)!;
        // The recording uses vehicle 2, and numbers start at 0: a game with 2 vehicles has only 0
        // and 1.
        int vehicleCount = what == "a vehicle the game lacks" ? 2 : 8;
        Assert.False(ReplayFile.Matches(run, levelHash, vehicle, vehicleCount, out string? error), what);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The same recording passes with its own level and vehicle, which ties the refusal above
        // to the changed argument.
        Assert.True(ReplayFile.Matches(run, Runs.LevelHash, 2, 8, out _));
    }

    // The frame count's place in the header: name, version, hash, mode, level, vehicle, step, finish, flags.
    private const int CountAt = 8 + 2 + 32 + 1 + 2 + 2 + 4 + 4 + 1;

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(22).NextBytes(bytes);
        return bytes;
    }

    private static byte[] With16(byte[] b, int at, ushort value)
    {
        byte[] copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] With32(byte[] b, int at, uint value)
    {
        byte[] copy = (byte[])b.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        byte[] copy = (byte[])b.Clone();
        // XOR with a non-zero mask changes the byte whatever it held, and the length stays the
        // same, so only the content can give the damage away.
        copy[at] ^= 0x5A;
        return copy;
    }
}
