using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Everything a window run holds, opened in the order it needs: the window opens while the content
/// is read (or the first scene's sprites rasterise) in the background, then the sound device opens,
/// then the engine is made over the content with the window's input and sound, with the renderer
/// and the frame loop. Closed in the reverse order.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly SvgRasterizer rasterizer;
    private readonly SpritePrefetch prefetch;
    private readonly RaylibWindow window;
    private readonly RaylibAudioDevice audio;
    private readonly RaylibInputSource? mouse;

    private WindowSession(SvgRasterizer rasterizer, SpritePrefetch prefetch, RaylibWindow window, RaylibAudioDevice audio, RaylibInputSource? mouse, Engine engine, WindowHost host, Game.PlayerComfort comfort)
    {
        Comfort = comfort;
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

    /// <summary>The pause card, the line progress and the keyboard focus installed on the engine.</summary>
    public Game.PlayerComfort Comfort { get; }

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
        prefetch.Start(ScenePlan.Of(scenes.Build(firstScene), sprites), new Screen());
        var window = RaylibWindow.Open(errors, paceFrames);
        if (window is null)
        {
            FreeAfter(prefetch.Finish(), rasterizer);
            return null;
        }
        return Assemble(window, rasterizer, prefetch, scenes, sprites, seed, errors, input, sounds);
    }

    /// <summary>
    /// Opens the window while <paramref name="load"/> reads the content on a worker thread (the two
    /// take about as long), then makes the rest; null when the window does not open or the content
    /// does not load (<paramref name="load"/> writes why and returns null). The window shows only
    /// once the content has loaded, so bad content never flashes an empty window. The first scene's
    /// sprites start rasterising as soon as that scene is built, before the rest of the content.
    /// </summary>
    /// <param name="load">Reads the content, telling the hook it is given of each scene as it is built.</param>
    /// <param name="firstScene">The scene to start on (null: the first of the build).</param>
    /// <param name="preferences">The player's saved preferences, applied at the start and kept as they change; null for none.</param>
    public static WindowSession? Open(Func<Action<string, Scene, SpriteLibrary>, ContentLibrary?> load, string? firstScene, int seed, TextWriter errors, IInputSource? input = null, bool paceFrames = true, PreferencesFile? preferences = null)
    {
        var rasterizer = new SvgRasterizer();
        var prefetch = new SpritePrefetch(rasterizer);
        var started = false;
        // On the loading thread; the main thread first touches the jobs once the loading has ended.
        void Built(string name, Scene scene, SpriteLibrary sprites)
        {
            if (!started && name == (firstScene ?? name))
            {
                started = true;
                // The window opens at the design size, so that is the scale the first frame draws at.
                prefetch.Start(ScenePlan.Of(scene, sprites), new Screen());
            }
        }
        WindowIcon.Pictures? icon = null;
        // The icon is drawn on the loading thread too, so the main thread only hands it over.
        var loading = Task.Run(() =>
        {
            var loaded = load(Built);
            icon = loaded?.Sprites.Find(WindowIcon.Sprite) is { } logo ? WindowIcon.Draw(logo.FilePath) : null;
            return loaded;
        });
        var window = RaylibWindow.Open(errors, paceFrames, hidden: true);
        var content = loading.GetAwaiter().GetResult();
        if (window is null || content is null)
        {
            icon?.Dispose();
            window?.Dispose();
            FreeAfter(prefetch.Finish(), rasterizer);
            return null;
        }
        var chosen = preferences?.Load() ?? Preferences.Defaults;
        window.Place(chosen.WindowWidth, chosen.WindowHeight, chosen.WindowX, chosen.WindowY);
        if (icon is not null)
        {
            icon.Apply();
            icon.Dispose();
        }
        window.Show();
        if (chosen.FullScreen)
        {
            window.EnterWholeScreen();
        }
        if (!started)
        {
            prefetch.Start(ScenePlan.Of(content.Build(firstScene ?? content.BuildList[0]), content.Sprites), new Screen());
        }
        var session = Assemble(window, rasterizer, prefetch, content, content.Sprites, seed, errors, input, content.Sounds, preferences is null ? null : new PreferencesKeeper(preferences));
        var audio = session.Engine.Audio;
        (audio.MusicOn, audio.MusicVolume, audio.EffectsOn, audio.EffectsVolume) = (chosen.MusicOn, chosen.MusicVolume, chosen.EffectsOn, chosen.EffectsVolume);
        return session;
    }

    /// <summary>Closes at once: nothing here waits for a worker or the sound server (see <see cref="RaylibAudioDevice"/>).</summary>
    public void Dispose()
    {
        Host.Dispose();
        mouse?.Dispose();
        FreeAfter(prefetch.Finish(), rasterizer);
        audio.Dispose();
        window.Dispose();
    }

    /// <summary>The rasteriser's documents are read by jobs still running: freed when the last ends, or with the process.</summary>
    private static void FreeAfter(Task rasterising, SvgRasterizer rasterizer) =>
        rasterising.ContinueWith(_ => rasterizer.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>With the window open: the sound device, the engine, the renderer and the frame loop.</summary>
    private static WindowSession Assemble(RaylibWindow window, SvgRasterizer rasterizer, SpritePrefetch prefetch, ISceneSource scenes, SpriteLibrary sprites, int seed, TextWriter errors, IInputSource? input, SoundLibrary? sounds, PreferencesKeeper? keeper = null)
    {
        NativeHeap.MapLargeBlocks();
        rasterizer.LargestSide = window.LargestShowableSide;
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
            router.Card = comfort.Pause;
        }
        var renderer = new SceneRenderer(engine, scenes, rasterizer, prefetch, from => Game.SceneMap.NextScenes(engine, from));
        // The pips (the row, then the beating one), the pause button and the muted mark, then the ads, the focus ring (it also rests
        // on the ads' close and skip buttons) and the colours' marks and names (hidden while an ad
        // covers the scene), and the open card over everything (the game is paused, even under an ad).
        var colours = new Game.ColourLabels(engine);
        renderer.Overlays.Add(new ProgressPipsView(engine, comfort.Progress, colours));
        renderer.Overlays.Add(new CurrentPipView(engine, comfort.Progress, colours));
        renderer.Overlays.Add(new PauseCardView(engine, comfort.Pause, PauseCardLayer.Button));
        renderer.Overlays.Add(new MutedBadge(engine, comfort.Pause));
        renderer.Overlays.Add(new AdOverlayView(engine.Ads));
        renderer.Overlays.Add(new FocusRingView(engine, comfort.Focus));
        renderer.Overlays.Add(new ColourLabelsView(engine, colours, comfort.Focus));
        renderer.Overlays.Add(new PauseCardView(engine, comfort.Pause, PauseCardLayer.Card));
        var host = new WindowHost(engine, window, audio.Output, renderer, keys, new PointerShape(engine, comfort.Pause), comfort.Pause)
        {
            PauseWhenLeft = input is null,
            Preferences = keeper,
        };
        return new WindowSession(rasterizer, prefetch, window, audio, mouse, engine, host, comfort);
    }
}
