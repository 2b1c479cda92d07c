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
    /// <summary>Blocks of this size and more get mappings of their own, returned to the system when freed.</summary>
    public const int MappedFrom = 4 << 20;

    /// <summary>Free memory at the heap's end up to this much stays with the process between trims.</summary>
    public const int KeptFree = 16 << 20;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    private static int trimming;

    /// <summary>
    /// Keeps large blocks (the CPU-drawn GL's textures of a large window) out of the heap: glibc
    /// otherwise raises its mapping threshold to the largest block freed, and then a freed texture
    /// leaves a hole that the next scene's blocks of other sizes fragment. Smaller blocks, the GL's
    /// per-frame buffers among them, stay in the heap and are reused.
    /// </summary>
    /// <remarks>
    /// A fixed mapping threshold also fixes glibc's trim threshold, at 128 kB, and the GL takes and
    /// frees a few 64 kB blocks every frame: whenever they lay at the heap's end, each frame gave them
    /// back to the system and faulted them in again (in some processes and not others, as the heap
    /// happened to lie; about half a millisecond a frame). So the heap keeps that much more, and the
    /// trim after a scene change still gives everything free back.
    /// </remarks>
    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(MmapThreshold, MappedFrom);
            _ = MallOpt(TrimThreshold, KeptFree);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps its own ways.
        }
    }

    /// <summary>
    /// Has every thread allocate from the one C heap that a trim gives back whole. By default glibc
    /// gives each new thread a heap of its own (up to eight per core), and a trim returns only the
    /// free holes of those, not their free ends: as the worker threads that rasterise sprites came and
    /// went over the tours, dozens of such heaps each kept a few megabytes (at 4K memory grew by 34 MB
    /// over ten tours, all of it there). Called first, before the threads that read the content exist.
    /// </summary>
    public static void ShareOneArena()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps its own ways.
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
