using Skyramp.Desktop;

namespace Skyramp.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_large_block_size_is_set_where_the_c_library_has_the_setting()
    {
        // The test machines run glibc, whose mallopt takes both settings; on Windows there is nothing to set.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.KeepLargeBlocksOnTheirOwnPages());
    }
}
