using System.Diagnostics;
using MakeupFactory.Game;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>When a window run ends besides the window closing, and what it saves on the way.</summary>
internal sealed record WindowRunLimits
{
    public long? Frames { get; init; }

    /// <summary>Game seconds.</summary>
    public double? Seconds { get; init; }

    public Screenshots? Screenshots { get; init; }

    /// <summary>Asked before each frame; true ends the run (the built-in player is done).</summary>
    public Func<bool>? Stop { get; init; }

    /// <summary>Runs before each engine frame (the built-in player's move).</summary>
    public Action? BeforeFrame { get; init; }
}

/// <summary>
/// The frame loop of the window: per displayed frame, one engine frame of the real time that
/// passed, then its picture, straight into the window (cross-faded when the scene changed); the
/// screen size follows the window (kept to its minimum), and the sound device and cursor follow the
/// engine. When the player leaves the window (another window takes the focus, or it is minimised)
/// the pause card opens; Quit on the card ends the run; the player's preferences are kept as they change.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly Engine engine;
    private readonly RaylibWindow window;
    private readonly RaylibCursor cursor = new();
    private readonly RaylibAudioOutput? audio;
    private readonly KeyPresses keys;
    private readonly PointerShape pointer;
    private readonly SceneFade fade = new();
    private readonly DriverWarmUp warmUp = new();
    private readonly Action drawScene;
    private readonly PauseCard? card;
    private readonly AheadWork ahead;
    private float delta;
    private bool startUpCollected;
    private bool attended = true;

    public WindowHost(Engine engine, RaylibWindow window, RaylibAudioOutput? audio, SceneRenderer renderer, KeyPresses keys, PointerShape pointer, PauseCard? card = null)
    {
        this.engine = engine;
        this.card = card;
        this.window = window;
        this.audio = audio;
        this.keys = keys;
        this.pointer = pointer;
        Renderer = renderer;
        drawScene = renderer.Draw;
        ahead = new AheadWork(fade.PrepareAhead, renderer.Overlays.MakeAhead, warmUp.Step);
        var drawPicture = renderer.DrawPicture;
        engine.Scenes.Leaving += _ => fade.TakeLastPicture(window.Width, window.Height, drawPicture);
        FollowWindowSize();
    }

    public SceneRenderer Renderer { get; }

    /// <summary>When set, every frame is this many game seconds long instead of the real time passed (measured runs).</summary>
    public float? FixedFrameSeconds { get; set; }

    /// <summary>Opens the pause card when the player leaves the window (a person plays, not a built-in player).</summary>
    public bool PauseWhenLeft { get; init; }

    /// <summary>Keeps the player's preferences as they change; null keeps none.</summary>
    public PreferencesKeeper? Preferences { get; init; }

    /// <summary>Main-thread time of the last frame's own work (engine, uploads, drawing calls), before the buffers swap.</summary>
    public TimeSpan LastWorkTime { get; private set; }

    /// <summary>Runs until the window closes or a limit is reached.</summary>
    public void Run(WindowRunLimits limits)
    {
        var startFrame = engine.Time.Frame;
        while (!window.CloseRequested)
        {
            if (limits.Frames is { } frames && engine.Time.Frame - startFrame >= frames)
            {
                return;
            }
            if (limits.Seconds is { } seconds && engine.Time.Time >= seconds)
            {
                return;
            }
            if (limits.Stop?.Invoke() == true || card?.QuitAsked == true)
            {
                return;
            }
            Step(limits.Screenshots, limits.BeforeFrame);
        }
    }

    /// <summary>One engine frame and its picture.</summary>
    public void Step(Screenshots? screenshots = null, Action? beforeFrame = null)
    {
        var start = Stopwatch.GetTimestamp();
        Advance(beforeFrame);
        Present(start, screenshots);
    }

    /// <summary>The first half of a frame: keys, window size, the engine frame, sound and cursor.</summary>
    internal void Advance(Action? beforeFrame = null)
    {
        keys.Poll();
        window.HandleKeys(keys);
        window.KeepMinimumSize();
        window.Remember(Raylib.GetTime());
        // Asked of Raylib once: nothing later in the frame resizes the window.
        var (width, height) = (window.Width, window.Height);
        engine.Screen.Resize(width, height);
        PauseWhenTheWindowIsLeft();
        beforeFrame?.Invoke();
        // A longer frame counts as the engine's longest, for the picture's fade as for the game.
        delta = FixedFrameSeconds ?? Math.Min(Raylib.GetFrameTime(), GameClock.MaxFrameSeconds);
        engine.RunFrame(delta);
        audio?.Update();
        ahead.Step(width, height);
        cursor.Apply(engine.Input.CursorVisible, pointer.OverPressable());
        var now = Raylib.GetTime();
        // The first moments are left to the window manager, which may still be placing the window.
        if (Preferences is { } keeper && now >= SettleSeconds)
        {
            keeper.Observe(CurrentPreferences(), now);
        }
    }

    /// <summary>Real seconds from the window's opening before its size and place count as the player's.</summary>
    private const double SettleSeconds = 1.0;

    private Preferences CurrentPreferences()
    {
        var sound = engine.Audio;
        var (width, height, x, y) = window.LastWindowed;
        return new Preferences(sound.MusicOn, sound.MusicVolume, sound.EffectsOn, sound.EffectsVolume, window.IsWholeScreen, width, height, x, y);
    }

    private void PauseWhenTheWindowIsLeft()
    {
        if (!PauseWhenLeft || card is null)
        {
            return;
        }
        var now = window.IsAttended;
        if (attended && !now)
        {
            card.Open(engine);
        }
        attended = now;
    }

    /// <summary>The second half: the picture; <see cref="LastWorkTime"/> runs from <paramref name="start"/> to just before the buffers swap.</summary>
    internal void Present(long start, Screenshots? screenshots = null)
    {
        Raylib.BeginDrawing();
        fade.Draw(window.Width, window.Height, delta, drawScene);
        screenshots?.AfterDraw(engine.Time, engine.Screen);
        LastWorkTime = Stopwatch.GetElapsedTime(start);
        Raylib.EndDrawing();
        if (!startUpCollected)
        {
            RunStamps.Mark("first-frame");
            // The start-up's garbage (the content read, the first layouts) goes in one collection
            // behind the first picture, rather than in the middle of the first scene change.
            startUpCollected = true;
            GC.Collect();
        }
    }

    public void Dispose()
    {
        if (Preferences is { } keeper && Raylib.GetTime() >= SettleSeconds)
        {
            // The place the window was left at, which the last frames may not have asked for.
            window.Remember();
            keeper.Observe(CurrentPreferences(), Raylib.GetTime());
        }
        Preferences?.Flush();
        fade.Dispose();
        warmUp.Dispose();
        Renderer.Dispose();
    }

    private void FollowWindowSize() => engine.Screen.Resize(window.Width, window.Height);
}
