using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using MakeupFactory.BareRaylib;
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

    // Then until the JIT has settled: nothing compiled over this many frames and this much real
    // time (the JIT waits 100 ms without new methods before it optimises what runs), within a cap.
    private const int SettledFrames = 120;
    private const double SettledSeconds = 0.5;
    private const int MostWarmUpFrames = 4200;

    public void Report()
    {
        var folder = Directory.CreateTempSubdirectory("makeup-scene-steady-").FullName;
        try
        {
            var results = new Dictionary<string, PairedRuns<Side>>(StringComparer.Ordinal);
            foreach (var scene in Scenes)
            {
                var layout = Path.Combine(folder, scene + ".layout");
                Side GameSide()
                {
                    // As the game is built to run: without the JIT's profiling stage (TieredPGO off).
                    var p = Driver.ChildLines("scene-steady", Line, new Dictionary<string, string> { ["DOTNET_TieredPGO"] = "0" }, "--scene", scene, "--layouts", folder, "--frames", Text(frames))[^1].Split(' ');
                    return new Side(double.Parse(p[2], CultureInfo.InvariantCulture), p[3], p[4].Replace("/", " by at most ", StringComparison.Ordinal), int.Parse(p[5], CultureInfo.InvariantCulture));
                }
                Side BareSide() => new(Driver.BareSteady(bare, layout, frames).Main, "", "", 0);
                // The layout comes from the game's side, so the first pair starts with it.
                results[scene] = PairedRuns<Side>.Run(runs, GameSide, BareSide, i => i == 0 || i % 2 == 1);
            }
            static string Ms(double value) => value.ToString("F2", CultureInfo.InvariantCulture);
            Console.WriteLine();
            Console.WriteLine(FormattableString.Invariant($"Main-thread CPU per steady frame, {frames} frames after {WarmUpFrames} or more (the game's side until its JIT has settled), no vsync, {runs} pairs per scene, each side in turn (the game's side a process per scene); medians, and the median of the pairs' ratios:"));
            Console.WriteLine("| scene | game | bare Raylib-cs (the same quads) | ratio | goal | overlays drawn from kept pictures | pixels unlike the overlays painted straight |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var (scene, pairs) in results)
            {
                var last = pairs.Game[^1];
                Console.WriteLine(FormattableString.Invariant($"| {scene} | {Ms(pairs.GameMedian(r => r.Ms))} ms | {Ms(pairs.BareMedian(r => r.Ms))} ms | {pairs.MedianRatio(r => r.Ms):F2}x | 1.15x | {last.Kept} | {last.Differing} |"));
            }
            foreach (var (scene, pairs) in results)
            {
                Console.WriteLine($"runs, {scene}: game {string.Join(", ", pairs.Game.Select(r => Ms(r.Ms)))}; bare {string.Join(", ", pairs.Bare.Select(r => Ms(r.Ms)))}; ratios {string.Join(", ", pairs.Ratios(r => r.Ms).Select(Ms))}; the game's warm-up frames {string.Join(", ", pairs.Game.Select(r => r.WarmUp))}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private readonly record struct Side(double Ms, string Kept, string Differing, int WarmUp);

    /// <summary>The child: one scene in the window, measured, then its layout written for the bare side.</summary>
    public static int Child(string scene, string layouts, int frames)
    {
        var content = GameContent.Load();
        using var session = WindowSession.Open(content, content.BuildList[0], seed: 1, Console.Error, new ScriptedInput(), paceFrames: false) ?? throw new InvalidOperationException("no window");
        var host = session.Host;
        host.FixedFrameSeconds = FrameSeconds;
        var engine = session.Engine;
        var sprites = engine.Components.Track<Sprite>();
        var effects = engine.Components.Track<ParticleEffect>();
        engine.Start();
        engine.Scenes.Load(scene);
        var warmUp = WarmUp(host);
        var before = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
        }
        var ms = (ThreadClock.Milliseconds() - before) / frames;
        var (kept, differing, most) = KeptAgainstStraight(host.Renderer);
        BareLayout.Of(engine, sprites, effects, Path.Combine(layouts, scene), host.Renderer.Textures).Save(Path.Combine(layouts, scene + ".layout"));
        Console.WriteLine(FormattableString.Invariant($"{Line} {scene} {ms:F4} {kept} {differing}/{most} {warmUp}"));
        return 0;
    }

    /// <summary>
    /// The warm-up frames: the ads' start-up, then until nothing more is compiled, so that the
    /// measure counts the game's steady code, as the bare program's (compiled ahead) is.
    /// </summary>
    private static int WarmUp(WindowHost host)
    {
        var frame = 0;
        for (; frame < WarmUpFrames; frame++)
        {
            host.Step();
        }
        var (compiled, quietFrames, quietSince) = (JitInfo.GetCompiledMethodCount(), 0, Stopwatch.GetTimestamp());
        while (frame < MostWarmUpFrames && (quietFrames < SettledFrames || Stopwatch.GetElapsedTime(quietSince).TotalSeconds < SettledSeconds))
        {
            host.Step();
            frame++;
            var now = JitInfo.GetCompiledMethodCount();
            (compiled, quietFrames, quietSince) = now == compiled ? (compiled, quietFrames + 1, quietSince) : (now, 0, Stopwatch.GetTimestamp());
        }
        return frame;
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
