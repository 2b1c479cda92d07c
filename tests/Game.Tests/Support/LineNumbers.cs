namespace MakeupFactory.Game.Tests;

/// <summary>The product numbers of the content's lines, as their cards send them.</summary>
public static class LineNumbers
{
    public const int EyeShadow = 1;
    public const int Lipstick = 2;
    public const int Blusher = 3;
}
