namespace MakeupFactory.Game;

/// <summary>
/// One colour of the blusher line with the objects named after it: in Scene9 its handle, its drop
/// and the call that hides the drop again a second after the tap; in Scene10 the particle stream
/// and the pan's fill.
/// </summary>
public sealed record BlusherColour(int Number, string Word, string Stream, string DropCall)
{
    public string Handle => "handle" + Number;

    public string Drop => Word + "drop";

    public string Fill => Word + "c";
}

/// <summary>
/// The blusher line's colours and the colour Scene9 stored for Scene10. Handles 1 to 3 are brown,
/// skin, pink (the used flags <c>scene9handle1</c> to <c>3</c>); only the pink stream is
/// "scene10pink", and the drop calls are spelled as the content names them.
/// </summary>
public static class BlusherColours
{
    public static ColourRow For(GeneralClass state) => new(["brown", "skin", "pink"], [1, 2, 3], () => ref state.scene9blushercolor, number => ref Used(state, number));

    /// <summary>By handle number, which is also the order the scenes test the chosen word.</summary>
    public static IReadOnlyList<BlusherColour> Handles { get; } =
    [
        new(1, "brown", "brown", nameof(Scene9.Browndrop)),
        new(2, "skin", "skin", nameof(Scene9.SkinDrop)),
        new(3, "pink", "scene10pink", nameof(Scene9.PinkDrop)),
    ];

    /// <summary>The chosen colour's row, or null when the stored word is none of the three.</summary>
    public static BlusherColour? ChosenIn(ColourRow row) => row.Chosen is { } word ? Handles[row.NumberOf(word) - 1] : null;

    /// <summary>The row of a handle number, or null outside 1 to 3.</summary>
    public static BlusherColour? OfNumber(int number) => number >= 1 && number <= Handles.Count ? Handles[number - 1] : null;

    private static ref string Used(GeneralClass state, int number)
    {
        switch (number)
        {
            case 1:
                return ref state.scene9handle1;
            case 2:
                return ref state.scene9handle2;
            case 3:
                return ref state.scene9handle3;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, "the blusher line has handles 1 to 3");
        }
    }
}
