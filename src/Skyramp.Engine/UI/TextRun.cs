namespace Skyramp.Engine.UI;

/// <summary>A piece of a label's text with one face: characters [Start, Start + Length) of the line it came from.</summary>
public readonly record struct TextRun(int Start, int Length, bool Bold);
