using System.Globalization;
using MakeupFactory.Desktop;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// Main-thread CPU per steady frame in real scenes: the game (engine, renderer, overlays) in a child
/// of the bench, against the bare program drawing the same sprites' quads from a layout the child
/// writes of each scene as it stood.
/// </summary>
internal sealed class SceneSteady(string bare, int runs, int frames)
{
    public const string Line = "scene";
    public static readonly string[] Scenes = ["MainMenu", "Scene1", "Scene6", "Scene9", "FinalScene"];
    private const float FrameSeconds = 1f / 60f;

    // Past the ads' start-up events (first loads at 2 s, the interstitial's 6 s timeout).
    private const int WarmUpFrames = 420;

    public void Report()
    {
        var folder = Directory.CreateTempSubdirectory("makeup-scene-steady-").FullName;
        try
        {
            var game = Scenes.ToDictionary(s => s, _ => new List<double>(), StringComparer.Ordinal);
            var bareMs = Scenes.ToDictionary(s => s, _ => new List<double>(), StringComparer.Ordinal);
            for (var i = 0; i < runs; i++)
            {
                void GameSide()
                {
                    foreach (var line in Driver.ChildLines("scene-steady", Line, "--layouts", folder, "--frames", Text(frames)))
                    {
                        var p = line.Split(' ');
                        game[p[1]].Add(double.Parse(p[2], CultureInfo.InvariantCulture));
                    }
                }
                void BareSide()
                {
                    foreach (var scene in Scenes)
                    {
                        bareMs[scene].Add(Driver.BareSteady(bare, Path.Combine(folder, scene + ".layout"), frames).Main);
                    }
                }
                // The layouts come from the game's side, so its first run goes first.
                if (i % 2 == 0 || i == 1)
                {
                    GameSide();
                    BareSide();
                }
                else
                {
                    BareSide();
                    GameSide();
                }
            }
            Console.WriteLine();
            Console.WriteLine(FormattableString.Invariant($"Main-thread CPU per steady frame, {frames} frames after {WarmUpFrames}, no vsync, {runs} runs each in turn, medians:"));
            Console.WriteLine("| scene | game | bare Raylib-cs (the same quads) | ratio | goal |");
            Console.WriteLine("|---|---|---|---|---|");
            foreach (var scene in Scenes)
            {
                var (g, b) = (Driver.Median(game[scene]), Driver.Median(bareMs[scene]));
                Console.WriteLine(FormattableString.Invariant($"| {scene} | {g:F2} ms | {b:F2} ms | {g / b:F2}x | 1.15x |"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The child: each scene in turn in the window, measured, then its layout written for the bare side.</summary>
    public static int Child(string layouts, int frames)
    {
        var content = GameContent.Load();
        using var session = WindowSession.Open(content, content.BuildList[0], seed: 1, Console.Error, new ScriptedInput(), paceFrames: false) ?? throw new InvalidOperationException("no window");
        session.Host.FixedFrameSeconds = FrameSeconds;
        var engine = session.Engine;
        var sprites = engine.Components.Track<Sprite>();
        engine.Start();
        foreach (var name in Scenes)
        {
            engine.Scenes.Load(name);
            for (var i = 0; i < WarmUpFrames; i++)
            {
                session.Host.Step();
            }
            var before = ThreadClock.Milliseconds();
            for (var i = 0; i < frames; i++)
            {
                session.Host.Step();
            }
            var ms = (ThreadClock.Milliseconds() - before) / frames;
            BareLayout.Of(engine, sprites, Path.Combine(layouts, name)).Save(Path.Combine(layouts, name + ".layout"));
            Console.WriteLine(FormattableString.Invariant($"{Line} {name} {ms:F4}"));
        }
        return 0;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
