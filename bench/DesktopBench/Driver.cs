using System.Diagnostics;
using System.Globalization;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// Runs the game's side and the bare side as fresh processes, in turns, and prints the medians:
/// (a) process start to the first frame shown, (b) process CPU time per frame of the sprite scene;
/// then the game's own figures: the headless tour as a whole process and warm, the first visits of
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

    /// <summary>Tours per window run; memory is read after the first and the last.</summary>
    public int Tours { get; init; } = 10;

    public int Run()
    {
        var work = Directory.CreateTempSubdirectory("makeup-desktop-bench-").FullName;
        try
        {
            var (splashLayout, benchLayout) = Prepare(work);
            Console.WriteLine($"{runs} runs each; {sprites} sprites, {frames} measured frames after a warm-up, no vsync");
            var engineStart = new List<double>();
            var bareStart = new List<double>();
            var engineFrames = new List<(double Cpu, double Wall, double Main, double Bytes)>();
            var bareFrames = new List<(double Cpu, double Wall, double Main, double Bytes)>();
            for (var i = 0; i < runs; i++)
            {
                // Alternate which side goes first, so that neither always meets a warm cache.
                var engineFirst = i % 2 == 0;
                for (var side = 0; side < 2; side++)
                {
                    if ((side == 0) == engineFirst)
                    {
                        engineStart.Add(TimeToFirstFrame("engine-start"));
                        engineFrames.Add(FrameCost("engine-frames", ["--sprites", Text(sprites), "--frames", Text(frames), .. PictureArgs("engine", i)]));
                    }
                    else
                    {
                        bareStart.Add(TimeToFirstFrame("bare-start", "--layout", splashLayout));
                        bareFrames.Add(FrameCost("bare-frames", ["--layout", benchLayout, "--frames", Text(frames), .. PictureArgs("bare", i)]));
                    }
                }
            }
            Report(engineStart, bareStart, engineFrames, bareFrames);
            new GameFigures(this, runs).Report();
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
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

    private static double TimeToFirstFrame(string child, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var process = StartChild(child, args);
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && line != Children.FirstFrame)
        {
        }
        var elapsed = clock.Elapsed.TotalMilliseconds;
        Finish(process, child, line is not null);
        return elapsed;
    }

    /// <summary>The result line of a child, which it prints last; the others are ignored.</summary>
    public static List<string> ChildLines(string child, string prefix, params string[] args)
    {
        using var process = StartChild(child, args);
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

    private static Process StartChild(string child, string[] args)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("cannot find the bench's own executable");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(Driver).Assembly.Location);
        }
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(child);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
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

    private void Report(List<double> engineStart, List<double> bareStart, List<(double Cpu, double Wall, double Main, double Bytes)> engineFrames, List<(double Cpu, double Wall, double Main, double Bytes)> bareFrames)
    {
        var es = Median(engineStart);
        var bs = Median(bareStart);
        var ec = Median(engineFrames.Select(f => f.Cpu));
        var bc = Median(bareFrames.Select(f => f.Cpu));
        var ew = Median(engineFrames.Select(f => f.Wall));
        var bw = Median(bareFrames.Select(f => f.Wall));
        var em = Median(engineFrames.Select(f => f.Main));
        var bm = Median(bareFrames.Select(f => f.Main));
        Console.WriteLine();
        Console.WriteLine("| measure | game (engine + renderer) | bare Raylib-cs | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| (a) process start to first frame shown | {es:F0} ms | {bs:F0} ms | {es / bs:F2}x | within 2x |"));
        Console.WriteLine(FormattableString.Invariant($"| (b) process CPU time per frame, {sprites} sprites | {ec:F3} ms | {bc:F3} ms | {ec / bc:F2}x | within 1.25x |"));
        Console.WriteLine(FormattableString.Invariant($"| main-thread CPU time per frame (without the GL driver's threads) | {em:F3} ms | {bm:F3} ms | {em / bm:F2}x | |"));
        Console.WriteLine(FormattableString.Invariant($"| wall time per frame, {sprites} sprites | {ew:F3} ms | {bw:F3} ms | {ew / bw:F2}x | |"));
        Console.WriteLine(FormattableString.Invariant($"| managed bytes allocated per frame | {Median(engineFrames.Select(f => f.Bytes)):F1} | {Median(bareFrames.Select(f => f.Bytes)):F1} | | |"));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"start, game: {string.Join(", ", engineStart.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))} ms"));
        Console.WriteLine(FormattableString.Invariant($"start, bare: {string.Join(", ", bareStart.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))} ms"));
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
