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
        var content = LoadContent(options);
        if (content is null)
        {
            return 1;
        }
        return options.Headless ? RunHeadless(content, options) : RunWindow(content, options);
    }

    private static ContentLibrary? LoadContent(RunOptions options)
    {
        ContentLibrary content;
        try
        {
            content = GameContent.Load();
        }
        catch (ContentException fault)
        {
            Console.Error.WriteLine($"error: {fault.Message}");
            return null;
        }
        if (options.Scene is { } scene && !content.Has(scene))
        {
            Console.Error.WriteLine($"error: no scene named \"{scene}\" in the build ({string.Join(", ", content.BuildList)})");
            return null;
        }
        return content;
    }

    private static int RunHeadless(ContentLibrary content, RunOptions options)
    {
        var engine = GameEngine.Create(content, Seed(options), Console.Error, input: null, audio: null);
        using var trace = OpenTrace(options, engine, out var traceFailed);
        if (traceFailed)
        {
            return 1;
        }
        engine.Start(options.Scene);
        HeadlessRunner.Run(engine, options.Frames, options.Seconds);
        return 0;
    }

    private static int RunWindow(ContentLibrary content, RunOptions options)
    {
        if (options.ScreenshotFolder is { } folder && !MakeFolder(folder))
        {
            return 1;
        }
        using var session = WindowSession.Open(content, options.Scene ?? content.BuildList[0], Seed(options), Console.Error);
        if (session is null)
        {
            return 1;
        }
        var engine = session.Engine;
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
        session.Host.Run(new WindowRunLimits { Frames = options.Frames, Seconds = options.Seconds, Screenshots = screenshots });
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
            var sink = new JsonLinesTraceSink(File.Create(path));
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
