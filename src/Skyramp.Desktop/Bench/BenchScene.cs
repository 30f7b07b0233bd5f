namespace Skyramp.Desktop.Bench;

/// <summary>
/// One scene the bench measures: its name in the table, the game options that start it (exactly as on the command
/// line, without quality or data folder, which the bench adds) and how it is watched.
/// </summary>
internal sealed record BenchScene(string Name, IReadOnlyList<string> Arguments, BenchView View);
