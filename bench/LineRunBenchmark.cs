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
/// A production line played headless by the built-in player on the real content: the eye-shadow line
/// from the splash through four shades back to the selection, the blusher line from the splash through
/// three blushers, the girl and the showcase to the main menu, or the whole game in one run. How many
/// game seconds one wall second simulates.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LineConfig))]
public class LineRunBenchmark
{
    private const double MaxGameSeconds = 3000;

    private static readonly Dictionary<PlayedLine, double> GameSeconds = [];

    private ContentLibrary content = null!;
    private AutoplayScript script = null!;

    /// <summary>What one run plays.</summary>
    public enum PlayedLine
    {
        EyeShadow,
        Blusher,
        WholeGame,
    }

    [Params(PlayedLine.EyeShadow, PlayedLine.Blusher, PlayedLine.WholeGame)]
    public PlayedLine Line { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        content = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create());
        script = AutoplayScript.Load(content.Root, content);
        // The game's own script plays the whole game; a single line starts from its product and stops.
        var choose = new AutoplayStep { Tap = Line == PlayedLine.Blusher ? "level3" : "level1" };
        if (Line == PlayedLine.EyeShadow)
        {
            script.Scenes["SelectionScene"] = [[choose], [new AutoplayStep { Finish = true }]];
        }
        else if (Line == PlayedLine.Blusher)
        {
            script.Scenes["SelectionScene"] = [[choose]];
        }
        // The run is the same every time (fixed seed, scripted player).
        GameSeconds[Line] = PlayTheLine();
    }

    [Benchmark]
    public double PlayTheLine()
    {
        GeneralClass.ResetForNewRun();
        AdsManager.Instance = null;
        var input = new ScriptedInput();
        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = 5, Input = input });
        var player = new AutoPlayer(engine, script, input);
        engine.Start();
        HeadlessRunner.Run(engine, null, MaxGameSeconds, () => player.IsFinished, player.BeforeFrame);
        var end = Line == PlayedLine.EyeShadow ? "SelectionScene" : "MainMenu";
        if (!player.IsFinished || engine.Scenes.Current.Name != end || engine.Faults.Count > 0)
        {
            throw new InvalidOperationException($"the line did not play through (at {engine.Scenes.Current.Name}, {engine.Time.Time:F0} s)");
        }
        return engine.Time.Time;
    }

    /// <summary>In this process, a few iterations (a run is a fraction of a second), with the rate column.</summary>
    private sealed class LineConfig : ManualConfig
    {
        public LineConfig()
        {
            AddJob(Job.Default.WithWarmupCount(2).WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new GameSecondsPerWallSecond());
        }
    }

    /// <summary>Game seconds of the run divided by the mean wall time of one run.</summary>
    private sealed class GameSecondsPerWallSecond : IColumn
    {
        public string Id => nameof(GameSecondsPerWallSecond);

        public string ColumnName => "game s / wall s";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Game seconds simulated per wall-clock second";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
            var line = (PlayedLine)benchmarkCase.Parameters[nameof(Line)];
            return mean is > 0 && GameSeconds.TryGetValue(line, out var seconds) ? (seconds / (mean.Value / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
