namespace Skyramp.CompletionWriter;

/// <summary>
/// What step i of the writer saves: the completion of beginner level i with vehicle 0, by a run whose time, stunt
/// score and checkpoint times all tell i. The crash test compiles this same file, so it can tell which step a record
/// read back from disk belongs to.
/// </summary>
internal static class CompletionSteps
{
    public const int Mode = 0;
    public const int Vehicle = 0;

    public static float SecondsOf(int step) => 1000f + step;

    public static int ScoreOf(int step) => 7 * step;

    public static float[] SplitsOf(int step) => [step, step + 0.5f];
}
