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
/// of the bench, against the bare program drawing the same quads (the sprites', the particles' and the
/// overlays' parts of their kept picture) from a layout the child writes of each scene as it stood.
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
                    return new Side(double.Parse(p[2], CultureInfo.InvariantCulture), 0, p[3], p[4].Replace("/", " by at most ", StringComparison.Ordinal), int.Parse(p[5], CultureInfo.InvariantCulture), int.Parse(p[6], CultureInfo.InvariantCulture));
                }
                // Every quad the game draws, then the scene's alone (as earlier versions of this row compared).
                Side BareSide() => new(Driver.BareSteady(bare, layout, frames).Main, Driver.BareSteady(bare, Path.Combine(folder, scene + AloneSuffix), frames).Main, "", "", 0, 0);
                // The layout comes from the game's side, so the first pair starts with it.
                results[scene] = PairedRuns<Side>.Run(runs, GameSide, BareSide, i => i == 0 || i % 2 == 1);
            }
            static string Ms(double value) => value.ToString("F2", CultureInfo.InvariantCulture);
            Console.WriteLine();
            Console.WriteLine(FormattableString.Invariant($"Main-thread CPU per steady frame, {frames} frames after {WarmUpFrames} or more (the game's side until its JIT has settled), no vsync, {runs} pairs per scene, each side in turn (the game's side a process per scene); medians, and the median of the pairs' ratios. The bare program draws the same quads as the game: the scene's sprites and particles, then the parts of the overlays' kept picture; the last columns compare it drawing the scene's quads alone:"));
            Console.WriteLine("| scene | game | bare Raylib-cs (the same quads) | ratio | goal | bare, the scene's quads alone | ratio | overlays drawn from kept pictures | overlay shapes painted straight | pixels unlike the overlays painted straight |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
            foreach (var (scene, pairs) in results)
            {
                var last = pairs.Game[^1];
                var alone = Driver.Median(pairs.Game.Zip(pairs.Bare, (g, b) => g.Ms / b.AloneMs));
                Console.WriteLine(FormattableString.Invariant($"| {scene} | {Ms(pairs.GameMedian(r => r.Ms))} ms | {Ms(pairs.BareMedian(r => r.Ms))} ms | {pairs.MedianRatio(r => r.Ms):F2}x | 1.15x | {Ms(pairs.BareMedian(r => r.AloneMs))} ms | {alone:F2}x | {last.Kept} | {last.Straight} | {last.Differing} |"));
            }
            foreach (var (scene, pairs) in results)
            {
                Console.WriteLine($"runs, {scene}: game {string.Join(", ", pairs.Game.Select(r => Ms(r.Ms)))}; bare {string.Join(", ", pairs.Bare.Select(r => Ms(r.Ms)))}; bare, scene alone {string.Join(", ", pairs.Bare.Select(r => Ms(r.AloneMs)))}; ratios {string.Join(", ", pairs.Ratios(r => r.Ms).Select(Ms))}; the game's warm-up frames {string.Join(", ", pairs.Game.Select(r => r.WarmUp))}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <param name="AloneMs">The bare side drawing the scene's quads without the overlays'.</param>
    /// <param name="Straight">Overlay shapes the game's last frame painted straight, which the bare side does not draw.</param>
    private readonly record struct Side(double Ms, double AloneMs, string Kept, string Differing, int WarmUp, int Straight);

    private const string AloneSuffix = ".alone.layout";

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
        var textures = Path.Combine(layouts, scene);
        var layout = BareLayout.Of(engine, sprites, effects, textures, host.Renderer.Textures);
        layout.Save(Path.Combine(layouts, scene + AloneSuffix));
        var straight = BareLayout.AddOverlays(layout, host.Renderer, textures);
        layout.Save(Path.Combine(layouts, scene + ".layout"));
        Console.WriteLine(FormattableString.Invariant($"{Line} {scene} {ms:F4} {kept} {differing}/{most} {warmUp} {straight}"));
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
