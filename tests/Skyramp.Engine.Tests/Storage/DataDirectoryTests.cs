/*
 * Checks how DataDirectory.Resolve picks the folder for saved data. Arguments, environment and
 * platform are passed in, so the Linux rules can be tested on any system without touching the real
 * environment. SplitArgs and Env turn the compact strings of the theory rows into those inputs.
 */
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    // env is "NAME=value;NAME=value"; args are separated by '|'.
    [Theory]
    [InlineData("--data-dir|/games/a", "SKYRAMP_DATA_DIR=/games/b;XDG_DATA_HOME=/xdg", true, "/games/a")]
    [InlineData("--data-dir=/games/a", "SKYRAMP_DATA_DIR=/games/b", true, "/games/a")]
    [InlineData("--fullscreen|--data-dir|/games/a|--data-dir|/games/c", "", true, "/games/c")]
    [InlineData("--data-dir|/games/a", "", false, "/games/a")]
    [InlineData("--fullscreen", "SKYRAMP_DATA_DIR=/games/b;XDG_DATA_HOME=/xdg", true, "/games/b")]
    [InlineData("", "SKYRAMP_DATA_DIR=/games/b", false, "/games/b")]
    [InlineData("", "SKYRAMP_DATA_DIR=;XDG_DATA_HOME=/xdg;HOME=/home/pat", true, "/xdg/skyramp")]
    [InlineData("", "XDG_DATA_HOME=/xdg/;HOME=/home/pat", true, "/xdg/skyramp")]
    [InlineData("", "XDG_DATA_HOME=;HOME=/home/pat", true, "/home/pat/.local/share/skyramp")]
    [InlineData("", "XDG_DATA_HOME=relative/data;HOME=/home/pat", true, "/home/pat/.local/share/skyramp")]
    [InlineData("", "HOME=/home/pat", true, "/home/pat/.local/share/skyramp")]
    [InlineData("--data-dir|/games/x/../a/", "", true, "/games/a/")]
    public void Picks_the_first_source_that_is_set(string args, string env, bool isLinux, string expected)
    {
        // The rows fix the order: the last --data-dir, then SKYRAMP_DATA_DIR, then on Linux
        // XDG_DATA_HOME, then .local/share under HOME. An empty variable counts as unset, and a
        // relative XDG_DATA_HOME is passed over.
        string resolved = DataDirectory.Resolve(SplitArgs(args), Env(env), isLinux);

        // Resolve returns a full path, so the expected one gets the same treatment; otherwise the
        // rows would fail where rooted paths look different.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void Elsewhere_than_Linux_the_default_is_under_local_application_data()
    {
        // Both Linux variables are set on purpose, to show that they are ignored when isLinux is
        // false.
        string resolved = DataDirectory.Resolve([], Env("XDG_DATA_HOME=/xdg;HOME=/home/pat"), isLinux: false);

        string expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Skyramp");
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void A_relative_directory_is_made_full_against_the_working_directory()
    {
        string resolved = DataDirectory.Resolve(["--data-dir", "saves"], Env(""));

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--fullscreen|--data-dir")]
    [InlineData("--data-dir|")]
    [InlineData("--data-dir|--fullscreen")]
    [InlineData("--data-dir=")]
    public void A_data_dir_option_without_a_directory_is_an_error(string args)
    {
        // The variable offers a usable folder, yet a faulty option must fail and not fall back to
        // it, or saves would land somewhere the player did not ask for. A following option such as
        // --fullscreen is not taken as the directory.
        var ex = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(SplitArgs(args), Env("SKYRAMP_DATA_DIR=/games/b")));

        Assert.Contains("--data-dir needs a directory", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Splitting an empty string would give one empty argument, not none.
    /// </summary>
    private static string[] SplitArgs(string args) => args.Length == 0 ? [] : args.Split('|');

    private static Func<string, string?> Env(string env)
    {
        // Splits at the first '=' alone, so a value may contain more of them. "HOME=" yields an
        // empty value, while an absent name yields null, which keeps set-but-empty apart from
        // unset.
        Dictionary<string, string> values = env.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1], StringComparer.Ordinal);
        return name => values.GetValueOrDefault(name);
    }
}
