using System.Globalization;
using MakeupFactory.Desktop;
using MakeupFactory.Game;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// Main-thread CPU per steady frame in real scenes: the game (engine, renderer, overlays) in a child
/// of the bench, against the bare program drawing the same sprites' and particles' quads from a layout the child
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
            var overlays = new Dictionary<string, (string Kept, string Differing)>(StringComparer.Ordinal);
            for (var i = 0; i < runs; i++)
            {
                void GameSide()
                {
                    foreach (var line in Driver.ChildLines("scene-steady", Line, "--layouts", folder, "--frames", Text(frames)))
                    {
                        var p = line.Split(' ');
                        game[p[1]].Add(double.Parse(p[2], CultureInfo.InvariantCulture));
                        overlays[p[1]] = (p[3], p[4].Replace("/", " by at most ", StringComparison.Ordinal));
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
            Console.WriteLine("| scene | game | bare Raylib-cs (the same quads) | ratio | goal | overlays drawn from kept pictures | pixels unlike the overlays painted straight |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var scene in Scenes)
            {
                var (g, b) = (Driver.Median(game[scene]), Driver.Median(bareMs[scene]));
                Console.WriteLine(FormattableString.Invariant($"| {scene} | {g:F2} ms | {b:F2} ms | {g / b:F2}x | 1.15x | {overlays[scene].Kept} | {overlays[scene].Differing} |"));
            }
            Console.WriteLine("runs, game: " + string.Join("; ", Scenes.Select(s => s + " " + string.Join(", ", game[s].Select(v => v.ToString("F2", CultureInfo.InvariantCulture))))));
            Console.WriteLine("runs, bare: " + string.Join("; ", Scenes.Select(s => s + " " + string.Join(", ", bareMs[s].Select(v => v.ToString("F2", CultureInfo.InvariantCulture))))));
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
        var effects = engine.Components.Track<ParticleEffect>();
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
            var (kept, differing, most) = KeptAgainstStraight(session.Host.Renderer);
            BareLayout.Of(engine, sprites, effects, Path.Combine(layouts, name)).Save(Path.Combine(layouts, name + ".layout"));
            Console.WriteLine(FormattableString.Invariant($"{Line} {name} {ms:F4} {kept} {differing}/{most}"));
        }
        return 0;
    }

    /// <summary>
    /// How many overlays the last frame drew from their kept pictures, and how many of the window's
    /// pixels differ between the frame drawn so and the same frame with every overlay painted straight,
    /// and by how much at most in a channel (of 255).
    /// </summary>
    private static unsafe (int Kept, int Differing, int Most) KeptAgainstStraight(SceneRenderer renderer)
    {
        var layer = renderer.Overlays;
        var kept = layer.KeptCount;
        Image Picture(bool keep)
        {
            layer.KeepsPictures = keep;
            // Twice: an overlay is kept from its second frame the same.
            for (var i = 0; ; i++)
            {
                Raylib.BeginDrawing();
                renderer.Draw();
                if (i == 1)
                {
                    Rlgl.DrawRenderBatchActive();
                    var picture = Raylib.LoadImageFromScreen();
                    Raylib.EndDrawing();
                    return picture;
                }
                Raylib.EndDrawing();
            }
        }
        var straight = Picture(keep: false);
        var fromKept = Picture(keep: true);
        try
        {
            var a = new ReadOnlySpan<uint>(straight.Data, straight.Width * straight.Height);
            var b = new ReadOnlySpan<uint>(fromKept.Data, fromKept.Width * fromKept.Height);
            var (differing, most) = (0, 0);
            for (var i = 0; i < a.Length; i++)
            {
                if (a[i] != b[i])
                {
                    differing++;
                    for (var shift = 0; shift < 32; shift += 8)
                    {
                        most = Math.Max(most, Math.Abs((int)((a[i] >> shift) & 0xff) - (int)((b[i] >> shift) & 0xff)));
                    }
                }
            }
            return (kept, differing, most);
        }
        finally
        {
            Raylib.UnloadImage(straight);
            Raylib.UnloadImage(fromKept);
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
