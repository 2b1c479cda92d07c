using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// Whether a window can open at all. Raylib's window layer speaks X11 only and crashes inside
/// InitWindow when there is no server to talk to, or when the server offers no OpenGL (no GLX, or
/// no usable frame buffer configuration, or a driver that cannot load), so this asks Xlib and GLX
/// first. It makes no GL context, which costs about as much as the window's own: Mesa offers its
/// renderer query only for a screen whose driver has loaded, so that extension's absence says
/// the driver failed (the rest of GLX then stays, indirect and with no modern OpenGL).
/// A check that passes keeps its connection until the window has opened its own (<see cref="Release"/>):
/// while one connection uses the GL driver it stays loaded, so the window does not load it again
/// (about 35 ms under Mesa's llvmpipe).
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplayMessage = "cannot open a window: no display found (set DISPLAY, or run with --headless)";
    public const string NoGlxMessage = "cannot open a window: the X server offers no OpenGL (its GLX extension is missing; run with --headless)";
    public const string NoGlMessage = "cannot open a window: no usable OpenGL driver for this display (run with --headless)";

    // glXChooseFBConfig attributes: a double-buffered RGBA window, then the list's end.
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxVendor = 1;

    private static IntPtr held;

    /// <summary>Why no window can open, or null when one can (the connection then held until <see cref="Release"/>).</summary>
    public static string? Problem()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return NoDisplayMessage;
        }
        IntPtr display;
        try
        {
            // A DISPLAY left over from a closed session names no server: only a real connection tells.
            display = Xlib.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return NoDisplayMessage;
        }
        if (display == IntPtr.Zero)
        {
            return NoDisplayMessage;
        }
        try
        {
            if (Xlib.XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                return NoGlxMessage;
            }
            // Mesa writes its own lines about drivers it cannot load; the one line here says it all.
            string? problem = null;
            QuietStandardError.Run(() => problem = GlProblem(display));
            if (problem is null)
            {
                Release();
                (held, display) = (display, IntPtr.Zero);
            }
            return problem;
        }
        finally
        {
            if (display != IntPtr.Zero)
            {
                _ = Xlib.XCloseDisplay(display);
            }
        }
    }

    /// <summary>Closes the connection a passed check held; once the window is open (or failed to open).</summary>
    public static void Release()
    {
        if (held != IntPtr.Zero)
        {
            _ = Xlib.XCloseDisplay(held);
            held = IntPtr.Zero;
        }
    }

    private static string? GlProblem(IntPtr display)
    {
        try
        {
            if (glXQueryVersion(display, out var major, out var minor) == 0 || (major, minor) is ( < 1, _) or (1, < 3))
            {
                return NoGlMessage;
            }
            int[] wanted = [GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0];
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out var count);
            if (configs == IntPtr.Zero)
            {
                return NoGlMessage;
            }
            var config = count > 0 ? Marshal.ReadIntPtr(configs) : IntPtr.Zero;
            _ = XFree(configs);
            return config != IntPtr.Zero && DriverLoaded(display) ? null : NoGlMessage;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return NoGlMessage;
        }
    }

    /// <summary>False only where Mesa's GLX says its driver did not load; other vendors render directly.</summary>
    private static bool DriverLoaded(IntPtr display)
    {
        var vendor = Marshal.PtrToStringUTF8(glXGetClientString(display, GlxVendor)) ?? "";
        if (!vendor.Contains("Mesa", StringComparison.Ordinal))
        {
            return true;
        }
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
        return extensions.Split(' ').Contains("GLX_MESA_query_renderer");
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetClientString(IntPtr display, int name);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
}
