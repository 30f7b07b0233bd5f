namespace Skyramp.Testing;

/// <summary>A test of named pipes, devices and links, which Windows does not have: skipped there with the reason.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Named pipes, /dev/zero and the folder flush are Unix things.";
    }
}
