/*
 * Checks what PreferenceStore keeps across restarts, the exact form of its JSON file, and how it
 * copes with damaged files, failed saves and leftover temporary files. Most tests set values
 * through one store, or plant a file by hand, and then call Open again, which plays the part of a
 * restart on the same folder. All of a test's Open calls share _log, so an empty log or a single
 * line in it is part of what is checked. The damage tests also look at the folder, where
 * CorruptFiles and TempFiles list what the store moved aside or left behind.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start fresh
    /// and a count of log lines covers that case alone.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly Log _log = Log.CreateMemory();

    public void Dispose() => _temp.Dispose();

    private string PrefsPath => _temp.Combine(PreferenceStore.FileName);

    /// <summary>
    /// Uses the constructor without a saving mode, under which a set is on disk when it returns;
    /// the tests rely on this, as they reopen without calling Save.
    /// </summary>
    private PreferenceStore Open() => new(_temp.Path, _log);

    /// <summary>
    /// The invariant culture keeps "0.1" readable on a machine whose decimal separator is a comma.
    /// </summary>
    private static float ParseFloat(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Lists folders as well as files, since whatever stood at the save's path may have been moved
    /// aside, and GetFiles would pass over a folder.
    /// </summary>
    private string[] CorruptFiles() => Directory.GetFileSystemEntries(_temp.Path, "prefs.corrupt-*.json");

    private string[] TempFiles() => Directory.GetFiles(_temp.Path, "*.tmp");

    [Fact]
    public void Absent_keys_give_the_defaults_and_reading_writes_nothing()
    {
        PreferenceStore store = Open();

        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal(0f, store.GetFloat("volume"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("Pat", store.GetString("name", "Pat"));
        Assert.False(store.HasKey("coins"));
        Assert.Equal(PrefsPath, store.FilePath);
        // Opening the store and asking for defaults must not create the file; only a change may.
        Assert.False(File.Exists(PrefsPath));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_a_restart(int value)
    {
        Open().SetInt("coins", value);

        // The default 12345 is none of the tested values, so a lost key can't look like a stored
        // one.
        Assert.Equal(value, Open().GetInt("coins", defaultValue: 12345));
    }

    // Floats are given as text: the attribute cannot tell 0 from -0.
    [Theory]
    [InlineData("0")]
    [InlineData("-0")]
    [InlineData("0.1")]
    [InlineData("-273.15")]
    [InlineData("1.401298E-45")]
    [InlineData("1.1754944E-38")]
    [InlineData("3.4028235E+38")]
    [InlineData("-3.4028235E+38")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void Floats_survive_a_restart_bit_for_bit(string text)
    {
        float value = ParseFloat(text);
        Open().SetFloat("volume", value);

        float read = Open().GetFloat("volume", defaultValue: 12345f);
        // Compared as bits because 0 and -0 are equal as floats, though their bits differ in the
        // sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        // NaN and the infinities have no JSON number form; the empty log shows that the form they
        // are stored in isn't reported as a bad entry.
        Assert.Empty(_log.Recent);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Pat")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("two\nlines\r\n\ttabbed")]
    [InlineData("Zoë 東京 😀 \u2028")]
    [InlineData("\u0000 nul and \u001f")]
    [InlineData("</script><!--")]
    public void Strings_survive_a_restart(string value)
    {
        Open().SetString("name", value);

        // For the empty string the default matters: a value dropped as "nothing" would come back
        // as "default".
        Assert.Equal(value, Open().GetString("name", defaultValue: "default"));
    }

    [Fact]
    public void Long_strings_survive_a_restart()
    {
        // The alphabet repeats over 20,000 characters, so a piece lost, doubled or swapped shows
        // as a wrong length or a break in the pattern.
        string value = string.Concat(Enumerable.Range(0, 20_000).Select(i => (char)('a' + (i % 26))));
        Open().SetString("replay", value);

        Assert.Equal(value, Open().GetString("replay"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\"")]
    [InlineData("\\")]
    [InlineData("\\\"")]
    [InlineData("\n")]
    [InlineData("}")]
    [InlineData("\"}, \"ints\": {\"x\": 1")]
    [InlineData("Zoë's 😀 best lap")]
    [InlineData("\u0000")]
    [InlineData(" ")]
    public void Any_key_survives_a_restart_without_breaking_the_file(string key)
    {
        PreferenceStore store = Open();
        // The keys "before" and "after" surround the odd one: a quote or brace that escaped its
        // string would damage its neighbours too.
        store.SetInt("before", 1);
        store.SetInt(key, 42);
        // The suffixes keep the three values apart. A key has one kind at a time, so setting the
        // same key as a float and then a string would drop the int.
        store.SetFloat(key + "f", 1.5f);
        store.SetString(key + "s", key);
        store.SetInt("after", 2);

        PreferenceStore reopened = Open();
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal(1.5f, reopened.GetFloat(key + "f"));
        Assert.Equal(key, reopened.GetString(key + "s"));
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.Empty(CorruptFiles());
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        // Keys are compared exactly; folding case would leave one entry with the value 2.
        PreferenceStore store = Open();
        store.SetInt("Coins", 1);
        store.SetInt("coins", 2);

        PreferenceStore reopened = Open();
        Assert.Equal(1, reopened.GetInt("Coins"));
        Assert.Equal(2, reopened.GetInt("coins"));
    }

    [Fact]
    public void Kinds_are_separate_and_the_last_set_kind_wins()
    {
        PreferenceStore store = Open();
        store.SetFloat("speed", 1.5f);

        Assert.True(store.HasKey("speed"));
        // A value of another kind is treated as absent: 1.5 is not rounded to an int or turned
        // into text, the caller's default is returned.
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal("none", store.GetString("speed", "none"));

        store.SetInt("speed", 3);
        // Checks the live store and a reopened one, since the old float has to vanish from memory
        // and from the file alike.
        foreach (PreferenceStore s in new[] { store, Open() })
        {
            Assert.Equal(3, s.GetInt("speed", -1));
            Assert.Equal(-1f, s.GetFloat("speed", -1f));
            Assert.Equal("none", s.GetString("speed", "none"));
        }
    }

    [Fact]
    public void Stored_zero_and_empty_values_are_real_values_not_defaults()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 0);
        store.SetFloat("volume", 0f);
        store.SetString("name", "");

        // Defaults differ from the stored values, so a store that took zero or empty for "not set"
        // would return 99 or "default".
        foreach (PreferenceStore s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("coins"));
            Assert.Equal(0, s.GetInt("coins", 99));
            Assert.Equal(0f, s.GetFloat("volume", 99f));
            Assert.Equal("", s.GetString("name", "default"));
        }
    }

    [Fact]
    public void Deletes_are_saved()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 5);
        store.SetInt("stars", 3);
        store.SetString("name", "Pat");

        store.DeleteKey("coins");
        // Deleting a key that was never set is allowed and does nothing.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("coins"));
        PreferenceStore afterDelete = Open();
        Assert.False(afterDelete.HasKey("coins"));
        Assert.Equal(3, afterDelete.GetInt("stars"));

        // Runs on the reopened store, which has loaded "stars" and "name" from disk, so it clears
        // loaded entries and not just ones set in this run.
        afterDelete.DeleteAll();
        PreferenceStore afterDeleteAll = Open();
        Assert.False(afterDeleteAll.HasKey("stars"));
        Assert.False(afterDeleteAll.HasKey("name"));
        // DeleteAll saves an empty set of values over the old file; it does not remove the file.
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void The_file_is_indented_json_with_sorted_keys()
    {
        PreferenceStore store = Open();
        store.SetString("name", "Zoë \"Z\"");
        store.SetInt("b", 3);
        store.SetInt("a", 2);
        // Sorting is by character code, not by language: 'B' is 66 and 'a' is 97, so "B" comes
        // first in the expected text.
        store.SetInt("B", 1);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("best", float.PositiveInfinity);

        // The indentation of the closing quotes is stripped from each line, and the blank line
        // before them stands for the newline that ends the file.
        string expected = """
            {
              "ints": {
                "B": 1,
                "a": 2,
                "b": 3
              },
              "floats": {
                "best": "Infinity",
                "volume": 0.1
              },
              "strings": {
                "name": "Zoë \"Z\""
              }
            }

            """;
        Assert.Equal(expected, File.ReadAllText(PrefsPath));
        Assert.Empty(TempFiles());
    }

    [Fact]
    public void Setting_a_value_that_did_not_change_does_not_touch_the_disk()
    {
        PreferenceStore store = Open();
        store.SetInt("coins", 5);
        store.SetFloat("volume", float.NaN);
        store.SetString("name", "Pat");
        // With the file gone, any write would show up as a new file.
        File.Delete(PrefsPath);

        store.SetInt("coins", 5);
        // NaN is not equal to itself under ==, so a plain comparison would see a change here and
        // write the file again.
        store.SetFloat("volume", float.NaN);
        store.SetString("name", "Pat");
        store.DeleteKey("never-set");
        Assert.False(File.Exists(PrefsPath));

        // The counterpart: a real change does write, and brings the deleted file back.
        store.SetInt("coins", 6);
        Assert.Equal(6, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData("0", "-0")]
    [InlineData("-0", "0")]
    public void Switching_between_zero_and_negative_zero_is_saved(string first, string second)
    {
        PreferenceStore store = Open();
        store.SetFloat("x", ParseFloat(first));

        // As 0 == -0 holds for floats, a comparison by value would skip this save and leave the
        // old sign on disk.
        store.SetFloat("x", ParseFloat(second));

        Assert.Equal(BitConverter.SingleToInt32Bits(ParseFloat(second)), BitConverter.SingleToInt32Bits(Open().GetFloat("x")));
    }

    [Fact]
    public void DeleteAll_on_an_empty_store_writes_nothing()
    {
        Open().DeleteAll();

        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_value_and_is_retried_on_the_next_set()
    {
        // A file where the directory should be: saving fails even for root.
        string directory = _temp.Combine("data");
        File.WriteAllText(directory, "in the way");
        var store = new PreferenceStore(directory, _log);

        // Three sets fail to save, yet only the first is logged, so a game that saves often
        // doesn't flood its log.
        store.SetInt("coins", 5);
        store.SetInt("coins", 6);
        store.SetString("name", "Pat");

        Assert.Equal(6, store.GetInt("coins"));
        Assert.Equal("Pat", store.GetString("name"));
        Assert.Single(_log.Recent);
        Assert.Contains("Could not save preferences", _log.Recent[0], StringComparison.Ordinal);

        File.Delete(directory);
        // The value is already 6 in memory, but the failed save is still owed, so an unchanged set
        // has to try again. The name comes along without being set again, because a save writes
        // all values.
        store.SetInt("coins", 6);

        // A log of its own keeps this store's messages out of _log, whose last line is read below.
        var reopened = new PreferenceStore(directory, Log.CreateMemory());
        Assert.Equal(6, reopened.GetInt("coins"));
        Assert.Equal("Pat", reopened.GetString("name"));
        // The first save to succeed after a failure is logged too, so the log shows that the
        // trouble ended.
        Assert.Contains("saved to", _log.Recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_directory_is_created_on_the_first_save()
    {
        // Two missing levels, so the parent has to be created as well.
        string directory = _temp.Combine("new", "data");
        new PreferenceStore(directory, _log).SetInt("coins", 1);

        Assert.Equal(1, new PreferenceStore(directory, _log).GetInt("coins"));
    }

    // Escaped, because attribute strings cannot carry a lone surrogate.
    [Theory]
    [InlineData(@"\ud800")]
    [InlineData(@"lap\udc00")]
    [InlineData(@"\ude00\ud83d")]
    public void Keys_and_strings_with_a_lone_surrogate_are_refused(string escaped)
    {
        // Turns the escaped text into the real characters, half a surrogate pair or a pair in the
        // wrong order, which have no valid UTF-8 form.
        string text = Regex.Unescape(escaped);
        PreferenceStore store = Open();

        Assert.Throws<ArgumentException>(() => store.SetInt(text, 1));
        Assert.Throws<ArgumentException>(() => store.SetString("name", text));
        // The refusal comes before anything is changed: neither memory nor disk has a trace of the
        // key.
        Assert.False(store.HasKey(text));
        Assert.False(File.Exists(PrefsPath));
    }

    /// <summary>
    /// Each case holds a label, the file's bytes and a part of the reason expected in the log.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptFileCases => new()
    {
        { "garbage bytes", [0xFF, 0x00, 0x13, 0x37, 0xC0, 0xDE, 0x0A, 0x7B], "not valid JSON" },
        { "empty file", [], "not valid JSON" },
        { "truncated", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7, \"coins\": 12"), "not valid JSON" },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]"), "JSON array instead of an object" },
        { "number", Encoding.UTF8.GetBytes("42"), "JSON number instead of an object" },
    };

    [Theory]
    [MemberData(nameof(CorruptFileCases))]
    public void A_file_that_cannot_be_read_as_a_whole_is_moved_aside_and_the_store_starts_empty(string name, byte[] contents, string expectedProblem)
    {
        _ = name;
        File.WriteAllBytes(PrefsPath, contents);

        PreferenceStore store = Open();

        // The truncated case has a complete "good": 7 before the cut. It is not rescued: a file
        // that doesn't parse to its end gives nothing.
        Assert.False(store.HasKey("good"));
        Assert.False(store.HasKey("coins"));
        Assert.False(File.Exists(PrefsPath));
        string moved = Assert.Single(CorruptFiles());
        // Date and time with no number after them, as no other file has taken that name.
        Assert.Matches(@"prefs\.corrupt-\d{8}-\d{6}\.json$", moved);
        Assert.Equal(contents, File.ReadAllBytes(moved));

        string line = Assert.Single(_log.Recent);
        Assert.Contains(PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains(moved, line, StringComparison.Ordinal);
        Assert.Contains(expectedProblem, line, StringComparison.Ordinal);

        // The game carries on with a fresh file; the moved-aside one is left alone.
        store.SetInt("coins", 1);
        Assert.Equal(1, Open().GetInt("coins"));
        // Read again after a save, to show that the new file did not overwrite the one moved
        // aside.
        Assert.Equal(contents, File.ReadAllBytes(moved));
    }

    // Each file has the good entry "good" = 7 and one bad one; "lost" is the key that must not come back.
    public static TheoryData<string, byte[], string> BadEntryCases => new()
    {
        { "string in ints", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7, \"lost\": \"lots\" } }"), "\"lost\" = \"lots\", which is not a whole number" },
        { "hand-typed quotes around a number", Encoding.UTF8.GetBytes("{ \"ints\": { \"totalCoins_Earned\": \"100\", \"good\": 7 } }"), "\"totalCoins_Earned\" = \"100\", which is not a whole number" },
        { "fraction in ints", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7, \"lost\": 1.5 } }"), "which is not a whole number" },
        { "int too big", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7, \"lost\": 4294967296 } }"), "which is not a whole number" },
        { "word in floats", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"floats\": { \"lost\": \"loud\" } }"), "which is not a float" },
        { "float out of range", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"floats\": { \"lost\": 1e39 } }"), "which is not a float" },
        { "number in strings", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"strings\": { \"lost\": 3 } }"), "which is not a string" },
        { "section not an object", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"floats\": [1] }"), "\"floats\", a JSON array instead of an object" },
        { "unknown section", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"colours\": { \"lost\": 1 } }"), "unknown section \"colours\"" },
        { "key in two sections", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"floats\": { \"good\": 9 } }"), "\"good\" in \"floats\", which appears more than once" },
        { "section twice", Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"ints\": { \"good\": 8, \"extra\": 1 } }"), "\"good\" in \"ints\", which appears more than once" },
        { "invalid UTF-8 in a string", [.. Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7 }, \"strings\": { \"lost\": \""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\" } }")], "text cannot be read" },
        { "invalid UTF-8 in a key", [.. Encoding.UTF8.GetBytes("{ \"ints\": { \"good\": 7, \"l"), 0xFF, .. Encoding.UTF8.GetBytes("\": 1 } }")], "not valid UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(BadEntryCases))]
    public void A_bad_entry_is_left_out_and_logged_the_rest_is_kept_and_the_original_is_kept_aside(string name, byte[] contents, string expectedProblem)
    {
        // The name only labels the case in the test results.
        _ = name;
        File.WriteAllBytes(PrefsPath, contents);

        PreferenceStore store = Open();

        // In the cases where "good" appears twice the first value stands: 7 is kept, and the later
        // 8 or 9 is reported.
        Assert.Equal(7, store.GetInt("good"));
        // Numbers out of range are left out, not bent to fit: 4294967296 is 2^32 and would wrap to
        // 0 as an int, and 1e39 would become infinity as a float.
        Assert.False(store.HasKey("lost"));
        Assert.False(store.HasKey("totalCoins_Earned"));
        string moved = Assert.Single(CorruptFiles());
        Assert.Equal(contents, File.ReadAllBytes(moved));
        string line = Assert.Single(_log.Recent);
        Assert.Contains(expectedProblem, line, StringComparison.Ordinal);
        Assert.Contains($"kept as '{moved}'", line, StringComparison.Ordinal);

        // What is kept is saved at once: the next start reads a clean file and says nothing.
        Log quiet = Log.CreateMemory();
        // Opened with a log of its own, because _log already holds the line from the first start.
        Assert.Equal(7, new PreferenceStore(_temp.Path, quiet).GetInt("good"));
        Assert.Empty(quiet.Recent);
        // Still one: the second start found nothing wrong and moved nothing aside.
        Assert.Single(CorruptFiles());
    }

    [Fact]
    public void Many_bad_entries_are_named_in_one_short_line()
    {
        string entries = string.Join(", ", Enumerable.Range(0, 50).Select(i => $"\"bad{i}\": \"{new string('x', 500)}\""));
        File.WriteAllText(PrefsPath, $"{{ \"ints\": {{ \"good\": 7, {entries} }} }}");

        PreferenceStore store = Open();

        Assert.Equal(7, store.GetInt("good"));
        string line = Assert.Single(_log.Recent);
        Assert.Contains("50 entries that cannot be used", line, StringComparison.Ordinal);
        // Five entries are named and 45 counted, which makes the 50.
        Assert.Contains("and 45 more", line, StringComparison.Ordinal);
        // Five values of 500 characters would alone make 2,500, so staying below 2,000 means that
        // long values are shortened as well.
        Assert.True(line.Length < 2000, $"{line.Length} characters");
    }

    public static TheoryData<string> SpecialFileKinds => SpecialFile.Kinds;

    [UnixTheory]
    [MemberData(nameof(SpecialFileKinds))]
    public void A_save_that_is_not_a_small_regular_file_is_moved_aside_at_once_and_the_game_saves_again(string kind)
    {
        SpecialFile.Make(kind, PrefsPath, PreferenceStore.MaxFileBytes);

        // Opening or reading something that is not a regular file may block without end, so the
        // store has to be open within ten seconds.
        PreferenceStore store = SpecialFile.Within(TimeSpan.FromSeconds(10), Open);

        string line = Assert.Single(_log.Recent);
        Assert.Contains(SpecialFile.Reason(kind), line, StringComparison.Ordinal);
        string moved = Assert.Single(CorruptFiles());
        Assert.Contains(moved, line, StringComparison.Ordinal);
        // The path is free once the entry has been moved aside, so saving works in the same run.
        store.SetInt("coins", 2);
        Assert.Equal(2, Open().GetInt("coins"));
    }

    [Fact]
    public void A_bad_key_in_a_corrupt_file_cannot_fake_log_lines()
    {
        // The doubled backslash puts \n into the JSON as an escape, which the parser turns into a
        // real line break inside the key. Logged as it is, it would start a line of its own.
        File.WriteAllText(PrefsPath, "{ \"ints\": { \"a\\nERROR forged\": \"x\" } }");

        Open();

        Assert.DoesNotContain('\n', Assert.Single(_log.Recent));
    }

    [Fact]
    public void Corrupt_files_moved_aside_in_the_same_second_get_distinct_names()
    {
        // A fixed clock puts all three moves in the same second, which real time could not
        // promise.
        var now = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(PrefsPath, $"broken {i}");
            _ = new PreferenceStore(_temp.Path, _log, () => now);
        }

        // The first file gets the plain name and later ones -1 and -2. The contents show that none
        // replaced an earlier one.
        Assert.Equal("broken 0", File.ReadAllText(_temp.Combine("prefs.corrupt-20250102-030405.json")));
        Assert.Equal("broken 1", File.ReadAllText(_temp.Combine("prefs.corrupt-20250102-030405-1.json")));
        Assert.Equal("broken 2", File.ReadAllText(_temp.Combine("prefs.corrupt-20250102-030405-2.json")));
    }

    [Theory]
    [InlineData("prefs.json.tmp", 60, false)]
    [InlineData("prefs.json.tmp", 0, true)]
    // Process 1 always runs: its file may be being written right now, until it is old.
    [InlineData("prefs.json.1-0123456789ab.tmp", 60, false)]
    [InlineData("prefs.json.1-0123456789ab.tmp", 0, true)]
    // No process has an id that high: its writer was killed mid-save, and its file goes at once.
    [InlineData("prefs.json.2147483646-0123456789ab.tmp", 0, false)]
    public void A_leftover_temp_file_is_never_read_and_is_removed_once_its_writer_has_ended_or_it_is_old(string name, int ageMinutes, bool kept)
    {
        Open().SetInt("coins", 3);
        string leftover = _temp.Combine(name);
        // The value 999 would show up below if the store ever read the leftover in place of the
        // real file, which holds 3.
        File.WriteAllText(leftover, "{ \"ints\": { \"coins\": 999 } }");
        // Age is faked through the last write time: an hour old goes whoever wrote it, while a new
        // one stays unless its name carries the id of a process that has ended.
        File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-ageMinutes));

        PreferenceStore store = Open();

        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(kept, File.Exists(leftover));
        Assert.Empty(CorruptFiles());
        // Clearing leftovers is routine and isn't logged.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public void A_leftover_temp_file_without_a_prefs_file_gives_an_empty_store()
    {
        File.WriteAllText(PrefsPath + ".tmp", "{ \"ints\": { \"coins\": 999 } }");

        // A temporary file may be half written, so it isn't taken as a replacement even when there
        // is no save at all.
        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void A_failed_save_removes_its_own_temporary_file_and_no_other()
    {
        // Opened before the other files are made, so that its handling of leftovers and of a
        // blocked path at opening plays no part in the result.
        PreferenceStore store = Open();
        string othersTemp = _temp.Combine("prefs.json.999-another.tmp");
        File.WriteAllText(othersTemp, "another writer, half way");
        // A folder in the way of the rename makes the save fail after the temporary file was written.
        Directory.CreateDirectory(_temp.Combine(PreferenceStore.FileName, "in-the-way"));

        store.SetInt("coins", 5);

        Assert.Contains("Could not save preferences", Assert.Single(_log.Recent), StringComparison.Ordinal);
        // Comparing the whole list proves both halves: the store's own temporary file is gone and
        // the other writer's is still there.
        Assert.Equal(new[] { othersTemp }, TempFiles());
        Assert.Equal("another writer, half way", File.ReadAllText(othersTemp));
    }

    [Theory]
    [InlineData("{}", null)]
    [InlineData("{ \"ints\": {}, \"floats\": {}, \"strings\": {} }", null)]
    [InlineData("\uFEFF{ \"ints\": { \"coins\": 4 } }", 4)]
    [InlineData("{ \"strings\": {}, \"ints\": { \"coins\": 4 } }", 4)]
    [InlineData("{\n  \"ints\": {\n    \"coins\": -0\n  }\n}", 0)]
    public void Hand_written_files_in_the_right_shape_load(string contents, int? expectedCoins)
    {
        File.WriteAllText(PrefsPath, contents);

        PreferenceStore store = Open();

        // A null expectation means that the key must be absent, not merely zero; the -0 case
        // expects a present key with the value 0.
        Assert.Equal(expectedCoins.HasValue, store.HasKey("coins"));
        Assert.Equal(expectedCoins ?? 0, store.GetInt("coins"));
        Assert.Empty(CorruptFiles());
        Assert.Empty(_log.Recent);
    }
}
