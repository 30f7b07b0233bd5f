using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>The look at the saved whole numbers taken before the host (and its store) exists: the window's size.</summary>
public sealed class PreferencePeekTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string PrefsPath => _temp.Combine(PreferenceStore.FileName);

    [Fact]
    public void A_peek_reads_what_a_store_saved_and_only_whole_numbers()
    {
        using (var store = new PreferenceStore(_temp.Path, Log.CreateMemory()))
        {
            store.SetInt("savedWindowWidth", 1920);
            store.SetFloat("volume", 0.5f);
            store.SetString("name", "Pat");
        }
        Func<string, int, int> peek = PreferenceStore.PeekInts(_temp.Path);
        Assert.Equal(1920, peek("savedWindowWidth", 0));
        Assert.Equal(-1, peek("missing", -1));
        // Another kind under the key reads as the default, as the store's GetInt does.
        Assert.Equal(3, peek("volume", 3));
        Assert.Equal(3, peek("name", 3));
    }

    public static TheoryData<string, string?> Unusable => new()
    {
        { "missing", null },
        { "not JSON", "{ this is not json" },
        { "empty", "" },
        { "a folder", "<folder>" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_file_a_peek_cannot_use_reads_as_empty_and_is_left_for_the_store(string why, string? contents)
    {
        if (contents == "<folder>") Directory.CreateDirectory(PrefsPath);
        else if (contents != null) File.WriteAllText(PrefsPath, contents);
        string[] before = Directory.GetFileSystemEntries(_temp.Path);

        Assert.True(PreferenceStore.PeekInts(_temp.Path)("savedWindowWidth", 42) == 42, why);

        // Nothing moved aside or written: that is the store's to do, and it reports it.
        Assert.Equal(before, Directory.GetFileSystemEntries(_temp.Path));
        if (contents is not null and not "<folder>") Assert.Equal(contents, File.ReadAllText(PrefsPath));
    }
}
