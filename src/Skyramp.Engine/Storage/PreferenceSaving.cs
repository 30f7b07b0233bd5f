namespace Skyramp.Engine.Storage;

/// <summary>When a <see cref="PreferenceStore"/>'s changes reach the disk.</summary>
public enum PreferenceSaving
{
    /// <summary>Every change is on disk before its setter returns (tools, and tests of the file itself).</summary>
    AtOnce,

    /// <summary>
    /// Changes are kept in memory and written when the owner says: <see cref="PreferenceStore.SaveIfDue"/> at most
    /// every <see cref="PreferenceStore.SaveInterval"/>, <see cref="PreferenceStore.Save"/> at once. The write happens
    /// on the caller's thread, so a stepped test sees the same file at the same frame every run.
    /// </summary>
    Deferred,

    /// <summary>
    /// As <see cref="Deferred"/>, but the file is written by a thread of its own, so that no frame waits on a slow disk;
    /// <see cref="PreferenceStore.Save"/> still waits until the save is on disk.
    /// </summary>
    Background,
}
