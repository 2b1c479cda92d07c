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
        return Run(options);
    }

    private static int Run(RunOptions options)
    {
        ContentLibrary content;
        try
        {
            content = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create());
        }
        catch (ContentException fault)
        {
            Console.Error.WriteLine($"error: {fault.Message}");
            return 1;
        }
        if (options.Scene is { } scene && !content.Has(scene))
        {
            Console.Error.WriteLine($"error: no scene named \"{scene}\" in the build ({string.Join(", ", content.BuildList)})");
            return 1;
        }
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = options.Seed ?? Environment.TickCount });
        engine.Faults.Reported += text => Console.Error.WriteLine($"error: {text}");
        using var trace = options.TracePath is { } path ? OpenTrace(path) : null;
        if (options.TracePath is not null && trace is null)
        {
            return 1;
        }
        if (trace is not null)
        {
            engine.Trace.AddSink(trace);
        }
        if (options.Headless)
        {
            engine.Start(options.Scene);
            HeadlessRunner.Run(engine, options.Frames, options.Seconds);
            return 0;
        }
        return RunWindow(engine, options);
    }

    private static int RunWindow(Engine engine, RunOptions options)
    {
        Screenshots? screenshots = null;
        if (options.ScreenshotFolder is { } folder)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"error: cannot make the screenshot folder {folder}: {fault.Message}");
                return 1;
            }
            var schedule = new ScreenshotSchedule();
            engine.Trace.AddSink(schedule);
            screenshots = new Screenshots(folder, schedule, Console.Error);
        }
        using var window = WindowHost.Open(engine, Console.Error);
        if (window is null)
        {
            return 1;
        }
        engine.Start(options.Scene);
        window.Run(new WindowRunOptions { Frames = options.Frames, Seconds = options.Seconds, Screenshots = screenshots });
        return 0;
    }

    private static JsonLinesTraceSink? OpenTrace(string path)
    {
        try
        {
            return new JsonLinesTraceSink(File.Create(path));
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the trace to {path}: {fault.Message}");
            return null;
        }
    }
}
