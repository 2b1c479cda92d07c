namespace MakeupFactory.Game;

/// <summary>
/// One colour of the lipstick line with the objects named after it: the bottle the player drags,
/// its machine copy, its drop, the used marker, the coloured mass in the mixer's bowl, and in the
/// filler the particle stream and the mould's fill.
/// </summary>
public sealed record LipstickColour(int Number, string Word, string Stream)
{
    public string Bottle => Word;

    public string Copy => "temp" + Word;

    public string Drop => Word + "drop";

    public string Marker => Word + "1";

    public string Mass => Word + "bowl";

    public string Fill => Word + "L";

    /// <summary>Whether an earlier lipstick of this run used the colour.</summary>
    public bool IsUsedIn(ColourRow row) => row.IsUsed(Number);
}

/// <summary>
/// The lipstick line's colours and the colour the mixer took, for Scene6 and Scene7. Bottles 1 to 4
/// are blue, pink, red, yellow (the used flags <c>scene6handle1</c> to <c>4</c>); only the pink
/// stream is "pinkk".
/// </summary>
public static class LipstickColours
{
    private static readonly LipstickColour Blue = new(1, "blue", "blue");
    private static readonly LipstickColour Pink = new(2, "pink", "pinkk");
    private static readonly LipstickColour Red = new(3, "red", "red");
    private static readonly LipstickColour Yellow = new(4, "yellow", "yellow");

    public static ColourRow For(GeneralClass state) => new(["blue", "pink", "red", "yellow"], [1, 2, 3, 4], () => ref state.scene6lipstickcolor, number => ref Used(state, number));

    /// <summary>In the order the mixer walks its bottles.</summary>
    public static IReadOnlyList<LipstickColour> Bottles { get; } = [Blue, Pink, Red, Yellow];

    /// <summary>In the order the scenes test the chosen word.</summary>
    public static IReadOnlyList<LipstickColour> PickOrder { get; } = [Red, Blue, Pink, Yellow];

    /// <summary>The chosen colour's row, or null when the stored word is none of the four.</summary>
    public static LipstickColour? ChosenIn(ColourRow row)
    {
        var word = row.Chosen;
        foreach (var colour in PickOrder)
        {
            if (colour.Word == word)
            {
                return colour;
            }
        }
        return null;
    }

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

    private static ref string Used(GeneralClass state, int number)
    {
        switch (number)
        {
            case 1:
                return ref state.scene6handle1;
            case 2:
                return ref state.scene6handle2;
            case 3:
                return ref state.scene6handle3;
            case 4:
                return ref state.scene6handle4;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, "the lipstick line has bottles 1 to 4");
        }
    }
}
