using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The native window: "Make-up Factory", 1280 × 720 to start with, resizable down to half that.
/// F11 switches between the window and the whole screen (Escape leaves the whole screen; in the
/// window it is the game's pause key; only closing ends the game).
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const string Title = "Make-up Factory";

    /// <summary>Half the design frame: below it the ads' small print and the pips stop being readable.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    private RaylibWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The most pixels the window can show along its longer side: its monitor's, since F11 fills it.</summary>
    public int LargestShowableSide
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var side = Math.Max(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            return Math.Max(side, Math.Max(Width, Height));
        }
    }

    /// <summary>Opens the window; null (with the reason on <paramref name="errors"/>) when the driver refuses.</summary>
    /// <param name="paceFrames">60 frames a second with vsync; off for measuring.</param>
    /// <param name="hidden">Made without showing it, until <see cref="Show"/> (while the content is still being checked).</param>
    public static RaylibWindow? Open(TextWriter errors, bool paceFrames = true, bool hidden = false)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (paceFrames)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow((int)Screen.DesignWidth, (int)Screen.DesignHeight, Title);
        // The window's own connection holds the GL driver now.
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("error: cannot open a window: the graphics driver refused it");
            return null;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paceFrames ? 60 : 0);
        return new RaylibWindow();
    }

    /// <summary>Shows a window opened hidden.</summary>
    public void Show()
    {
        if (Raylib.IsWindowHidden())
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    public bool IsWholeScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the player is with the window: it has the keyboard focus and is not minimised.</summary>
    public bool IsAttended => Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();

    /// <summary>The size and place the window had when last a window (not the whole screen).</summary>
    public (int Width, int Height, int X, int Y) LastWindowed { get; private set; } = ((int)Screen.DesignWidth, (int)Screen.DesignHeight, 0, 0);

    /// <summary>Sets the window's size and place (a place only where a monitor shows it); before <see cref="Show"/>.</summary>
    public void Place(int width, int height, int? x, int? y)
    {
        Raylib.SetWindowSize(Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        if (x is { } left && y is { } top && OnAMonitor(left, top))
        {
            Raylib.SetWindowPosition(left, top);
        }
        Remember();
    }

    /// <summary>Fills the screen, as F11 does.</summary>
    public void EnterWholeScreen()
    {
        if (!IsWholeScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Real seconds between asks for the window's place: each is a round trip to the X server.</summary>
    private const double PlaceEvery = 0.25;

    private double placeAskedAt = double.NegativeInfinity;

    /// <summary>
    /// Notes the window's size and place while it is a window, for the settings. Once a frame with
    /// the real time: the size each time, the place at most four times a second. Without a time,
    /// both at once.
    /// </summary>
    public void Remember(double? now = null)
    {
        if (IsWholeScreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        var (x, y) = (LastWindowed.X, LastWindowed.Y);
        if (now is not { } time || time - placeAskedAt >= PlaceEvery)
        {
            var at = Raylib.GetWindowPosition();
            (x, y) = ((int)at.X, (int)at.Y);
            placeAskedAt = now ?? placeAskedAt;
        }
        LastWindowed = (Width, Height, x, y);
    }

    private static bool OnAMonitor(int x, int y)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(i) - MinWidth / 4 && y < origin.Y + Raylib.GetMonitorHeight(i) - MinHeight / 4)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The window's own keys, once a frame: they are taken before the game hears any.</summary>
    public void HandleKeys(KeyPresses keys)
    {
        if (keys.Take(KeyboardKey.F11) || (IsWholeScreen && keys.Take(KeyboardKey.Escape)))
        {
            // The place it comes back to, as it is now.
            Remember();
            // Borderless over the whole monitor keeps the desktop's video mode, unlike a mode switch.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// Grows the window back to its minimum when something made it smaller: a window manager keeps
    /// to the size hints, but without one (or with a tool that ignores them) nothing else would.
    /// </summary>
    public void KeepMinimumSize()
    {
        if (IsWholeScreen || Raylib.IsWindowMinimized())
        {
            return;
        }
        var (width, height) = (Width, Height);
        if (width < MinWidth || height < MinHeight)
        {
            Raylib.SetWindowSize(Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
