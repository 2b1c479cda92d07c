using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>The one GL call the host makes past Raylib.</summary>
internal static partial class GlDriver
{
    /// <summary>Waits until the GL has done everything asked of it so far (glFinish).</summary>
    public static void Finish() => GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
