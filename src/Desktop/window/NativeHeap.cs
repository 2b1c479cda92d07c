using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// How the C heap treats large blocks: the pictures made for textures, and the textures themselves
/// when the GL draws on the CPU. By default glibc raises its threshold for mapping a block on its
/// own each time such a block is freed, so that the next ones come from its arenas, which hardly
/// ever give memory back: over many scene changes the process would grow. A fixed threshold keeps
/// every large block mapped apart and returned to the system when freed.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Blocks of this size or more are mapped on their own.</summary>
    public const int LargeBlockBytes = 256 * 1024;

    // glibc's mallopt parameter for that threshold.
    private const int MmapThreshold = -3;

    /// <summary>Fixes the threshold where the C library allows it; elsewhere does nothing.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = Mallopt(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
