namespace Skyramp.Engine.Storage;

/// <summary>
/// Decides where the game keeps its saved data (preferences, logs).
/// Order: <c>--data-dir DIR</c> on the command line, then SKYRAMP_DATA_DIR, then the platform's usual place.
/// </summary>
public static class DataDirectory
{
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "SKYRAMP_DATA_DIR";

    /// <summary>Returns the full path of the data directory. Does not create it.</summary>
    /// <exception cref="ArgumentException"><c>--data-dir</c> is given without a directory.</exception>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv) =>
        Resolve(args, getEnv, OperatingSystem.IsLinux());

    // The platform is a parameter so tests on one OS can check the other branch.
    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> getEnv, bool isLinux)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(getEnv);

        string? fromArgs = FromArgs(args);
        if (fromArgs != null)
        {
            return Path.GetFullPath(fromArgs);
        }

        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        return isLinux ? LinuxDefault(getEnv) : Path.GetFullPath(Path.Combine(LocalAppData(), "Skyramp"));
    }

    // The last --data-dir wins, so a launcher's default can be overridden by appending another.
    private static string? FromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == Option)
            {
                // An option-looking next word means the directory was forgotten, not a directory named "--x".
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{Option} needs a directory, for example: {Option} /path/to/skyramp-data", nameof(args));
                }
                found = args[++i];
            }
            else if (arg.StartsWith(Option + "=", StringComparison.Ordinal))
            {
                string value = arg[(Option.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value))
                {
                    throw new ArgumentException($"{Option} needs a directory, for example: {Option}=/path/to/skyramp-data", nameof(args));
                }
                found = value;
            }
        }
        return found;
    }

    // XDG base directory rules: XDG_DATA_HOME counts only when it is an absolute path.
    private static string LinuxDefault(Func<string, string?> getEnv)
    {
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, "skyramp"));
        }

        string? home = getEnv("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException($"Cannot find a home directory for the saved data; set {EnvironmentVariable} or pass {Option}.");
        }
        return Path.GetFullPath(Path.Combine(home, ".local", "share", "skyramp"));
    }

    private static string LocalAppData()
    {
        string path = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(path))
        {
            throw new InvalidOperationException($"Cannot find the local application data folder; set {EnvironmentVariable} or pass {Option}.");
        }
        return path;
    }
}
