using System.Diagnostics;
using System.Globalization;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// The game's real executable against the bare program (bench/BareRaylib), each a process of its
/// own, run in pairs: a whole window run of <c>--frames 1</c>, its first frame and its quit (from the
/// end of the frames to the process's exit).
/// </summary>
internal sealed class BareComparison(string game, string bare, string splashLayout, int runs)
{
    public void Report()
    {
        // One pair first, not counted: the first start of each executable in a command meets a cold cache.
        _ = Run(game, ["--frames", "1"]);
        _ = Run(bare, [splashLayout, "--frames", "1"]);
        var pairs = PairedRuns<(double Whole, double First, double Quit)>.Run(runs, () => Run(game, ["--frames", "1"]), () => Run(bare, [splashLayout, "--frames", "1"]));
        static string Ms(double value) => value.ToString("F0", CultureInfo.InvariantCulture);
        static string Ratio(double value) => value.ToString("F2", CultureInfo.InvariantCulture);
        var (gw, bw) = (pairs.GameMedian(r => r.Whole), pairs.BareMedian(r => r.Whole));
        var (gf, bf) = (pairs.GameMedian(r => r.First), pairs.BareMedian(r => r.First));
        var (gq, bq) = (pairs.GameMedian(r => r.Quit), pairs.BareMedian(r => r.Quit));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"{game} against {bare} (the splash's textures), one pair not counted, then {runs} pairs, each side in turn; medians, and the median of the pairs' ratios:"));
        Console.WriteLine("| measure | game | bare Raylib-cs | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| whole process, window run of --frames 1 | {Ms(gw)} ms | {Ms(bw)} ms | {pairs.MedianRatio(r => r.Whole):F2}x | 1.3x |"));
        Console.WriteLine(FormattableString.Invariant($"| process start to first frame shown | {Ms(gf)} ms | {Ms(bf)} ms | {pairs.MedianRatio(r => r.First):F2}x | |"));
        Console.WriteLine(FormattableString.Invariant($"| quit: end of the frames to process exit | {Ms(gq)} ms (runs: {string.Join(", ", pairs.Game.Select(r => Ms(r.Quit)))}) | {Ms(bq)} ms | | 100 ms |"));
        Console.WriteLine(FormattableString.Invariant($"whole, game: {string.Join(", ", pairs.Game.Select(r => Ms(r.Whole)))} ms; bare: {string.Join(", ", pairs.Bare.Select(r => Ms(r.Whole)))} ms; ratios: {string.Join(", ", pairs.Ratios(r => r.Whole).Select(Ratio))}"));
    }

    /// <summary>One process: start to exit, start to its first frame, end of its frames to exit (ms).</summary>
    private static (double Whole, double First, double Quit) Run(string path, string[] args)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["MAKEUP_STAMPS"] = "1";
        var begun = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {path}");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var stamps = new Dictionary<string, long>(StringComparer.Ordinal);
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "stamp")
            {
                stamps[parts[1]] = long.Parse(parts[2], CultureInfo.InvariantCulture);
            }
        }
        process.WaitForExit();
        var ended = Stopwatch.GetTimestamp();
        if (process.ExitCode != 0 || !stamps.ContainsKey("first-frame") || !stamps.ContainsKey("run-ended"))
        {
            throw new InvalidOperationException($"{path} ended with exit code {process.ExitCode} and stamps {string.Join(", ", stamps.Keys)}");
        }
        double Between(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        return (Between(begun, ended), Between(begun, stamps["first-frame"]), Between(stamps["run-ended"], ended));
    }
}
