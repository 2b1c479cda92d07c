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
/// A production line played headless by the built-in player on the real content, from the splash
/// through the line (four shades, or four lipsticks and their casing) and back to the selection, or
/// through the blusher line, the girl and the showcase to the main menu; or the whole game in one
/// run: how many game seconds one wall second simulates.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LineConfig))]
public class LineRunBenchmark
{
    private const double MaxGameSeconds = 3000;

    /// <summary>The whole game, by the game's own script.</summary>
    private const string WholeGame = "game";

    /// <summary>Game seconds of one run of each line; a run is the same every time (fixed seed, scripted player).</summary>
    private static readonly Dictionary<string, double> GameSeconds = [];

    private ContentLibrary content = null!;
    private AutoplayScript script = null!;

    /// <summary>The product card the player taps: "level1" the eye-shadow line, "level2" the lipstick line, "level3" the blusher line; or the whole game.</summary>
    [Params("level1", "level2", "level3", WholeGame)]
    public string Line { get; set; } = "level1";

    [GlobalSetup]
    public void Setup()
    {
        content = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), GameRegistry.Create());
        script = AutoplayScript.Load(content.Root, content);
        if (Line != WholeGame)
        {
            // This line only, and the run is over once the player is back at the selection (or, after
            // the showcase, at the main menu).
            script.Scenes["SelectionScene"] = [[new AutoplayStep { Tap = Line }], [new AutoplayStep { Finish = true }]];
        }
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
        var done = Line switch
        {
            "level1" => GeneralClass.shadecount == 5,
            "level2" => GeneralClass.lipstickcount == 5,
            _ => engine.Scenes.Current.Name == "MainMenu",
        };
        if (!player.IsFinished || !done || engine.Faults.Count > 0)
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
            var line = benchmarkCase.Parameters[nameof(Line)] as string ?? "";
            return mean is > 0 && GameSeconds.TryGetValue(line, out var seconds) ? (seconds / (mean.Value / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
