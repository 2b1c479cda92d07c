namespace MakeupFactory.Game;

/// <summary>
/// One line's part of a game: its count, the colour chosen, which colours are used (in the shared
/// progress fields the table names, or kept here for a line that names none), and what the player
/// has made: the colours of the play under way, and the last finished play with its celebration
/// waiting for the next visit of the product selection. Nothing is saved.
/// </summary>
public sealed class LineRun
{
    private readonly GeneralClass general;
    private readonly bool[] used;
    private readonly List<string> making = [];
    private readonly List<string> made = [];
    private int count = 1;
    private string? chosen;
    private bool celebrationDue;

    public LineRun(ProductionLine line, GeneralClass general)
    {
        Line = line;
        this.general = general;
        used = new bool[line.Colours.Count];
    }

    public ProductionLine Line { get; }

    /// <summary>The number of the product being made, from 1; raised by the line's counting scene.</summary>
    public ref int Count => ref Line.Fields is { } fields ? ref fields.Count(general) : ref count;

    /// <summary>The stored colour when it is one of the line's, else null (an unknown word acts as none).</summary>
    public LineColour? Chosen => Line.ColourOf(Line.Fields is { } fields ? fields.Chosen(general) : chosen);

    public void Choose(string word)
    {
        if (Line.Fields is { } fields)
        {
            fields.Chosen(general) = word;
        }
        else
        {
            chosen = word;
        }
    }

    public bool IsUsed(int number) => Line.Fields is { } fields ? fields.Used[number - 1](general) == "no" : used[number - 1];

    public void MarkUsed(int number)
    {
        if (Line.Fields is { } fields)
        {
            fields.Used[number - 1](general) = "no";
        }
        else
        {
            used[number - 1] = true;
        }
    }

    /// <summary>A fresh play of the line: every colour unused, the count at 1, the line's other counters at their first values.</summary>
    public void Restart()
    {
        for (var number = 1; number <= Line.Colours.Count; number++)
        {
            if (Line.Fields is { } fields)
            {
                fields.Used[number - 1](general) = "yes";
            }
            else
            {
                used[number - 1] = false;
            }
        }
        Count = 1;
        if (Line.Fields is { } restart)
        {
            var first = new GeneralClass();
            foreach (var field in restart.Restart)
            {
                field(general) = field(first);
            }
        }
    }

    /// <summary>The colours of the products made so far in the play under way.</summary>
    public IReadOnlyList<string> MakingColours => making;

    public bool IsFinished { get; private set; }

    /// <summary>The colours of the last finished play, in the order made; empty until one is finished.</summary>
    public IReadOnlyList<string> FinishedColours => made;

    /// <summary>Whether the line's finish still waits for its celebration; answers true once.</summary>
    public bool TakeCelebration()
    {
        var due = celebrationDue;
        celebrationDue = false;
        return due;
    }

    public void Started() => making.Clear();

    public void ProductMade() => making.Add(Chosen?.Word ?? "");

    public void Finished()
    {
        made.Clear();
        made.AddRange(making);
        IsFinished = true;
        celebrationDue = true;
    }
}
