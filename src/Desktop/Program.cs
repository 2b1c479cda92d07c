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
            content = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create());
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
        var engine = CreateEngine(content, options, input: null, audio: null);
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
        using var window = RaylibWindow.Open(Console.Error);
        if (window is null)
        {
            return 1;
        }
        using var audio = RaylibAudioDevice.Open(Console.Error);
        var input = new RaylibInputSource();
        var engine = CreateEngine(content, options, input, audio.Output);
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
        using var host = new WindowHost(engine, window, input, audio.Output);
        engine.Start(options.Scene);
        host.Run(new WindowRunLimits { Frames = options.Frames, Seconds = options.Seconds, Screenshots = screenshots });
        return 0;
    }

    private static Engine CreateEngine(ContentLibrary content, RunOptions options, IInputSource? input, IAudioOutput? audio)
    {
        var engine = new Engine(new EngineSetup
        {
            Scenes = content,
            Sprites = content.Sprites,
            Seed = options.Seed ?? Environment.TickCount,
            Input = input,
            Audio = audio,
        });
        engine.Faults.Reported += text => Console.Error.WriteLine($"error: {text}");
        return engine;
    }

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
