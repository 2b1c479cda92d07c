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

    private WindowSession(SvgRasterizer rasterizer, SpritePrefetch prefetch, RaylibWindow window, RaylibAudioDevice audio, Engine engine, WindowHost host)
    {
        this.rasterizer = rasterizer;
        this.prefetch = prefetch;
        this.window = window;
        this.audio = audio;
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
        rasterizer.LargestSide = window.LargestShowableSide;
        var audio = RaylibAudioDevice.Open(errors);
        if (sounds is not null)
        {
            _ = audio.Output?.Prepare(sounds);
        }
        // The mouse reaches the ads first; the built-in player closes ads by itself.
        var ads = AdNetworks.Simulated(new SimulatedAdSettings { Seed = seed });
        var router = input is null ? new AdClickRouter(new RaylibInputSource(), ads) : null;
        var engine = GameEngine.Create(scenes, sprites, seed, errors, input ?? router, audio.Output, ads);
        if (router is not null)
        {
            router.Screen = engine.Screen;
        }
        var renderer = new SceneRenderer(engine, rasterizer, prefetch);
        renderer.Overlays.Add(new AdOverlayView(engine.Ads));
        return new WindowSession(rasterizer, prefetch, window, audio, engine, new WindowHost(engine, window, audio.Output, renderer));
    }

    public void Dispose()
    {
        Host.Dispose();
        prefetch.Finish();
        rasterizer.Dispose();
        audio.Dispose();
        window.Dispose();
    }
}
