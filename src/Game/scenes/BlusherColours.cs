namespace MakeupFactory.Game;

/// <summary>One colour of the blusher line: its word, its handle and drop in Scene9, and the call that hides the drop.</summary>
public sealed record BlusherColour(int Number, string Word, string DropCall)
{
    public string Handle => "handle" + Number;

    public string Drop => Word + "drop";

    /// <summary>Scene10's particle stream; only the pink one has a scene-qualified name.</summary>
    public string Stream => Word == "pink" ? "scene10pink" : Word;

    /// <summary>Scene10's pan fill.</summary>
    public string Fill => Word + "c";
}

/// <summary>
/// The three colours of the blusher line, numbered as Scene9's handles send them, which of them
/// are used, and the colour Scene9 stored for Scene10. Only this type touches those shared fields.
/// </summary>
public static class BlusherColours
{
    public static IReadOnlyList<BlusherColour> Rows { get; } =
    [
        new(1, "brown", nameof(Scene9.Browndrop)),
        new(2, "skin", nameof(Scene9.SkinDrop)),
        new(3, "pink", nameof(Scene9.PinkDrop)),
    ];

    /// <summary>The row of the stored colour, tested brown, skin, pink; null when it is none of them.</summary>
    public static BlusherColour? Chosen
    {
        get
        {
            var word = GeneralClass.scene9blushercolor;
            foreach (var row in Rows)
            {
                if (row.Word == word)
                {
                    return row;
                }
            }
            return null;
        }
    }

    /// <summary>The row of a handle number, or null outside 1 to 3.</summary>
    public static BlusherColour? OfNumber(int number) => number is >= 1 and <= 3 ? Rows[number - 1] : null;

    /// <summary>Stores the colour for the pressing scene and marks its handle used for the run.</summary>
    public static void Choose(BlusherColour row)
    {
        GeneralClass.scene9blushercolor = row.Word;
        switch (row.Number)
        {
            case 1:
                GeneralClass.scene9handle1 = "no";
                break;
            case 2:
                GeneralClass.scene9handle2 = "no";
                break;
            default:
                GeneralClass.scene9handle3 = "no";
                break;
        }
    }

    public static bool IsUsed(BlusherColour row) => row.Number switch
    {
        1 => GeneralClass.scene9handle1 == "no",
        2 => GeneralClass.scene9handle2 == "no",
        _ => GeneralClass.scene9handle3 == "no",
    };
}
