using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The native window: "Make-up Factory", 1280 × 720 to start with, resizable. F11 switches between
/// the window and the whole screen (Escape leaves the whole screen; only closing ends the game).
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    public const string Title = "Make-up Factory";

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
    public static RaylibWindow? Open(TextWriter errors, bool paceFrames = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (paceFrames)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow((int)Screen.DesignWidth, (int)Screen.DesignHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("error: cannot open a window: the graphics driver refused it");
            return null;
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paceFrames ? 60 : 0);
        return new RaylibWindow();
    }

    /// <summary>The window's own keys, once a frame.</summary>
    public void HandleKeys()
    {
        var wholeScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (wholeScreen && Raylib.IsKeyPressed(KeyboardKey.Escape)))
        {
            // Borderless over the whole monitor keeps the desktop's video mode, unlike a mode switch.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
