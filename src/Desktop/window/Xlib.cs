using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>The few Xlib calls that more than one part of the host makes on a connection of its own.</summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
