using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// Whether a window can open at all. Raylib's window layer speaks X11 only and crashes inside
/// InitWindow when there is no server to talk to, or when the server offers no OpenGL (no GLX, or
/// no usable frame buffer configuration), so this asks Xlib and GLX first.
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
    private const int GlxRgbaType = 0x8014;

    /// <summary>Why no window can open, or null when one can.</summary>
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
            return problem;
        }
        finally
        {
            _ = Xlib.XCloseDisplay(display);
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
            // A driver that fails to load leaves only indirect rendering, which has no modern OpenGL.
            return config != IntPtr.Zero && MakesDirectContext(display, config) ? null : NoGlMessage;
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return NoGlMessage;
        }
    }

    /// <summary>Whether a direct (driver-drawn) context can be made; X errors on the way only say no.</summary>
    private static unsafe bool MakesDirectContext(IntPtr display, IntPtr config)
    {
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&IgnoreError);
        try
        {
            var context = glXCreateNewContext(display, config, GlxRgbaType, IntPtr.Zero, 1);
            _ = XSync(display, 0);
            if (context == IntPtr.Zero)
            {
                return false;
            }
            var direct = glXIsDirect(display, context) != 0;
            glXDestroyContext(display, context);
            _ = XSync(display, 0);
            return direct;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr shareList, int direct);

    [LibraryImport("libGL.so.1")]
    private static partial int glXIsDirect(IntPtr display, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);
}
