using MakeupFactory.Desktop;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>Managed bytes the main thread allocates per frame once a scene has settled, in every scene of the build.</summary>
internal static class SteadyFrames
{
    public const string Line = "steady";
    private const float FrameSeconds = 1f / 60f;

    // Short of the splash's own 3 s, so that each scene is still the one measured.
    private const int WarmUpFrames = 40;
    private const int MeasuredFrames = 120;

    /// <summary>In the window, with the renderer and the ad overlays; one line per scene.</summary>
    public static int Window()
    {
        var content = GameContent.Load();
        using var session = WindowSession.Open(content, content.BuildList[0], seed: 1, Console.Error, new ScriptedInput(), paceFrames: false) ?? throw new InvalidOperationException("no window");
        session.Host.FixedFrameSeconds = FrameSeconds;
        foreach (var (scene, bytes, stayed) in Measure(session.Engine, () => session.Host.Step()))
        {
            Console.WriteLine(FormattableString.Invariant($"{Line} {scene} {bytes:F1} {stayed}"));
        }
        return 0;
    }

    /// <summary>The engine alone, headless, in this process.</summary>
    public static IReadOnlyList<(string Scene, double Bytes, bool Stayed)> Headless(ContentLibrary content)
    {
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = 1, Input = new ScriptedInput() });
        return Measure(engine, () => engine.RunFrame(FrameSeconds));
    }

    /// <summary>Each scene of the build in turn, loaded from the running game (so the splash's kept objects are there).</summary>
    private static List<(string Scene, double Bytes, bool Stayed)> Measure(Engine engine, Action frame)
    {
        GeneralClass.ResetForNewRun();
        AdsManager.Instance = null;
        engine.Start();
        var results = new List<(string, double, bool)>();
        foreach (var name in engine.Scenes.BuildList)
        {
            if (engine.Scenes.Current.Name != name)
            {
                engine.Scenes.Load(name);
                frame();
            }
            for (var i = 0; i < WarmUpFrames; i++)
            {
                frame();
            }
            var scene = engine.Scenes.Current;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                frame();
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            results.Add((name, bytes, ReferenceEquals(scene, engine.Scenes.Current)));
        }
        return results;
    }
}
