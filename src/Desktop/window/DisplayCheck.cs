using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// Whether a window can open at all. Raylib's window layer speaks X11 only and crashes inside
/// InitWindow when there is no server to talk to, so this asks Xlib first.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display found (set DISPLAY, or run with --headless)";

    public static bool HasDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            // A DISPLAY left over from a closed session names no server: only a real connection tells.
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
