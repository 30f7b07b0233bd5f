namespace Skyramp.Desktop.Bench;

/// <summary>
/// One scene the bench measures: its name in the table, the game options that start it (exactly as on the command
/// line, without quality or data folder, which the bench adds), how it is watched, and for a scripted view the input
/// script that brings it to what is measured (played during the warm-up).
/// </summary>
internal sealed record BenchScene(string Name, IReadOnlyList<string> Arguments, BenchView View, string? Script = null);
