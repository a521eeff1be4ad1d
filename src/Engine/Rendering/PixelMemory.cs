using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// Memory for pixel buffers. Big ones are taken from the system in whole pages and given back the
/// moment they are freed: the C allocator raises its bar for that once a big block is freed, and
/// keeps later ones of that size resident for reuse, so every dialog that painted megabytes of
/// pictures left them in the process after it closed. Small buffers go to the C allocator.
/// </summary>
public static unsafe partial class PixelMemory
{
    /// <summary>The size from which a buffer gets pages of its own.</summary>
    public const int PagedFrom = 256 * 1024;

    private const int ReadWrite = 0x1 | 0x2;
    private const int PrivateAnonymous = 0x02 | 0x20;

    /// <summary>A zeroed buffer of the size, to be given back with <see cref="Free"/> and the same size.</summary>
    public static byte* Alloc(int bytes)
    {
        if (bytes < PagedFrom || !OperatingSystem.IsLinux())
            return (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        // Fresh anonymous pages read as zero.
        var pages = Map(0, (nuint)bytes, ReadWrite, PrivateAnonymous, -1, 0);
        if (pages == -1)
            throw new OutOfMemoryException($"The system refused {bytes} bytes of pixel memory (error {Marshal.GetLastPInvokeError()}).");
        return (byte*)pages;
    }

    public static void Free(byte* buffer, int bytes)
    {
        if (bytes < PagedFrom || !OperatingSystem.IsLinux())
            NativeMemory.Free(buffer);
        else
            Unmap((nint)buffer, (nuint)bytes);
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(nint address, nuint length);
}
