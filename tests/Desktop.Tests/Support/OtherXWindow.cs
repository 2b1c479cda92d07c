/*
 * Opens its own Xlib connection to a named display, maps a small top-level window there and holds
 * both until Dispose. Open does not move the keyboard focus itself; Id lets a caller do that.
 */
using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop.Tests;

/// <summary>A plain window of another X client on the test's screen, to take the focus from the game's.</summary>
public sealed class OtherXWindow : IDisposable
{
    /// <summary>
    /// The connection must stay open as long as the window is needed, because by default the X
    /// server destroys a client's windows when its connection closes.
    /// </summary>
    private readonly IntPtr display;

    private OtherXWindow(IntPtr display, ulong window)
    {
        this.display = display;
        Id = window;
    }

    /// <summary>The window's id, as xdotool takes it.</summary>
    public ulong Id { get; }

    public static OtherXWindow Open(string displayName)
    {
        var display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, $"cannot open the display {displayName}");
        var root = XDefaultRootWindow(display);
        var window = XCreateSimpleWindow(display, root, 0, 0, 200, 100, 0, 0, 0xffffff);
        _ = XMapWindow(display, window);
        // Xlib buffers requests; this sends them and waits until the server has handled them, so
        // another client can already find the window by its id. The 0 keeps queued events.
        _ = XSync(display, 0);
        return new OtherXWindow(display, window);
    }

    public void Dispose()
    {
        _ = XDestroyWindow(display, Id);
        _ = XCloseDisplay(display);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    /// <summary>
    /// Window ids are C unsigned longs, 64 bits wide on 64-bit Linux, hence ulong.
    /// </summary>
    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint border, ulong borderColour, ulong background);

    [DllImport("libX11.so.6")]
    private static extern int XMapWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(IntPtr display, ulong window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
