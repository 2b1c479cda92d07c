using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using MakeupFactory.Bench;
using MakeupFactory.Game;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// The built-in player's whole run headless, warm: in a fresh process of its own, played until the
/// JIT has settled, then timed. A fixed few warm-up runs is not enough: tiering and its profiling
/// stage go on for several runs, longer on a loaded machine, so the figure would measure the JIT.
/// The child runs as the game is built to run: without the JIT's profiling stage (TieredPGO off).
/// </summary>
internal static class WarmTour
{
    public const string Line = "warm";
    public const int MeasuredRuns = 10;

    // Settled: no method compiled in three whole runs in a row, after at least ten. A shorter
    // stretch can fall inside the JIT's own delay before it optimises what the runs call.
    private const int SettledRuns = 3;
    private const int MinWarmUpRuns = 10;
    private const int MaxWarmUpRuns = 100;

    /// <summary>The child's side: prints "warm GAME-SECONDS WARM-UP-RUNS MS MS ...".</summary>
    public static int Child()
    {
        var content = Tours.LoadContent();
        var script = AutoplayScript.Load(content.Root, content);
        var gameSeconds = 0.0;
        var (warmUp, settled) = (0, 0);
        while ((settled < SettledRuns || warmUp < MinWarmUpRuns) && warmUp < MaxWarmUpRuns)
        {
            var compiled = JitInfo.GetCompiledMethodCount();
            gameSeconds = Tours.Play(content, script, out _);
            settled = JitInfo.GetCompiledMethodCount() == compiled ? settled + 1 : 0;
            warmUp++;
        }
        var times = new List<string>();
        for (var i = 0; i < MeasuredRuns; i++)
        {
            var clock = Stopwatch.StartNew();
            Tours.Play(content, script, out _);
            times.Add(clock.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        }
        Console.WriteLine(FormattableString.Invariant($"{Line} {gameSeconds:F1} {warmUp} {string.Join(' ', times)}"));
        return 0;
    }

    /// <summary>Runs the child; its median, its runs, the game seconds of one run and the warm-up runs it needed.</summary>
    public static (double Median, IReadOnlyList<double> Runs, double GameSeconds, int WarmUpRuns) Measure()
    {
        var parts = Driver.ChildLines("warm-tour", Line, new Dictionary<string, string> { ["DOTNET_TieredPGO"] = "0" }).Last().Split(' ');
        var times = parts.Skip(3).Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return (Driver.Median(times), times, double.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }
}
