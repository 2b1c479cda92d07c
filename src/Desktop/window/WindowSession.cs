using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Everything a window run holds, opened in the order it needs: the first scene's sprites start
/// rasterising in the background, then the window and the sound device open, then the engine is made
/// over the content with the window's input and sound, with the renderer and the frame loop.
/// Closed in the reverse order.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly SvgRasterizer rasterizer;
    private readonly SpritePrefetch prefetch;
    private readonly RaylibWindow window;
    private readonly RaylibAudioDevice audio;
    private readonly RaylibInputSource? mouse;

    private WindowSession(SvgRasterizer rasterizer, SpritePrefetch prefetch, RaylibWindow window, RaylibAudioDevice audio, RaylibInputSource? mouse, Engine engine, WindowHost host)
    {
        this.rasterizer = rasterizer;
        this.prefetch = prefetch;
        this.window = window;
        this.audio = audio;
        this.mouse = mouse;
        Engine = engine;
        Host = host;
    }

    public Engine Engine { get; }

    public WindowHost Host { get; }

    /// <summary>Opens the window and makes the engine; null (the reason written to <paramref name="errors"/>) when no window opens.</summary>
    /// <param name="firstScene">The scene the engine will start on, whose sprites are prepared first.</param>
    /// <param name="input">Where input comes from instead of the mouse (the built-in player); null for the mouse.</param>
    public static WindowSession? Open(ContentLibrary content, string firstScene, int seed, TextWriter errors, IInputSource? input = null, bool paceFrames = true) =>
        Open(content, content.Sprites, firstScene, seed, errors, input, paceFrames, content.Sounds);

    /// <param name="sounds">Sounds to render ahead in the background once the sound device is open.</param>
    public static WindowSession? Open(ISceneSource scenes, SpriteLibrary sprites, string firstScene, int seed, TextWriter errors, IInputSource? input = null, bool paceFrames = true, SoundLibrary? sounds = null)
    {
        var rasterizer = new SvgRasterizer();
        var prefetch = new SpritePrefetch(rasterizer);
        // The window opens at the design size, so that is the scale the first frame draws at.
        prefetch.Start(scenes.Build(firstScene), sprites, new Screen());
        var window = RaylibWindow.Open(errors, paceFrames);
        if (window is null)
        {
            prefetch.Finish();
            rasterizer.Dispose();
            return null;
        }
        var audio = RaylibAudioDevice.Open(errors);
        if (sounds is not null)
        {
            _ = audio.Output?.Prepare(sounds);
        }
        // The mouse reaches the ads first; the built-in player closes ads by itself, and the
        // keyboard's pause and sound keys work beside it.
        var ads = AdNetworks.Simulated(new SimulatedAdSettings { Seed = seed });
        var keys = new KeyPresses();
        var mouse = input is null ? new RaylibInputSource(keys) : null;
        var router = mouse is null ? null : new AdClickRouter(mouse, ads);
        var engine = GameEngine.Create(scenes, sprites, seed, errors, router is null ? new WithKeyboard(input!, keys) : router, audio.Output, ads, out var comfort);
        if (router is not null)
        {
            router.Screen = engine.Screen;
        }
        var renderer = new SceneRenderer(engine, rasterizer, prefetch);
        // The pips, then the pause button and card, then the ads over everything.
        renderer.Overlays.Add(new ProgressPipsView(engine, comfort.Progress));
        renderer.Overlays.Add(new PauseCardView(engine, comfort.Pause));
        renderer.Overlays.Add(new AdOverlayView(engine.Ads));
        var host = new WindowHost(engine, window, audio.Output, renderer, keys, new PointerShape(engine, comfort.Pause));
        return new WindowSession(rasterizer, prefetch, window, audio, mouse, engine, host);
    }

    public void Dispose()
    {
        Host.Dispose();
        mouse?.Dispose();
        prefetch.Finish();
        rasterizer.Dispose();
        audio.Dispose();
        window.Dispose();
    }
}
