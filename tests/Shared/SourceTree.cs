namespace Skyramp.Testing;

/// <summary>The repository's own files, for tests that hold documents and code to each other.</summary>
internal static class SourceTree
{
    /// <summary>The folder holding Skyramp.slnx, found upward from the tests' output folder.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>A path under the repository's root.</summary>
    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Skyramp.slnx"))) return d.FullName;
        throw new InvalidOperationException("No Skyramp.slnx above " + AppContext.BaseDirectory + ": the tests run from inside the repository.");
    }
}
