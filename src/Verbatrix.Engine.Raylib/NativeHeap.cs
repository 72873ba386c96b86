using System.Runtime.InteropServices;

namespace Verbatrix.Engine.Raylib;

/// <summary>Settings of the C library's allocator for a process that decodes a few large pictures at start.</summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>Keeps blocks of 128 KiB and more (decoded pictures, mipmap chains, the font atlas) in their own
    /// mappings, returned to the system when freed. Left alone, glibc raises that limit to the largest block freed
    /// so far, and the next picture's buffers stay resident in the heap after the upload: ~3 MB at start here.
    /// Only glibc on Linux has the call; elsewhere nothing changes. True when the setting took.</summary>
    public static bool KeepLargeBlocksSeparate()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(MmapThreshold, 128 * 1024) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    // glibc by its soname: "libc" alone can resolve to a linker script, or to nothing where no development files are installed.
    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
