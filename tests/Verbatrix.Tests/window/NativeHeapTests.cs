using Verbatrix.Engine.Raylib;

namespace Verbatrix.Tests.Window;

public sealed class NativeHeapTests
{
    /// <summary>The allocator setting is made by name in the C library: a wrong library name fails quietly by
    /// design, so only this says whether the game's start really makes it.</summary>
    [Fact]
    public void On_linux_with_glibc_the_large_block_setting_takes()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists("/proc/self/maps")
            && File.ReadAllText("/proc/self/maps").Contains("libc.so.6", StringComparison.Ordinal), "glibc on Linux only");
        Assert.True(NativeHeap.KeepLargeBlocksSeparate());
    }
}
