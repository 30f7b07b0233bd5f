/*
 * Compares each kind table in the levels README with the text KindTables makes from the shipped
 * kinds. Table finds the block between the HTML comment markers, Made produces the expected text,
 * and the theory passes, rewrites the block or fails according to the two and to
 * SKYRAMP_WRITE_README. A second test pins sample rows, because the comparison alone would accept
 * whatever format KindTables produced.
 */
using System.Text.RegularExpressions;
using Skyramp.Game.Levels.Kinds;

namespace Skyramp.Game.Tests.Levels.Kinds;

/// <summary>
/// The level files' README lists every kind with its fields as the kinds themselves define them. A kind added,
/// renamed or given a new field fails here until the README says so; run the tests with SKYRAMP_WRITE_README=1 to
/// write the tables from the kinds, then read the change.
/// </summary>
public sealed partial class LevelReadmeTablesTests
{
    private static readonly string ReadmePath = SourceTree.Combine("src", "Skyramp.Game", "Content", "Levels", "README.md");

    public static TheoryData<string> Sorts => new() { "pieces", "props", "scenery", "volumes" };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void The_readme_table_of_each_sort_is_the_one_its_kinds_make(string sort)
    {
        string readme = File.ReadAllText(ReadmePath);
        Match table = Table(sort).Match(readme);
        Assert.True(table.Success, $"README.md has no table of {sort} between \"<!-- kinds: {sort} ...-->\" and \"<!-- end of kinds -->\"");
        string expected = Made(sort);
        // The comparison is exact, so a difference in spacing or line endings counts as a change
        // too.
        if (table.Groups["table"].Value == expected) return;
        if (Environment.GetEnvironmentVariable("SKYRAMP_WRITE_README") == "1")
        {
            // Only the captured group is replaced. The text on either side, both markers included,
            // is put back as it was, so the next run finds the table again.
            File.WriteAllText(ReadmePath, readme[..table.Groups["table"].Index] + expected + readme[(table.Groups["table"].Index + table.Groups["table"].Length)..]);
            return;
        }
        Assert.Fail($"The README's table of {sort} differs from its kinds (SKYRAMP_WRITE_README=1 writes it). It should read:\n{expected}");
    }

    [Fact]
    public void A_table_row_carries_each_field_s_type_range_default_and_meaning()
    {
        string props = KindTables.Fields(ContentKinds.Shipped.Props);
        // A kind's own row leaves the field columns empty; the rows of its fields follow with the
        // first column empty.
        Assert.Contains("| `blastBarrel` | | | | | a striped barrel", props, StringComparison.Ordinal);
        Assert.Contains("| | `power` | newton-seconds | 1 to 5000 | 200 | the explosion's push", props, StringComparison.Ordinal);
        Assert.Contains("| | `width` | metres | 1.5 to 60 | the road's width |", props, StringComparison.Ordinal);
        Assert.Contains("| | `length` | metres | 0.5 to 2000 | required | along the track |", KindTables.Fields(ContentKinds.Shipped.Pieces), StringComparison.Ordinal);
    }

    /// <summary>
    /// Any sort without an arm of its own falls through to the volume table, so a new entry in
    /// Sorts needs an arm here as well.
    /// </summary>
    private static string Made(string sort) => sort switch
    {
        "pieces" => KindTables.Fields(ContentKinds.Shipped.Pieces),
        "props" => KindTables.Fields(ContentKinds.Shipped.Props),
        "scenery" => KindTables.Fields(ContentKinds.Shipped.Scenery),
        _ => KindTables.Volumes(ContentKinds.Shipped.Volumes),
    };

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy match stops at the first end marker,
    /// so one table does not run into the next. The opening marker needs a space after the sort,
    /// may carry more text, and must be followed directly by a newline.
    /// </summary>
    private static Regex Table(string sort) => new("<!-- kinds: " + sort + @" [^\n]*-->\n(?<table>.*?)<!-- end of kinds -->", RegexOptions.Singleline);
}
