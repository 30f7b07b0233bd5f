using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skyramp.Desktop;

/// <summary>
/// Where a start of the executable spends its time until the first menu picture: marks in milliseconds since the
/// process started (the runtime's own start included), written to the log as one line once the menu is on screen.
/// </summary>
internal static class StartupTimeline
{
    public const string LinePrefix = "Startup:";

    private static readonly List<(string Name, double Milliseconds)> Marks = new();
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double _offset = double.NaN;

    /// <summary>Called first thing in Main: how long the process ran before the game's code did.</summary>
    public static void Begin()
    {
        try
        {
            _offset = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Clock.Elapsed.TotalMilliseconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _offset = 0;
        }
        Mark("main");
    }

    /// <summary>Takes a mark now; the start's first step runs on a worker beside the window's opening, so any thread may.</summary>
    public static void Mark(string name)
    {
        if (double.IsNaN(_offset)) return;
        lock (Marks) Marks.Add((name, _offset + Clock.Elapsed.TotalMilliseconds));
    }

    /// <summary>The marks as "main 61 ms, session +12 ms, ...; first menu frame at 480 ms"; empty when none were taken.</summary>
    public static string Describe()
    {
        lock (Marks) return DescribeMarks();
    }

    // The clock is read under the lock, so the marks are in the order they were taken: each figure is the time since
    // the mark before it, whichever thread took that.
    private static string DescribeMarks()
    {
        if (Marks.Count == 0) return "";
        var text = new StringBuilder(LinePrefix);
        CultureInfo ci = CultureInfo.InvariantCulture;
        for (int i = 0; i < Marks.Count; i++)
        {
            double ms = i == 0 ? Marks[i].Milliseconds : Marks[i].Milliseconds - Marks[i - 1].Milliseconds;
            text.Append(ci, $" {Marks[i].Name} {(i == 0 ? "" : "+")}{ms:0} ms{(i + 1 < Marks.Count ? "," : ";")}");
        }
        text.Append(ci, $" total {Marks[^1].Milliseconds:0} ms");
        Marks.Clear();
        return text.ToString();
    }
}
