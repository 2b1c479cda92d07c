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

    public static void Reset(int line)
    {
        switch (line)
        {
            case EyeShadow:
                ShadeColours.Row.ResetUsed();
                GeneralClass.shadecount = 1;
                break;
            case Lipstick:
                LipstickColours.Row.ResetUsed();
                GeneralClass.lipstickcount = 1;
                GeneralClass.lipstickAnimCameCount = 1;
                GeneralClass.lipstickAnimForwardCount = 11;
                GeneralClass.lipstickcovercount = 1;
                break;
            case Blusher:
                BlusherColours.Row.ResetUsed();
                GeneralClass.blushercount = 1;
                break;
        }
    }

    /// <summary>
    /// A run started inside a line (from the command line) finds each line's first colour chosen, as
    /// an earlier scene would have left it: the later scenes of a line read the chosen colour, and
    /// with none they have nothing to fill and no way on.
    /// </summary>
    public static void ChooseFirstColours()
    {
        foreach (var row in ColourRows)
        {
            if (row.Chosen is null)
            {
                row.Choose(row.Words[0]);
            }
        }
    }

    /// <summary>The colour rows of the lines, each with its chosen colour in the shared state.</summary>
    private static readonly ColourRow[] ColourRows = [ShadeColours.Row, LipstickColours.Row, BlusherColours.Row];
}
