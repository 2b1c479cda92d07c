namespace MakeupFactory.Game;

/// <summary>
/// Starting a line afresh: its colours unused and its counters at their first values, so that a
/// second play of a line in one run can be finished like the first.
/// </summary>
public static class ProductLine
{
    public const int EyeShadow = 1;
    public const int Lipstick = 2;
    public const int Blusher = 3;

    public static void Reset(RunState run, int line)
    {
        switch (line)
        {
            case EyeShadow:
                run.Shades.ResetUsed();
                run.General.shadecount = 1;
                break;
            case Lipstick:
                run.Lipsticks.ResetUsed();
                run.General.lipstickcount = 1;
                run.General.lipstickAnimCameCount = 1;
                run.General.lipstickAnimForwardCount = 11;
                run.General.lipstickcovercount = 1;
                break;
            case Blusher:
                run.Blushers.ResetUsed();
                run.General.blushercount = 1;
                break;
        }
    }

    /// <summary>
    /// A run started inside a line (from the command line) finds each line's first colour chosen, as
    /// an earlier scene would have left it: the later scenes of a line read the chosen colour, and
    /// with none they have nothing to fill and no way on.
    /// </summary>
    public static void ChooseFirstColours(RunState run)
    {
        foreach (var row in new[] { run.Shades, run.Lipsticks, run.Blushers })
        {
            if (row.Chosen is null)
            {
                row.Choose(row.Words[0]);
            }
        }
    }
}
