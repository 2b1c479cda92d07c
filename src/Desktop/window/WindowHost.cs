using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>What a window run needs besides the engine.</summary>
internal sealed record WindowRunOptions
{
    public long? Frames { get; init; }

    /// <summary>Game seconds.</summary>
    public double? Seconds { get; init; }

    public Screenshots? Screenshots { get; init; }

    /// <summary>False for measuring: no vsync, no frame cap.</summary>
    public bool PaceFrames { get; init; } = true;
}

/// <summary>
/// The game's window: opens it, runs one engine frame and one drawing per displayed frame in real
/// time, and closes it. F11 switches between the window and the whole screen.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Make-up Factory";

    /// <summary>A longer frame (the window dragged, the machine asleep) counts as this long.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private readonly Engine engine;
    private readonly SceneRenderer renderer;
    private readonly RaylibAudioDevice audio;

    private WindowHost(Engine engine, RaylibAudioDevice audio)
    {
        this.engine = engine;
        this.audio = audio;
        renderer = new SceneRenderer(engine);
    }

    public SceneRenderer Renderer => renderer;

    public RaylibAudioDevice Audio => audio;

    /// <summary>Opens the window; null (with the reason on <paramref name="errors"/>) when it cannot.</summary>
    public static WindowHost? Open(Engine engine, TextWriter errors, bool paceFrames = true)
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
        // Escape leaves the whole screen; only closing the window ends the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paceFrames ? 60 : 0);
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return new WindowHost(engine, RaylibAudioDevice.Open(errors));
    }

    /// <summary>Runs until the window closes or a limit of <paramref name="options"/> is reached.</summary>
    public void Run(WindowRunOptions options)
    {
        var startFrame = engine.Time.Frame;
        while (!Raylib.WindowShouldClose())
        {
            if (options.Frames is { } frames && engine.Time.Frame - startFrame >= frames)
            {
                return;
            }
            if (options.Seconds is { } seconds && engine.Time.Time >= seconds)
            {
                return;
            }
            Step(options.Screenshots);
        }
    }

    /// <summary>One engine frame and its picture.</summary>
    public void Step(Screenshots? screenshots = null)
    {
        HandleWindowKeys();
        engine.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        engine.RunFrame(Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
        Raylib.BeginDrawing();
        renderer.Draw();
        screenshots?.AfterDraw(engine.Time, engine.Screen);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
    }

    private static void HandleWindowKeys()
    {
        var wholeScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (wholeScreen && Raylib.IsKeyPressed(KeyboardKey.Escape)))
        {
            // Borderless over the whole monitor keeps the desktop's video mode, unlike a mode switch.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
