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
}
