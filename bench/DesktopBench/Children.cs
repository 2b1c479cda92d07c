using System.Diagnostics;
using MakeupFactory.BareRaylib;
using MakeupFactory.Desktop;
using Raylib_cs;

namespace MakeupFactory.DesktopBench;

/// <summary>What one child process measures; each prints one result line and ends.</summary>
internal static class Children
{
    public const string FirstFrame = "first-frame";
    // As many as the bare program warms up with, and the scenes' steady rows.
    private const int WarmUpFrames = 420;

    /// <summary>The game's own start, as the game does it: content and window together, sound, engine on the splash, one frame shown.</summary>
    public static int EngineStart()
    {
        _ = SvgRasterizer.WarmUp();
        using var session = WindowSession.Open(built => GameContent.Load(built: built), null, seed: 1, Console.Error, paceFrames: false) ?? throw new InvalidOperationException("no window");
        session.Engine.Start();
        session.Host.Step();
        Console.WriteLine(FirstFrame);
        return 0;
    }

    public static int EngineFrames(int sprites, int frames, string? picture)
    {
        var content = GameContent.Load();
        var scene = new BenchScene(content.Sprites, sprites, Driver.SceneSeed);
        using var session = WindowSession.Open(scene, content.Sprites, BenchScene.Name, seed: 1, Console.Error, paceFrames: false) ?? throw new InvalidOperationException("no window");
        session.Engine.Start();
        Measure(frames, () => session.Host.Step());
        if (picture is not null)
        {
            Raylib.BeginDrawing();
            session.Host.Renderer.Draw();
            Picture.Save(picture);
            Raylib.EndDrawing();
        }
        return 0;
    }

    private static void Measure(int frames, Action frame)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var main = ThreadClock.Milliseconds();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        wall.Stop();
        var mainMs = (ThreadClock.Milliseconds() - main) / frames;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        Console.WriteLine(FormattableString.Invariant($"frames cpu-ms {cpuMs:F4} wall-ms {wall.Elapsed.TotalMilliseconds / frames:F4} main-ms {mainMs:F4} alloc-bytes {bytes:F1}"));
    }
}

/// <summary>Saves what has been drawn so far this frame.</summary>
internal static class Picture
{
    public static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
