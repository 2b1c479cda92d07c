using System.Diagnostics;
using System.Globalization;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// Runs the game's side and the bare side (bench/BareRaylib, a program of its own) as fresh
/// processes, in pairs, and prints the medians and the pairs' ratios: the game's whole window run of --frames 1, its
/// first frame and its quit; CPU time per frame of the sprite scene; main-thread CPU per steady
/// frame in real scenes; then the game's own figures: the headless tour as a whole process and warm, the first visits of
/// each scene and the memory over many tours in the window at each size, and the bytes per steady
/// frame in every scene.
/// </summary>
internal sealed class Driver(int runs, int frames, int sprites, string? pictures)
{
    public const int SceneSeed = 7;

    /// <summary>The game's executable for the headless runs; by default the one built beside the bench.</summary>
    public string? GamePath { get; init; }

    /// <summary>Window sizes of the tours, as WIDTHxHEIGHT.</summary>
    public IReadOnlyList<string> Sizes { get; init; } = [];

    public int TourRuns { get; init; } = 3;

    /// <summary>The game's executables (comma-separated) for the window runs against the bare program.</summary>
    public string? WindowGamePath { get; init; }

    /// <summary>The bare program's executable; by default out/bare's, published ReadyToRun.</summary>
    public string? BarePath { get; init; }

    /// <summary>The parts to run (first-frame, menu, sprites, scenes, game, or of the game's own figures only the headless tours and the steady bytes: speed); all of them when null.</summary>
    public IReadOnlySet<string>? Only { get; init; }

    public bool Runs(string part) => Only is null || Only.Contains(part);

    /// <summary>Tours per window run; memory is read after the first and the last.</summary>
    public int Tours { get; init; } = 10;

    /// <summary>
    /// Pairs per scene of the steady rows. Their processes differ from one another by far more than
    /// the frames of one process do (the GL driver's cost alone by 10 to 15%), so these rows take more
    /// pairs than the others for a median that holds from one run of the command to the next.
    /// </summary>
    public int SceneRuns { get; init; } = 11;

    public int Run()
    {
        var work = Directory.CreateTempSubdirectory("makeup-desktop-bench-").FullName;
        try
        {
            var (splashLayout, benchLayout) = Prepare(work);
            var bare = BarePath ?? PublishedBare();
            foreach (var game in (WindowGamePath ?? "out/game/MakeupFactory.Desktop").Split(',').Where(_ => Runs("first-frame")))
            {
                new BareComparison(Path.GetFullPath(game), bare, splashLayout, runs).Report();
            }
            foreach (var game in (WindowGamePath ?? "out/game/MakeupFactory.Desktop").Split(',').Where(_ => Runs("menu")))
            {
                new MenuProcessCpu(Path.GetFullPath(game), bare, runs).Report(work);
            }
            if (Runs("sprites"))
            {
                SpriteScene(bare, benchLayout);
            }
            if (Runs("scenes"))
            {
                new SceneSteady(bare, SceneRuns, frames).Report();
            }
            if (Runs("game") || Runs("speed"))
            {
                new GameFigures(this, runs).Report();
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The sprite scene's CPU per frame against the bare program's.</summary>
    private void SpriteScene(string bare, string benchLayout)
    {
        Console.WriteLine();
        Console.WriteLine($"{runs} pairs, each side in turn; {sprites} sprites, {frames} measured frames after a warm-up, no vsync");
        var run = 0;
        var pairs = PairedRuns<(double Cpu, double Wall, double Main, double Bytes)>.Run(
            runs,
            () => FrameCost("engine-frames", ["--sprites", Text(sprites), "--frames", Text(frames), .. PictureArgs("engine", run++)]),
            () => BareSteady(bare, benchLayout, frames));
        Report(pairs);
    }

    private string[] PictureArgs(string side, int run) =>
        pictures is not null && run == 0 ? ["--picture", Path.Combine(Path.GetFullPath(pictures), side + ".png")] : [];

    /// <summary>The bare program's textures and quads: the splash as the game shows it, and the sprite scene.</summary>
    private (string Splash, string Bench) Prepare(string work)
    {
        if (pictures is not null)
        {
            Directory.CreateDirectory(pictures);
        }
        var content = GameContent.Load();
        var splash = GameEngine.Create(content, 1, TextWriter.Null, null, null);
        var splashPath = Path.Combine(work, "splash.layout");
        Directory.CreateDirectory(Path.Combine(work, "splash"));
        BareLayout.Of(splash, Path.Combine(work, "splash")).Save(splashPath);

        var scene = new BenchScene(content.Sprites, sprites, SceneSeed);
        var bench = GameEngine.Create(scene, content.Sprites, 1, TextWriter.Null, null, null);
        var benchPath = Path.Combine(work, "bench.layout");
        Directory.CreateDirectory(Path.Combine(work, "bench"));
        BareLayout.Of(bench, Path.Combine(work, "bench")).Save(benchPath);
        return (splashPath, benchPath);
    }

    /// <summary>
    /// The bare program as published ReadyToRun into out/bare, as the game is published into out/game
    /// (the build beside the bench is not ReadyToRun, so it would start slower than the yardstick should).
    /// </summary>
    private static string PublishedBare()
    {
        var path = Path.GetFullPath(Path.Combine("out", "bare", "MakeupFactory.BareRaylib"));
        return File.Exists(path)
            ? path
            : throw new InvalidOperationException($"no bare program at {path}: publish it first (dotnet publish bench/BareRaylib -c Release -o out/bare) or give --bare PATH");
    }

    /// <summary>The bare program drawing a layout without vsync: CPU of the process and of its main thread per frame (no wall time or bytes).</summary>
    public static (double Cpu, double Wall, double Main, double Bytes) BareSteady(string bare, string layout, int frames)
    {
        var start = new ProcessStartInfo(bare) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { layout, "--steady", Text(frames) })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the bare program");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? result = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("frames ", StringComparison.Ordinal))
            {
                result = line;
            }
        }
        Finish(process, "the bare program", result is not null);
        var parts = result!.Split(' ');
        return (double.Parse(parts[2], CultureInfo.InvariantCulture), double.NaN, double.Parse(parts[4], CultureInfo.InvariantCulture), double.NaN);
    }

    /// <summary>The result line of a child, which it prints last; the others are ignored.</summary>
    public static List<string> ChildLines(string child, string prefix, params string[] args) => ChildLines(child, prefix, new Dictionary<string, string>(), args);

    /// <summary>The same, with variables added to the child's environment.</summary>
    public static List<string> ChildLines(string child, string prefix, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = StartChild(child, args, environment);
        var lines = new List<string>();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith(prefix + " ", StringComparison.Ordinal))
            {
                lines.Add(line);
            }
        }
        Finish(process, child, lines.Count > 0);
        return lines;
    }

    private static (double Cpu, double Wall, double Main, double Bytes) FrameCost(string child, string[] args)
    {
        using var process = StartChild(child, args);
        string? result = null;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("frames ", StringComparison.Ordinal))
            {
                result = line;
            }
        }
        Finish(process, child, result is not null);
        var parts = result!.Split(' ');
        return (double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[4], CultureInfo.InvariantCulture), double.Parse(parts[6], CultureInfo.InvariantCulture), double.Parse(parts[8], CultureInfo.InvariantCulture));
    }

    private static Process StartChild(string child, string[] args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find the bench's own executable");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(Driver).Assembly.GetName().Name + ".dll"));
        }
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(child);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // The game's window runs keep one C heap from before their first thread (NativeHeap.ShareOneArena);
        // a JIT child's runtime starts threads of its own before Main, so the child gets it from its start.
        start.Environment["MALLOC_ARENA_MAX"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {child}");
        // Drained apart, so that a chatty child never blocks on a full pipe.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static void Finish(Process process, string child, bool gotResult)
    {
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (!gotResult || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{child} ended with exit code {process.ExitCode} and no result");
        }
    }

    private void Report(PairedRuns<(double Cpu, double Wall, double Main, double Bytes)> pairs)
    {
        Console.WriteLine();
        Console.WriteLine("| measure (medians; ratio: the median of the pairs') | game (engine + renderer, in a bench child) | bare Raylib-cs | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| process CPU time per frame, {sprites} sprites | {pairs.GameMedian(f => f.Cpu):F3} ms | {pairs.BareMedian(f => f.Cpu):F3} ms | {pairs.MedianRatio(f => f.Cpu):F2}x | |"));
        Console.WriteLine(FormattableString.Invariant($"| main-thread CPU time per frame, {sprites} sprites (without the GL driver's threads) | {pairs.GameMedian(f => f.Main):F3} ms | {pairs.BareMedian(f => f.Main):F3} ms | {pairs.MedianRatio(f => f.Main):F2}x | |"));
        Console.WriteLine(FormattableString.Invariant($"| managed bytes allocated per frame, game | {pairs.GameMedian(f => f.Bytes):F1} | | | 0 |"));
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
