namespace Skyramp.Desktop.Tests;

/// <summary>The tests that keep a game window running for minutes (the bench, the contrast runs): run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class LongWindowRuns
{
    public const string Name = "Long window runs";
}
