/*
 * Feeds damaged copies of the shipped levels to the reader and builds those it accepts. The test
 * goes round the files in turn, and Mutate cuts or scrambles the raw text or hands the parsed tree
 * to ChangeOne. ChangeOne lists the tree's fields and list entries through Collect, picks one and
 * deletes, replaces or distorts it. All random choices come from one seeded source passed down the
 * calls, so adding, removing or reordering a draw changes the mutations that follow.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Skyramp.Engine.Core;
using Skyramp.Game.Levels;
using Skyramp.Game.Scenes.Gameplay;

namespace Skyramp.Game.Tests.Levels;

/// <summary>
/// Mutates the shipped level files thousands of times (fields deleted, values of the wrong type, extreme numbers,
/// lists emptied or repeated, text cut short or scrambled) and reads each one: the reader never throws, a file it
/// refuses always says where and why, and one it accepts builds into a level object. The mutation count defaults to
/// a short run for CI; set SKYRAMP_LEVEL_FUZZ to run more.
/// </summary>
public sealed class LevelFuzzTests
{
    private const int DefaultMutations = 3000;

    /// <summary>
    /// Each entry is JSON text that must parse by itself, which is why NaN and Infinity appear as
    /// quoted strings. The numbers sit at the edges of types: 1e308 fits a double but not a float,
    /// and 2147483648 is one more than an int can hold.
    /// </summary>
    private static readonly string[] Extremes =
    {
        "0", "-0", "-1", "1e38", "-1e38", "1e308", "1e-45", "3.4028235e38", "2147483648", "-2147483649", "\"NaN\"", "\"Infinity\"",
        "\"\"", "\"#GGGGGG\"", "true", "null", "[]", "{}", "[0, 0]", "[1e30, 1e30, 1e30]", "\"" + new string('x', 500) + "\"",
    };

    /// <summary>
    /// An unset, unreadable, zero or negative setting falls back to the default count.
    /// </summary>
    private static int Mutations =>
        int.TryParse(Environment.GetEnvironmentVariable("SKYRAMP_LEVEL_FUZZ"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : DefaultMutations;

    [Fact]
    public void Thousands_of_mutated_level_files_never_break_the_reader_and_every_accepted_one_builds()
    {
        var files = LevelCatalog.All(LevelCatalog.DefaultDirectory).Select(l => (l.Mode, l.Number, Text: File.ReadAllText(l.File))).ToList();
        // With no files the modulo in the loop would divide by zero, so an empty catalogue fails
        // here first.
        Assert.NotEmpty(files);
        // The fixed seed lets the mutation number in a failure message be reached again, provided
        // the level files and the order of draws stay the same.
        var random = new RandomSource(20261224);
        // Both outcomes are counted for the final check: in a run of 3000, more than 750 must be
        // refused and at least one accepted.
        int refused = 0, accepted = 0;
        var host = new GameHost();
        for (int i = 0; i < Mutations; i++)
        {
            (int mode, int number, string text) = files[i % files.Count];
            string mutated = Mutate(text, random);
            LevelReadResult result;
            try
            {
                result = LevelReader.Parse(mutated, "fuzz.json", mode, number);
            }
            catch (Exception ex)
            {
                // The message carries the mutated text, since it is not saved anywhere else. The
                // return after it is there for the compiler, which would otherwise see result used
                // without a value.
                Assert.Fail($"mutation {i} of {mode}/{number:00} threw {ex.GetType().Name}: {ex.Message}\n{Excerpt(mutated)}");
                return;
            }
            if (!result.IsValid)
            {
                refused++;
                Assert.NotEmpty(result.Errors);
                Assert.All(result.Errors, e => Assert.True(e.File == "fuzz.json" && e.Reason.Length > 0, e.ToString()));
                continue;
            }
            accepted++;
            try
            {
                // The host is shared by the whole run, so each level is destroyed as soon as it
                // has been built.
                LevelObjectBuilder.Build(host, result.Level!).Destroy();
            }
            catch (Exception ex)
            {
                Assert.Fail($"mutation {i} of {mode}/{number:00} was accepted but did not build: {ex.GetType().Name}: {ex.Message}\n{Excerpt(mutated)}");
            }
        }
        // The mutations must reach both sides, or they test nothing.
        Assert.True(refused > Mutations / 4 && accepted > 0, $"{refused} refused, {accepted} accepted");
    }

    private static string Excerpt(string text) => text.Length > 4000 ? text[..4000] + "..." : text;

    /// <summary>One, two or three changes to the file: most on its JSON tree, some on its raw text.</summary>
    private static string Mutate(string text, RandomSource random)
    {
        // Of ten equal rolls, one cuts the text short, possibly to nothing, one scrambles it, and
        // eight change the tree.
        int roll = random.Range(0, 10);
        if (roll == 0) return text[..random.Range(0, text.Length)];
        if (roll == 1) return Scramble(text, random);
        // Comments and trailing commas in the level text are accepted here, but they are gone from
        // the output because the tree is written out again.
        JsonNode root = JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions
        {
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!;
        int changes = random.Range(1, 4);
        for (int c = 0; c < changes; c++) ChangeOne(root, random);
        return root.ToJsonString();
    }

    /// <summary>
    /// Overwrites one to seven characters in place, keeping the length. The noise is made mostly of
    /// JSON's own punctuation, digits and number letters, so the damage lands on the syntax.
    /// </summary>
    private static string Scramble(string text, RandomSource random)
    {
        var b = new StringBuilder(text);
        int count = random.Range(1, 8);
        const string noise = "{}[],:\"-0123456789.eE tfnul\\";
        for (int i = 0; i < count && b.Length > 0; i++) b[random.Range(0, b.Length)] = noise[random.Range(0, noise.Length)];
        return b.ToString();
    }

    private static void ChangeOne(JsonNode root, RandomSource random)
    {
        // In a slot either Key is set, for an object's field, or Key is null and Index counts into
        // a list. The slots are gathered anew for each change because the one before may have
        // removed part of the tree.
        var slots = new List<(JsonNode Parent, string? Key, int Index)>();
        Collect(root, slots);
        // An empty root has nothing to pick from, which can happen once earlier changes have
        // deleted its fields.
        if (slots.Count == 0) return;
        (JsonNode parent, string? key, int index) = slots[random.Range(0, slots.Count)];
        JsonNode? current = key != null ? parent[key] : parent[index];
        JsonNode? replacement;
        switch (random.Range(0, 7))
        {
            case 0:
                // Delete the field, or the list entry.
                if (key != null) parent.AsObject().Remove(key);
                else parent.AsArray().RemoveAt(index);
                return;
            // Parsed on each use because a JSON node can have only one parent. The text "null"
            // gives a null reference, which is stored as JSON null.
            case 1: replacement = JsonNode.Parse(Extremes[random.Range(0, Extremes.Length)]); break;
            case 2: replacement = Retyped(current, random); break;
            case 3: replacement = Scaled(current, random); break;
            case 4:
                // Repeat a list's entry many times, or empty the list.
                if (current is JsonArray list && list.Count > 0)
                {
                    if (random.Range(0, 2) == 0) { list.Clear(); return; }
                    // The copies are clones for the same reason: a node already in the list cannot
                    // be added again. Between 1 and 59 are appended to what the list holds.
                    JsonNode first = list[0]!.DeepClone();
                    int copies = random.Range(1, 60);
                    for (int i = 0; i < copies; i++) list.Add(first.DeepClone());
                    return;
                }
                replacement = JsonNode.Parse("[]");
                break;
            case 5:
                // A field no level knows.
                if (current is JsonObject obj) { obj["fuzz" + random.Range(0, 100).ToString(CultureInfo.InvariantCulture)] = 1; return; }
                replacement = JsonNode.Parse("{}");
                break;
            default: replacement = JsonValue.Create(random.Range(-1000f, 1000f)); break;
        }
        if (key != null) parent[key] = replacement;
        else parent.AsArray()[index] = replacement;
    }

    /// <summary>
    /// Gives the value another JSON type: 12.5 becomes "12.5" or [12.5], the string "abc" becomes
    /// 4.5, an object becomes a list and a list an object. A JSON null becomes 0.
    /// </summary>
    private static JsonNode? Retyped(JsonNode? node, RandomSource random) => node switch
    {
        JsonValue v when v.TryGetValue(out double d) => random.Range(0, 2) == 0 ? JsonValue.Create(d.ToString(CultureInfo.InvariantCulture)) : JsonNode.Parse("[" + d.ToString("R", CultureInfo.InvariantCulture) + "]"),
        JsonValue v when v.TryGetValue(out string? s) => JsonValue.Create((s?.Length ?? 0) * 1.5),
        JsonValue => JsonValue.Create("true"),
        JsonObject => JsonNode.Parse("[1, 2, 3]"),
        JsonArray => JsonNode.Parse("{ \"a\": 1 }"),
        _ => JsonValue.Create(0),
    };

    /// <summary>
    /// Multiplies a number by one of the factors, so 30 may become -30, 0, 0.03 or 300. Anything
    /// else comes back as a clone, which leaves the file unchanged; the clone is needed because the
    /// node still belongs to its parent.
    /// </summary>
    private static JsonNode? Scaled(JsonNode? node, RandomSource random)
    {
        if (node is JsonValue v && v.TryGetValue(out double d))
        {
            double[] factors = { -1, 0, 0.001, 10, 1000, 1e6 };
            return JsonValue.Create(d * factors[random.Range(0, factors.Length)]);
        }
        return node?.DeepClone();
    }

    /// <summary>
    /// Walks the tree depth first and adds a slot for each field and list entry, including those
    /// that hold null. The root gets no slot, as it has no parent to change it through.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, string?, int)> slots)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (KeyValuePair<string, JsonNode?> p in o.ToList())
                {
                    slots.Add((o, p.Key, -1));
                    if (p.Value != null) Collect(p.Value, slots);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    slots.Add((a, null, i));
                    if (a[i] != null) Collect(a[i]!, slots);
                }
                break;
        }
    }
}
