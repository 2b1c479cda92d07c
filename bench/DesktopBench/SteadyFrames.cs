using MakeupFactory.Bench;
using MakeupFactory.Desktop;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// Managed bytes the main thread allocates per frame once a scene has settled (past the ads'
/// start-up events), in every scene of the build, over five seconds or until the scene moves on by
/// itself.
/// </summary>
internal static class SteadyFrames
{
    public const string Line = "steady";
    private const float FrameSeconds = 1f / 60f;

    // Past the ads' start-up events, whose handlers allocate: the first loads at 2 s, the interstitial's
    // 6 s timeout. The splash leaves at 3 s, so it is measured from 2.1 s until it goes.
    private const int WarmUpFrames = 420;
    private const int SplashWarmUpFrames = 125;
    private const int MeasuredFrames = 300;

    /// <summary>In the window, with the renderer and the ad overlays; one line per scene.</summary>
    public static int Window()
    {
        var content = GameContent.Load();
        // The built-in player's whole run headless first, as the headless side has behind it: what
        // a process does once (the JIT, the runtime's invoker for a method called by name, made on
        // its second call) is then behind the window's steady frames too.
        Tours.Play(content, AutoplayScript.Load(content.Root, content), out _);
        using var session = WindowSession.Open(content, content.BuildList[0], seed: 1, Console.Error, new ScriptedInput(), paceFrames: false) ?? throw new InvalidOperationException("no window");
        session.Host.FixedFrameSeconds = FrameSeconds;
        foreach (var (scene, bytes, frames) in Measure(session.Engine, () => session.Host.Step()))
        {
            Console.WriteLine(FormattableString.Invariant($"{Line} {scene} {bytes:F1} {frames}"));
        }
        return 0;
    }

    /// <summary>The engine alone, headless, in this process.</summary>
    public static IReadOnlyList<(string Scene, double Bytes, int Frames)> Headless(ContentLibrary content)
    {
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = 1, Input = new ScriptedInput() });
        return Measure(engine, () => engine.RunFrame(FrameSeconds));
    }

    /// <summary>Each scene of the build in turn, loaded from the running game (so the splash's kept objects are there).</summary>
    private static List<(string Scene, double Bytes, int Frames)> Measure(Engine engine, Action frame)
    {
        engine.Start();
        var results = new List<(string, double, int)>();
        foreach (var name in engine.Scenes.BuildList)
        {
            if (engine.Scenes.Current.Name != name)
            {
                engine.Scenes.Load(name);
                frame();
            }
            var warmUp = name == engine.Scenes.BuildList[0] ? SplashWarmUpFrames : WarmUpFrames;
            for (var i = 0; i < warmUp; i++)
            {
                frame();
            }
            var scene = engine.Scenes.Current;
            var (bytes, frames) = (0L, 0);
            while (frames < MeasuredFrames)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                if (!ReferenceEquals(scene, engine.Scenes.Current))
                {
                    // The scene moved on by itself: the load is not a steady frame.
                    break;
                }
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
            results.Add((name, bytes / (double)frames, frames));
        }
        return results;
    }
}
