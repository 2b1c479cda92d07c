namespace MakeupFactory.Game;

/// <summary>
/// The four colours of the shade line, numbered as Scene3's colour handles send them, and the colour
/// that Scene3 stores for the scenes after it. Objects of a colour are named after its word
/// ("redcup", "tempredcup", "redbowl1"...); only the pink stream is "pinkk".
/// </summary>
public static class ShadeColours
{
    /// <summary>Handles 1 to 4 are red, pink, blue, yellow; Scene3 removes used ones in the order 1, 3, 2, 4.</summary>
    public static ColourRow Row { get; } = new(["red", "pink", "blue", "yellow"], [1, 3, 2, 4], () => ref GeneralClass.scene3handlecolor, Used);

    public static IReadOnlyList<string> Words => Row.Words;

    /// <summary>The particle effect that pours the colour in Scene4's intake and Scene5's press.</summary>
    public static string StreamOf(string word) => word == "pink" ? "pinkk" : word;

    private static ref string Used(int number)
    {
        switch (number)
        {
            case 1:
                return ref GeneralClass.scene3handle1;
            case 2:
                return ref GeneralClass.scene3handle2;
            case 3:
                return ref GeneralClass.scene3handle3;
            case 4:
                return ref GeneralClass.scene3handle4;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, "the shade line has handles 1 to 4");
        }
    }
}
