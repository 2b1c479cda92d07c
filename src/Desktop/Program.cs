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
        if (!options.Headless)
        {
            Console.Error.WriteLine("error: this build has no window yet; run with --headless");
            return 2;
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
        AutoplayScript? script = null;
        try
        {
            script = options.Autoplay ? AutoplayScript.Load(content.Root, content) : null;
        }
        catch (ContentException fault)
        {
            Console.Error.WriteLine($"error: {fault.Message}");
            return 1;
        }
        var scripted = script is null ? null : new ScriptedInput();
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = options.Seed ?? Environment.TickCount, Input = scripted });
        var player = script is null ? null : new AutoPlayer(engine, script, scripted!);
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
        engine.Start(options.Scene);
        HeadlessRunner.Run(engine, options.Frames, options.Seconds, () => player?.IsFinished == true, player is null ? null : player.BeforeFrame);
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
