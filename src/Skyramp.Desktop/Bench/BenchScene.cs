namespace Skyramp.Desktop.Bench;

/// <summary>
/// One scene the bench measures: its name in the table, the game options that start it (exactly as on the command
/// line, without quality or data folder, which the bench adds), how it is watched, for a scripted view the input
/// script that brings it to what is measured, and how many frames it runs before the measuring starts (at least the
/// bench's warm-up; a level needs its intro, offer and countdown behind it).
/// </summary>
internal sealed record BenchScene(string Name, IReadOnlyList<string> Arguments, BenchView View, string? Script = null, int LeadInFrames = BenchRunner.WarmupFrames);
