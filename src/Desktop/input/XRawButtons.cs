using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop;

/// <summary>
/// The mouse's left button as X reports each press and release (XInput 2 raw events on the root
/// window, on a connection of our own), so none is lost when both fall between two frames: Raylib
/// only samples the button's state once a frame. Presses count while the pointer is over our window.
/// </summary>
internal sealed unsafe partial class XRawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte* xEvent;

    private XRawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        xEvent = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>Listens on the display of the window, or null when X or its input extension (2.2) is not there.</summary>
    public static XRawButtons? Open()
    {
        try
        {
            var display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            int major = 2, minor = 2;
            if (Xlib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = Xlib.XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var eventMask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            _ = XFlush(display);
            return new XRawButtons(display, opcode);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves every press and release X has reported since the last call into the queue; true when a press was among them.</summary>
    /// <param name="pointerInWindow">Whether a press now is one on our window.</param>
    public bool Drain(ButtonQueue queue, bool pointerInWindow)
    {
        var pressed = false;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, xEvent);
            if (*(int*)xEvent != GenericEvent)
            {
                continue;
            }
            var cookie = (XGenericEventCookie*)xEvent;
            if (cookie->Header.Extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }
            var raw = (XIRawEvent*)cookie->Data;
            if (raw->Detail == LeftButton)
            {
                if (cookie->Header.EventType == RawButtonPress && pointerInWindow)
                {
                    queue.Press();
                    pressed = true;
                }
                else if (cookie->Header.EventType == RawButtonRelease)
                {
                    queue.Release();
                }
            }
            XFreeEventData(display, cookie);
        }
        return pressed;
    }

    /// <summary>
    /// Where the pointer is now on the screen, in pixels, asked of X itself. A press read here can be
    /// newer than the motion the window's own events have told Raylib of (a quick move and click
    /// inside one long frame): it belongs where the pointer is, not where it was.
    /// </summary>
    public bool TryPointerOnScreen(out System.Numerics.Vector2 position)
    {
        if (XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out var x, out var y, out _, out _, out _) != 0)
        {
            position = new System.Numerics.Vector2(x, y);
            return true;
        }
        position = default;
        return false;
    }

    public void Dispose()
    {
        _ = Xlib.XCloseDisplay(display);
        NativeMemory.Free(xEvent);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>How every event of an extension begins.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEvent Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEvent Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
