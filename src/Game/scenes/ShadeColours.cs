namespace MakeupFactory.Game;

/// <summary>
/// The four colours of the shade line, numbered as Scene3's colour handles send them, and the colour
/// that Scene3 stored for the scenes after it. Objects of a colour are named after its word
/// ("redcup", "tempredcup", "redbowl1"...); only the pink stream is "pinkk".
/// </summary>
public static class ShadeColours
{
    /// <summary>Handle numbers 1 to 4, in the order the scenes test the words.</summary>
    public static IReadOnlyList<string> Words { get; } = ["red", "pink", "blue", "yellow"];

    /// <summary>The colour word stored in the shared state, or null when it is none of the four.</summary>
    public static string? Chosen
    {
        get
        {
            var word = GeneralClass.scene3handlecolor;
            foreach (var colour in Words)
            {
                if (colour == word)
                {
                    return colour;
                }
            }
            return null;
        }
    }

    /// <summary>The word of a handle number, or null outside 1 to 4.</summary>
    public static string? OfNumber(int number) => number is >= 1 and <= 4 ? Words[number - 1] : null;

    /// <summary>The handle number of a colour word (1 to 4).</summary>
    public static int NumberOf(string word)
    {
        for (var i = 0; i < Words.Count; i++)
        {
            if (Words[i] == word)
            {
                return i + 1;
            }
        }
        throw new ArgumentException($"\"{word}\" is not a shade colour", nameof(word));
    }

    /// <summary>The particle effect that pours the colour in Scene4's intake and Scene5's press.</summary>
    public static string StreamOf(string word) => word == "pink" ? "pinkk" : word;
}
