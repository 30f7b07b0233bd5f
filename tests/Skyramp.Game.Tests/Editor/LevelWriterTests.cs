/*
 * Checks that a level survives being written and read again, from the shipped files down to single
 * numbers. Levels go through MyLevels.Save and the same reader the game's files use, and are then
 * compared both in memory and as text.
 */
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Kinds;
using Skyramp.Game.Tests.Levels;

namespace Skyramp.Game.Tests.Editor;

public sealed class LevelWriterTests
{
    public static TheoryData<int, int> ShippedLevels() => ShippedLevelTable.Rows();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_saved_by_the_editor_reads_back_the_same(int mode, int number)
    {
        LevelDefinition level = Read(LevelCatalog.FileOf(LevelCatalog.DefaultDirectory, mode, number), mode, number);
        using var data = new TempFolder();
        var store = new Skyramp.Game.Editor.MyLevels(data.Path);

        string saved = store.Save(level, existingPath: null);
        LevelDefinition back = Read(saved, mode, number);

        // The field comparison comes first because it names the path of what differs; comparing
        // the texts then shows that writing the level again gives the same result.
        Assert.Null(LevelComparison.FirstDifference(level, back));
        Assert.Equal(LevelWriter.Write(level), LevelWriter.Write(back));
    }

    /// <summary>
    /// The writer looks up properties by the field's name, so a kind with a field that has no
    /// matching property on its entry fails here.
    /// </summary>
    [Fact]
    public void Every_field_of_every_kind_is_kept_by_a_property_of_its_entry()
    {
        ContentKinds kinds = ContentKinds.Shipped;
        foreach (PieceKind k in kinds.Pieces.All) foreach (KindField f in k.Fields) Assert.NotNull(LevelWriter.PropertyFor(typeof(LevelPiece), f.Name));
        foreach (PropKind k in kinds.Props.All) foreach (KindField f in k.Fields) Assert.NotNull(LevelWriter.PropertyFor(typeof(LevelProp), f.Name));
        foreach (SceneryKind k in kinds.Scenery.All) foreach (KindField f in k.Fields) Assert.NotNull(LevelWriter.PropertyFor(typeof(LevelScenery), f.Name));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-17.000002f)]
    [InlineData(1e-7f)]
    [InlineData(19999.998f)]
    [InlineData(3.4028235e38f)]
    public void Numbers_are_written_so_they_read_back_as_the_same_float(float value)
    {
        string text = LevelWriter.Text(value);
        // The text is parsed as a double and then narrowed to float, and the result must equal the
        // value exactly. The cases include a third, which has no finite decimal form, and the
        // largest float.
        Assert.Equal(value, (float)double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static LevelDefinition Read(string path, int mode, int number)
    {
        LevelReadResult read = LevelReader.ReadFile(path, mode, number);
        Assert.True(read.IsValid, string.Join("\n", read.Errors));
        return read.Level!;
    }
}
