namespace MakeupFactory.Game;

/// <summary>
/// One colour of the lipstick line with the objects named after it: the bottle the player drags,
/// its machine copy, its drop, the used marker, the coloured mass in the mixer's bowl, and in the
/// filler the particle stream and the mould's fill.
/// </summary>
public sealed record LipstickColour(int Slot, string Word, string Stream)
{
    public string Bottle => Word;

    public string Copy => "temp" + Word;

    public string Drop => Word + "drop";

    public string Marker => Word + "1";

    public string Mass => Word + "bowl";

    public string Fill => Word + "L";

    /// <summary>Whether an earlier lipstick of this run used the colour (its flag reads "no").</summary>
    public bool IsUsed => LipstickColours.Flag(Slot) == "no";
}

/// <summary>
/// The lipstick line's colours and the colour the mixer took, for Scene6 and Scene7. The slots
/// number the used flags (1 blue, 2 pink, 3 red, 4 yellow); only the pink stream is "pinkk".
/// </summary>
public static class LipstickColours
{
    private static readonly LipstickColour Blue = new(1, "blue", "blue");
    private static readonly LipstickColour Pink = new(2, "pink", "pinkk");
    private static readonly LipstickColour Red = new(3, "red", "red");
    private static readonly LipstickColour Yellow = new(4, "yellow", "yellow");

    /// <summary>In the order the mixer walks its bottles.</summary>
    public static IReadOnlyList<LipstickColour> Bottles { get; } = [Blue, Pink, Red, Yellow];

    /// <summary>In the order the scenes test the chosen word.</summary>
    public static IReadOnlyList<LipstickColour> PickOrder { get; } = [Red, Blue, Pink, Yellow];

    /// <summary>The row of the colour in the shared state, or null when it is none of the four.</summary>
    public static LipstickColour? Chosen
    {
        get
        {
            var word = GeneralClass.scene6lipstickcolor;
            foreach (var colour in PickOrder)
            {
                if (colour.Word == word)
                {
                    return colour;
                }
            }
            return null;
        }
    }

    /// <summary>The colour's bottle has gone into the mixer: it is used for the rest of the run.</summary>
    public static void MarkUsed(LipstickColour colour) => SetFlag(colour.Slot, "no");

    /// <summary>The colour the filler will pour.</summary>
    public static void Choose(LipstickColour colour) => GeneralClass.scene6lipstickcolor = colour.Word;

    /// <summary>The row of a bottle's name, or null for any other object.</summary>
    public static LipstickColour? OfBottle(string name)
    {
        foreach (var colour in Bottles)
        {
            if (colour.Bottle == name)
            {
                return colour;
            }
        }
        return null;
    }

    /// <summary>Every colour unused again, for a new play of the line.</summary>
    public static void ResetUsed()
    {
        foreach (var colour in Bottles)
        {
            SetFlag(colour.Slot, "yes");
        }
    }

    internal static string Flag(int slot) => slot switch
    {
        1 => GeneralClass.scene6handle1,
        2 => GeneralClass.scene6handle2,
        3 => GeneralClass.scene6handle3,
        _ => GeneralClass.scene6handle4,
    };

    private static void SetFlag(int slot, string value)
    {
        switch (slot)
        {
            case 1:
                GeneralClass.scene6handle1 = value;
                break;
            case 2:
                GeneralClass.scene6handle2 = value;
                break;
            case 3:
                GeneralClass.scene6handle3 = value;
                break;
            default:
                GeneralClass.scene6handle4 = value;
                break;
        }
    }
}
