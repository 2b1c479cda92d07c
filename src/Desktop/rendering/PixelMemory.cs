using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// Zeroed memory for pictures. On Linux each picture is a mapping of its own, returned to the
/// system the moment it is freed: made on many worker threads in many sizes, pictures taken from
/// the C heap would be kept in its per-thread arenas after use, and the process would grow with
/// every scene change.
/// </summary>
internal static unsafe partial class PixelMemory
{
    private const int ProtectRead = 1;
    private const int ProtectWrite = 2;
    private const int MapPrivate = 0x02;
    private const int MapAnonymous = 0x20;
    private static readonly IntPtr Failed = -1;

    public static void* Allocate(int bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            return NativeMemory.AllocZeroed((nuint)bytes);
        }
        var block = Map(IntPtr.Zero, (nuint)bytes, ProtectRead | ProtectWrite, MapPrivate | MapAnonymous, -1, 0);
        return block == Failed ? throw new OutOfMemoryException($"cannot map {bytes} bytes for a picture") : (void*)block;
    }

    public static void Free(void* block, int bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            NativeMemory.Free(block);
            return;
        }
        _ = Unmap((IntPtr)block, (nuint)bytes);
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial IntPtr Map(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(IntPtr address, nuint length);
}
