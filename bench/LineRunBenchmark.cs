using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Bench;

/// <summary>
/// The game played headless by the built-in player on the real content: each production line that
/// content/autoplay.json plays through (from the splash into the line and back to the selection),
/// and the whole script. The lines are found by playing the script once, so a line appears here as
/// soon as its content and its steps land.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LineConfig))]
public class LineRunBenchmark
{
    private static readonly Dictionary<string, double> GameSecondsOf = [];
    private static ContentLibrary? content;
    private static AutoplayScript? script;

    private AutoplayScript played = null!;

    /// <summary>A production line by its first and last scene, or the whole script.</summary>
    [ParamsSource(nameof(Runs))]
    public string Run { get; set; } = "";

    public static IEnumerable<string> Runs() => [.. Tours.Lines(Content, Script).Select(line => $"line {line}"), WholeGame];

    private const string WholeGame = "the whole script";

    private static ContentLibrary Content => content ??= Tours.LoadContent();

    private static AutoplayScript Script => script ??= AutoplayScript.Load(Content.Root, Content);

    [GlobalSetup]
    public void Setup()
    {
        played = Run == WholeGame ? Script : Tours.ForLine(Script, Tours.Lines(Content, Script).Single(line => $"line {line}" == Run));
        GameSecondsOf[Run] = PlayTheRun();
    }

    [Benchmark]
    public double PlayTheRun() => Tours.Play(Content, played, out _);

    /// <summary>In this process, a few iterations (a run is a fraction of a second), with the rate column.</summary>
    private sealed class LineConfig : ManualConfig
    {
        public LineConfig()
        {
            AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new GameSeconds(), new GameSecondsPerWallSecond());
        }
    }

    private abstract class RunColumn : IColumn
    {
        public abstract string Id { get; }

        public abstract string ColumnName { get; }

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public abstract string Legend { get; }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var run = (string)benchmarkCase.Parameters["Run"];
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return GameSecondsOf.TryGetValue(run, out var seconds) ? Value(seconds, mean) : "-";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        protected abstract string Value(double gameSeconds, double? meanNanoseconds);
    }

    private sealed class GameSeconds : RunColumn
    {
        public override string Id => nameof(GameSeconds);

        public override string ColumnName => "game s";

        public override string Legend => "Game seconds of one run";

        protected override string Value(double gameSeconds, double? meanNanoseconds) => gameSeconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Game seconds of the run divided by the mean wall time of one run.</summary>
    private sealed class GameSecondsPerWallSecond : RunColumn
    {
        public override string Id => nameof(GameSecondsPerWallSecond);

        public override string ColumnName => "game s / wall s";

        public override string Legend => "Game seconds simulated per wall-clock second";

        protected override string Value(double gameSeconds, double? meanNanoseconds) =>
            meanNanoseconds is > 0 ? (gameSeconds / (meanNanoseconds.Value / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
    }
}
