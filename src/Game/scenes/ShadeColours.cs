namespace MakeupFactory.Game;

/// <summary>
/// The four colours of the shade line, numbered as Scene3's colour handles send them, and the colour
/// that Scene3 stores for the scenes after it. Objects of a colour are named after its word
/// ("redcup", "tempredcup", "redbowl1"...); only the pink stream is "pinkk".
/// </summary>
public static class ShadeColours
{
    /// <summary>Handles 1 to 4 are red, pink, blue, yellow; Scene3 removes used ones in the order 1, 3, 2, 4.</summary>
    public static IReadOnlyList<string> Words { get; } = ["red", "pink", "blue", "yellow"];

    public static ColourRow For(GeneralClass state) => new([.. Words], [1, 3, 2, 4], () => ref state.scene3handlecolor, number => ref Used(state, number));

    /// <summary>The particle effect that pours the colour in Scene4's intake and Scene5's press.</summary>
    public static string StreamOf(string word) => word == "pink" ? "pinkk" : word;

    private static ref string Used(GeneralClass state, int number)
    {
        switch (number)
        {
            case 1:
                return ref state.scene3handle1;
            case 2:
                return ref state.scene3handle2;
            case 3:
                return ref state.scene3handle3;
            case 4:
                return ref state.scene3handle4;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, "the shade line has handles 1 to 4");
        }
    }
}
