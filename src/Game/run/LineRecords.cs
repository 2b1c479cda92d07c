namespace MakeupFactory.Game;

/// <summary>
/// What the player has made in this run, kept beside the shared progress state: the colours of the
/// line being played (in the order made), and the lines finished with their colours, each with a
/// celebration waiting for the next visit of the product selection. Nothing is saved.
/// </summary>
public static class LineRecords
{
    private static readonly List<string>[] Making = [[], [], []];
    private static readonly List<string>[] Made = [[], [], []];
    private static readonly bool[] Finished = new bool[3];
    private static readonly bool[] CelebrationDue = new bool[3];

    /// <summary>The colours of the line's products made so far in its current play.</summary>
    public static IReadOnlyList<string> MakingColours(int line) => Making[Index(line)];

    public static bool IsFinished(int line) => Finished[Index(line)];

    /// <summary>The colours of the line's last finished play, in the order made; empty until it is finished.</summary>
    public static IReadOnlyList<string> FinishedColours(int line) => Made[Index(line)];

    /// <summary>Whether the line's finish still waits for its celebration; answers true once.</summary>
    public static bool TakeCelebration(int line)
    {
        var due = CelebrationDue[Index(line)];
        CelebrationDue[Index(line)] = false;
        return due;
    }

    public static void StartLine(int line) => Making[Index(line)].Clear();

    public static void ProductMade(int line, string? colour) => Making[Index(line)].Add(colour ?? "");

    public static void LineFinished(int line)
    {
        var i = Index(line);
        Made[i].Clear();
        Made[i].AddRange(Making[i]);
        Finished[i] = true;
        CelebrationDue[i] = true;
    }

    /// <summary>A fresh run, for tests that play the game more than once in a process.</summary>
    public static void Reset()
    {
        for (var i = 0; i < Finished.Length; i++)
        {
            Making[i].Clear();
            Made[i].Clear();
            Finished[i] = false;
            CelebrationDue[i] = false;
        }
    }

    private static int Index(int line) =>
        line is >= ProductLine.EyeShadow and <= ProductLine.Blusher ? line - 1 : throw new ArgumentOutOfRangeException(nameof(line), line, "lines are 1 to 3");
}
