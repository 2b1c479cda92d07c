using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (CommandLine.Read(args, Console.Out, Console.Error, out var options) is { } exit)
        {
            return exit;
        }
        if (!options.Headless)
        {
            NativeHeap.ShareOneArena();
        }
        // Checked before anything else: without a server, or without OpenGL on it, opening the window would crash the process.
        if (!options.Headless && DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"error: {problem}");
            return 1;
        }
        if (!options.Headless)
        {
            // The SVG libraries load and compile while the content is read and the window opens.
            _ = SvgRasterizer.WarmUp();
        }
        if (!options.Headless && options.Runs is null)
        {
            return RunWindow(options);
        }
        if (!LoadContent(options, out var content, out var script))
        {
            return 1;
        }
        if (options.Runs is { } runs)
        {
            return ChaosRuns.Play(content, script!, options.Seed ?? 1, runs, options.Seconds ?? ChaosRuns.DefaultSeconds, options.Scene, Console.Out);
        }
        return RunHeadless(content, script, options);
    }

    /// <summary>The content, and the built-in player's script when it plays; false after writing what is wrong.</summary>
    /// <param name="built">Told of each scene as it is built, while the rest is still read.</param>
    private static bool LoadContent(RunOptions options, out ContentLibrary content, out AutoplayScript? script, Action<string, Scene, SpriteLibrary>? built = null)
    {
        content = null!;
        script = null;
        try
        {
            content = GameContent.Load(options.ContentFolder, built);
            // The built-in player's script is content too: checked at every start, kept for the players that play it.
            var checkedScript = AutoplayScript.Load(content.Root, content, content.ShownRoot);
            script = options.Autoplay || options.Chaos ? checkedScript : null;
        }
        catch (ContentException fault)
        {
            Console.Error.WriteLine($"error: {fault.Message}");
            return false;
        }
        if (options.Scene is { } scene && !content.Has(scene))
        {
            Console.Error.WriteLine($"error: no scene named \"{scene}\" in the build ({string.Join(", ", content.BuildList)})");
            return false;
        }
        return true;
    }

    private static int RunHeadless(ContentLibrary content, AutoplayScript? script, RunOptions options)
    {
        var scripted = script is null ? null : new ScriptedInput();
        var engine = GameEngine.Create(content, content.Sprites, Seed(options), Console.Error, scripted, audio: null, ads: null, out var comfort);
        var player = MakePlayer(engine, comfort.Focus, script, scripted, options);
        using var trace = OpenTrace(options, engine, out var traceFailed);
        if (traceFailed)
        {
            return 1;
        }
        GameStart.Begin(engine, options.Scene);
        HeadlessRunner.Run(engine, options.Frames, options.Seconds, () => ShouldStop(player, trace), player is null ? null : player.BeforeFrame);
        return Outcome(player, trace, options);
    }

    private static int RunWindow(RunOptions options)
    {
        if (options.ScreenshotFolder is { } folder && !MakeFolder(folder))
        {
            return 1;
        }
        // The built-in and chaos players play through the window too, in place of the mouse.
        var scripted = options.Autoplay || options.Chaos ? new ScriptedInput() : null;
        AutoplayScript? script = null;
        // The content is read on a worker thread while the window opens; bad content closes it again at once.
        using var session = WindowSession.Open(
            built => LoadContent(options, out var content, out script, built) ? content : null,
            options.Scene,
            Seed(options),
            Console.Error,
            scripted,
            preferences: PreferencesFile.InConfigFolder(Console.Error));
        if (session is null)
        {
            return 1;
        }
        var engine = session.Engine;
        var player = MakePlayer(engine, session.Comfort.Focus, script, scripted, options);
        using var trace = OpenTrace(options, engine, out var traceFailed);
        if (traceFailed)
        {
            return 1;
        }
        Screenshots? screenshots = null;
        if (options.ScreenshotFolder is { } shots)
        {
            var schedule = new ScreenshotSchedule(options.ScreenshotSteps);
            engine.Trace.AddSink(schedule);
            screenshots = new Screenshots(shots, schedule, Console.Error);
        }
        GameStart.Begin(engine, options.Scene);
        session.Host.Run(new WindowRunLimits
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            Screenshots = screenshots,
            Stop = () => ShouldStop(player, trace),
            BeforeFrame = player is null ? null : player.BeforeFrame,
        });
        RunStamps.Mark("run-ended");
        return Outcome(player, trace, options);
    }

    /// <summary>The player the options ask for; it is made before the engine starts, so it sees every scene.</summary>
    private static IPlayer? MakePlayer(Engine engine, KeyboardFocus focus, AutoplayScript? script, ScriptedInput? input, RunOptions options) =>
        script is null || input is null ? null
        : options.Chaos ? new ChaosPlayer(engine, script, input, Seed(options), focus)
        : new AutoPlayer(engine, script, input, keys: options.PlayBy == InputDevice.Pointer ? null : new FocusSteering(focus, input, options.PlayBy));

    private static bool ShouldStop(IPlayer? player, JsonLinesTraceSink? trace) => player?.IsFinished == true || trace?.Failure is not null;

    /// <summary>0 for a run that ended as asked; 1, after one line, for a stuck player or a trace that could not be written.</summary>
    private static int Outcome(IPlayer? player, JsonLinesTraceSink? trace, RunOptions options)
    {
        trace?.Dispose();
        if (trace?.Failure is { } failure)
        {
            Console.Error.WriteLine($"error: cannot write the trace to {options.TracePath}: {failure}");
            return 1;
        }
        // The stuck line itself went out as the engine's fault.
        return player?.Stuck is null ? 0 : 1;
    }

    // A chaos run without a seed plays seed 1, so that what it finds can be played again.
    private static int Seed(RunOptions options) => options.Seed ?? (options.Chaos ? 1 : Environment.TickCount);

    private static bool MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"error: cannot make the screenshot folder {folder}: {fault.Message}");
            return false;
        }
    }

    private static JsonLinesTraceSink? OpenTrace(RunOptions options, Engine engine, out bool failed)
    {
        failed = false;
        if (options.TracePath is not { } path)
        {
            return null;
        }
        try
        {
            // Others may read the trace while it is written (watching a run live).
            var sink = new JsonLinesTraceSink(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            engine.Trace.AddSink(sink);
            return sink;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"error: cannot write the trace to {path}: {fault.Message}");
            failed = true;
            return null;
        }
    }
}
