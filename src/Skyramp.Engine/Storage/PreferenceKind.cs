namespace Skyramp.Engine.Storage;

/// <summary>The three kinds a preference can hold; a key holds exactly one of them at a time.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
