using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        RunOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException fault)
        {
            Console.Error.WriteLine($"error: {fault.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Checked before anything else: without a server, opening the window would crash the process.
        if (!options.Headless && !DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }
        if (!options.Headless)
        {
            // The SVG libraries load and compile while the content is read.
            _ = SvgRasterizer.WarmUp();
        }
        if (!LoadContent(options, out var content, out var script))
        {
            return 1;
        }
        return options.Headless ? RunHeadless(content, script, options) : RunWindow(content, script, options);
    }

    /// <summary>The content, and the built-in player's script when it plays; false after writing what is wrong.</summary>
    private static bool LoadContent(RunOptions options, out ContentLibrary content, out AutoplayScript? script)
    {
        content = null!;
        script = null;
        try
        {
            content = GameContent.Load();
            script = options.Autoplay ? AutoplayScript.Load(content.Root, content) : null;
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
        var engine = GameEngine.Create(content, Seed(options), Console.Error, scripted, audio: null);
        var player = script is null ? null : new AutoPlayer(engine, script, scripted!);
        using var trace = OpenTrace(options, engine, out var traceFailed);
        if (traceFailed)
        {
            return 1;
        }
        engine.Start(options.Scene);
        HeadlessRunner.Run(engine, options.Frames, options.Seconds, () => player?.IsFinished == true, player is null ? null : player.BeforeFrame);
        return 0;
    }

    private static int RunWindow(ContentLibrary content, AutoplayScript? script, RunOptions options)
    {
        if (options.ScreenshotFolder is { } folder && !MakeFolder(folder))
        {
            return 1;
        }
        // The built-in player plays through the window too, in place of the mouse.
        var scripted = script is null ? null : new ScriptedInput();
        using var session = WindowSession.Open(content, options.Scene ?? content.BuildList[0], Seed(options), Console.Error, scripted);
        if (session is null)
        {
            return 1;
        }
        var engine = session.Engine;
        var player = script is null ? null : new AutoPlayer(engine, script, scripted!);
        using var trace = OpenTrace(options, engine, out var traceFailed);
        if (traceFailed)
        {
            return 1;
        }
        Screenshots? screenshots = null;
        if (options.ScreenshotFolder is { } shots)
        {
            var schedule = new ScreenshotSchedule();
            engine.Trace.AddSink(schedule);
            screenshots = new Screenshots(shots, schedule, Console.Error);
        }
        engine.Start(options.Scene);
        session.Host.Run(new WindowRunLimits
        {
            Frames = options.Frames,
            Seconds = options.Seconds,
            Screenshots = screenshots,
            Stop = () => player?.IsFinished == true,
            BeforeFrame = player is null ? null : player.BeforeFrame,
        });
        return 0;
    }

    private static int Seed(RunOptions options) => options.Seed ?? Environment.TickCount;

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
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the trace to {path}: {fault.Message}");
            failed = true;
            return null;
        }
    }
}
