using System.Globalization;
using System.Text;

namespace Skyramp.PrefsWriter;

/// <summary>
/// The keys the writer stores and the values that belong to step i. The crash tests compile this same file, so they
/// can tell which step a value read back from disk belongs to.
/// </summary>
internal static class PrefsBlob
{
    public const string CounterKey = "counter";
    public const string BlobKey = "blob";
    public const string CoinsKey = "coins";
    public const string PurchasesKey = "purchases";

    /// <summary>The writer's exit code when another process holds the data folder's lock (the game's own code).</summary>
    public const int ExitFolderInUse = 3;

    private const int StartCoins = 100_000_000;
    private const int Price = 7;

    /// <summary>The balance after i purchases: a debit that must always agree with the purchase count on disk.</summary>
    public static int CoinsAfter(int purchases) => StartCoins - Price * purchases;

    /// <summary>The step a stored string was made for, or -1 when it is no whole string of any step.</summary>
    public static int StepOf(string blob)
    {
        if (blob.Length < 9 || !int.TryParse(blob.AsSpan(0, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int i))
        {
            return -1;
        }
        return blob == Make(i) ? i : -1;
    }

    /// <summary>The few-KB string stored with step i.</summary>
    public static string Make(int i)
    {
        string chunk = i.ToString("x8", CultureInfo.InvariantCulture) + "-";
        var builder = new StringBuilder(chunk.Length * 400);
        for (int n = 0; n < 400; n++)
        {
            builder.Append(chunk);
        }
        return builder.ToString();
    }

    /// <summary>The whole file written at step i (the writer's --file mode): a level-sized text of that step only.</summary>
    public static string File(int i) => "{\"step\": \"" + Make(i) + Make(i) + "\"}\n";

    /// <summary>The step a file holds, or -1 when it is no whole file of any step.</summary>
    public static int StepOfFile(string text)
    {
        if (text.Length < 20 || !int.TryParse(text.AsSpan(10, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int i))
        {
            return -1;
        }
        return text == File(i) ? i : -1;
    }
}
