/*
 * Checks how RegularFile reads a file under a byte limit and what it refuses, and what
 * UnixFiles.FlushDirectory reports for a folder. The tests work on real files in a temp folder
 * that is made afresh for each test case, because xUnit builds a new instance of the class for
 * every case and disposes it afterwards. SpecialFile makes the odd kinds of file, gives the reason
 * expected in the message and bounds the time a read may take.
 */
using System.Text;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string> Kinds => SpecialFile.Kinds;

    [UnixTheory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_small_regular_file_is_refused_at_once_with_the_reason(string kind)
    {
        string path = _temp.Combine("data.txt");
        SpecialFile.Make(kind, path, sizeLimit: 1000);

        // The exception is asserted inside the time limit, so a read that waits on the file cannot
        // pass by failing late.
        var error = SpecialFile.Within(Limit, () => Assert.Throws<UnreadableFileException>(() => RegularFile.ReadAllBytes(path, 1000)));

        Assert.Contains(SpecialFile.Reason(kind), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_exactly_the_limit_is_read_whole_and_text_loses_its_byte_order_mark()
    {
        string path = _temp.Combine("data.txt");
        // Three mark bytes and four for the name, as ë takes two in UTF-8, make 7: a limit of 7
        // just fits and 6 is one short.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Zoë")]);

        Assert.Equal(7, RegularFile.ReadAllBytes(path, 7).Length);
        Assert.Equal("Zoë", RegularFile.ReadAllText(path, 7));
        Assert.Throws<UnreadableFileException>(() => RegularFile.ReadAllBytes(path, 6));
        // Assert.Throws wants the exact type, so a missing file must not come back as an
        // UnreadableFileException.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(_temp.Combine("missing.txt"), 7));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(64 * 1024 + 3)]
    [InlineData(3 * 1024 * 1024 + 1)]
    public void A_file_is_read_back_byte_for_byte_whatever_its_size(int size)
    {
        string path = _temp.Combine("data.bin");
        byte[] contents = new byte[size];
        // Seeding with the size gives the same bytes on each run, so a failure can be repeated.
        new Random(size).NextBytes(contents);
        File.WriteAllBytes(path, contents);

        Assert.Equal(contents, RegularFile.ReadAllBytes(path, size));
        // An empty file has no smaller limit to try: size - 1 would be -1.
        if (size > 0) Assert.Throws<UnreadableFileException>(() => RegularFile.ReadAllBytes(path, size - 1));
    }

    [UnixTheory]
    [InlineData("/proc/self/status")]
    public void A_file_that_claims_no_length_is_read_to_its_end(string path)
    {
        // Files under /proc claim to be empty and still hold text.
        byte[] status = RegularFile.ReadAllBytes(path, 1 << 20);

        Assert.StartsWith("Name:", Encoding.ASCII.GetString(status), StringComparison.Ordinal);
    }

    [UnixTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_folder_flush_reaches_the_system_for_a_real_folder_only(bool exists)
    {
        // The flush itself cannot be seen from here (only a power cut would show it); this shows the call is made.
        string folder = exists ? _temp.Path : _temp.Combine("missing");

        // On Linux the result must equal exists; on other systems true is expected even for the
        // missing folder.
        Assert.Equal(exists || !OperatingSystem.IsLinux(), UnixFiles.FlushDirectory(folder));
    }
}
