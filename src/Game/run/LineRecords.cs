namespace MakeupFactory.Game;

/// <summary>
/// What the player has made in this run, kept beside the shared progress state: the colours of the
/// line being played (in the order made), and the lines finished with their colours, each with a
/// celebration waiting for the next visit of the product selection. One per running game; nothing is saved.
/// </summary>
public sealed class LineRecords
{
    private readonly List<string>[] Making = [[], [], []];
    private readonly List<string>[] Made = [[], [], []];
    private readonly bool[] Finished = new bool[3];
    private readonly bool[] CelebrationDue = new bool[3];

    /// <summary>The colours of the line's products made so far in its current play.</summary>
    public IReadOnlyList<string> MakingColours(int line) => Making[Index(line)];

    public bool IsFinished(int line) => Finished[Index(line)];

    /// <summary>The colours of the line's last finished play, in the order made; empty until it is finished.</summary>
    public IReadOnlyList<string> FinishedColours(int line) => Made[Index(line)];

    /// <summary>Whether the line's finish still waits for its celebration; answers true once.</summary>
    public bool TakeCelebration(int line)
    {
        var due = CelebrationDue[Index(line)];
        CelebrationDue[Index(line)] = false;
        return due;
    }

    public void StartLine(int line) => Making[Index(line)].Clear();

    public void ProductMade(int line, string? colour) => Making[Index(line)].Add(colour ?? "");

    public void LineFinished(int line)
    {
        var i = Index(line);
        Made[i].Clear();
        Made[i].AddRange(Making[i]);
        Finished[i] = true;
        CelebrationDue[i] = true;
    }

    private static int Index(int line) =>
        line is >= ProductLine.EyeShadow and <= ProductLine.Blusher ? line - 1 : throw new ArgumentOutOfRangeException(nameof(line), line, "lines are 1 to 3");
}
