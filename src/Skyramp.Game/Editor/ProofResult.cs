using System.Globalization;

namespace Skyramp.Game.Editor;

/// <summary>
/// What proving a level came to: the autopilot's time from GO to the finish, or where it stopped (metres along
/// the track, the piece there) and why.
/// </summary>
public sealed record ProofResult(bool Finished, float Seconds, float StoppedAt, int StoppedOnPiece, string Reason)
{
    public static ProofResult Done(float seconds) => new(true, seconds, 0f, -1, "");

    public static ProofResult Stopped(float at, int piece, string reason) => new(false, 0f, at, piece, reason);

    /// <summary>One line for the player: "Proven: 42.3 s" or "The autopilot fell off at 212 m, on piece 5".</summary>
    public string Text => Finished
        ? string.Create(CultureInfo.InvariantCulture, $"Proven: the autopilot finished in {Seconds:0.00} s")
        : string.Create(CultureInfo.InvariantCulture, $"Not proven: the autopilot {Reason} at {StoppedAt:0} m{(StoppedOnPiece >= 0 ? $", on piece {StoppedOnPiece + 1}" : "")}");

    /// <summary>The line the prove process prints, which <see cref="Parse"/> reads back.</summary>
    public string Line => Finished
        ? string.Create(CultureInfo.InvariantCulture, $"proved {Seconds:R}")
        : string.Create(CultureInfo.InvariantCulture, $"stopped {StoppedAt:R} {StoppedOnPiece} {Reason}");

    /// <summary>A result from the prove process's line, or null for a line that is none.</summary>
    public static ProofResult? Parse(string? line)
    {
        if (line == null) return null;
        string[] words = line.Split(' ', 4);
        if (words is ["proved", var s] && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)) return Done(seconds);
        if (words is ["stopped", var at, var piece, var reason] && float.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out float d)
            && int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p)) return Stopped(d, p, reason);
        return null;
    }
}
