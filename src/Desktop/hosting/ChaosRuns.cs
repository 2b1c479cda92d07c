using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The chaos player over many seeds, one run after another in this process, and one table of what
/// happened: seeds, input events, crashes (an exception out of a frame), soft locks, faults by message.
/// </summary>
internal static class ChaosRuns
{
    /// <summary>Ten game minutes a seed, unless --seconds says otherwise.</summary>
    public const double DefaultSeconds = 600;

    public static int Play(ContentLibrary content, AutoplayScript script, int firstSeed, int runs, double seconds, string? scene, TextWriter output)
    {
        var tally = new ChaosTally();
        for (var i = 0; i < runs; i++)
        {
            PlayOne(content, script, unchecked(firstSeed + i), seconds, scene, tally);
        }
        tally.Write(output);
        return tally.Crashes + tally.SoftLocks == 0 ? 0 : 1;
    }

    private static void PlayOne(ContentLibrary content, AutoplayScript script, int seed, double seconds, string? scene, ChaosTally tally)
    {
        var input = new ScriptedInput();
        var engine = GameEngine.Create(content, content.Sprites, seed, TextWriter.Null, input, audio: null, ads: null, out var comfort);
        engine.Faults.Reported += tally.Fault;
        var player = new ChaosPlayer(engine, script, input, seed, comfort.Focus);
        try
        {
            GameStart.Begin(engine, scene);
            HeadlessRunner.Run(engine, null, seconds, () => player.IsFinished, player.BeforeFrame);
        }
        catch (Exception fault)
        {
            tally.Crash(seed, fault);
        }
        tally.Seed(seed, player);
    }
}

/// <summary>The counts of a chaos run over many seeds, and the table they print as.</summary>
internal sealed class ChaosTally
{
    private readonly Dictionary<string, int> faults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> locks = new(StringComparer.Ordinal);
    private readonly List<string> firstProblems = [];

    public int Seeds { get; private set; }

    public long InputEvents { get; private set; }

    public int Crashes { get; private set; }

    public int SoftLocks { get; private set; }

    public void Fault(string text)
    {
        // The stuck line is counted as a soft lock, not among the faults.
        if (!text.StartsWith("chaos player is stuck", StringComparison.Ordinal))
        {
            faults[text] = faults.GetValueOrDefault(text) + 1;
        }
    }

    public void Crash(int seed, Exception fault)
    {
        Crashes++;
        Note($"seed {seed}: crash: {fault.GetType().Name}: {fault.Message}");
    }

    public void Seed(int seed, ChaosPlayer player)
    {
        Seeds++;
        InputEvents += player.InputEvents;
        if (player.Stuck is { } stuck)
        {
            SoftLocks++;
            locks[stuck] = locks.GetValueOrDefault(stuck) + 1;
            Note($"seed {seed}: {stuck}");
        }
    }

    public void Write(TextWriter output)
    {
        output.WriteLine("| seeds | input events | crashes | soft locks | faults |");
        output.WriteLine("|---|---|---|---|---|");
        output.WriteLine($"| {Seeds:N0} | {InputEvents:N0} | {Crashes:N0} | {SoftLocks:N0} | {faults.Values.Sum():N0} |");
        WriteCounts(output, "soft locks", locks);
        WriteCounts(output, "faults", faults);
        if (firstProblems.Count > 0)
        {
            output.WriteLine();
        }
        foreach (var problem in firstProblems)
        {
            output.WriteLine(problem);
        }
    }

    private static void WriteCounts(TextWriter output, string heading, Dictionary<string, int> counts)
    {
        if (counts.Count == 0)
        {
            return;
        }
        output.WriteLine();
        output.WriteLine($"| {heading} | message |");
        output.WriteLine("|---|---|");
        foreach (var (text, count) in counts.OrderByDescending(f => f.Value).ThenBy(f => f.Key, StringComparer.Ordinal))
        {
            output.WriteLine($"| {count:N0} | {text.Replace("|", "\\|", StringComparison.Ordinal)} |");
        }
    }

    // The first few crashes and soft locks by seed, to replay them with --chaos --seed.
    private void Note(string text)
    {
        if (firstProblems.Count < 20)
        {
            firstProblems.Add(text);
        }
    }
}
