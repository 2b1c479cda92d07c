namespace MakeupFactory.Game;

/// <summary>
/// The three colours of the blusher line, numbered as Scene9's handles send them, and the colour
/// Scene9 stores for Scene10. Scene9 shows a colour's drop ("browndrop"...) and hides it a second
/// later by a call named per colour; Scene10 pours its stream into its pan fill ("brownc"...), and
/// only the pink stream has a scene-qualified name.
/// </summary>
public static class BlusherColours
{
    private static readonly string[] DropCalls = [nameof(Scene9.Browndrop), nameof(Scene9.SkinDrop), nameof(Scene9.PinkDrop)];

    /// <summary>Handles 1 to 3 are brown, skin, pink; Scene9 removes used ones in that order.</summary>
    public static ColourRow Row { get; } = new(["brown", "skin", "pink"], [1, 2, 3], () => ref GeneralClass.scene9blushercolor, Used);

    public static IReadOnlyList<string> Words => Row.Words;

    public static string HandleOf(int number) => "handle" + number;

    public static string DropOf(string word) => word + "drop";

    /// <summary>The name of Scene9's call that hides the colour's drop again.</summary>
    public static string DropCallOf(string word) => DropCalls[Row.NumberOf(word) - 1];

    public static string StreamOf(string word) => word == "pink" ? "scene10pink" : word;

    public static string FillOf(string word) => word + "c";

    private static ref string Used(int number)
    {
        switch (number)
        {
            case 1:
                return ref GeneralClass.scene9handle1;
            case 2:
                return ref GeneralClass.scene9handle2;
            case 3:
                return ref GeneralClass.scene9handle3;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, "the blusher line has handles 1 to 3");
        }
    }
}
