using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// Gives the C heap's free memory back to the system. When the GL draws on the CPU, textures and
/// its working buffers are large blocks of the C heap, and glibc keeps freed blocks for reuse, so
/// over many scene changes the process would only grow. After a scene change has freed what the
/// last scene used, a trim on a worker thread returns it. (Pictures have mappings of their own:
/// <see cref="PixelMemory"/>.)
/// </summary>
/// <remarks>
/// Mapping every large block apart (a fixed mmap threshold) would return memory as well, but the
/// GL's own per-frame buffers would then be mapped and faulted in anew every frame.
/// </remarks>
internal static partial class NativeHeap
{
    private static int trimming;

    /// <summary>Starts a trim unless one is under way; does nothing where the C library has none.</summary>
    public static void GiveBackFreed()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref trimming, 1) == 1)
        {
            return;
        }
        _ = Task.Run(() =>
        {
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without it keeps its own ways.
            }
            finally
            {
                Volatile.Write(ref trimming, 0);
            }
        });
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
