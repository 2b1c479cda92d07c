namespace MakeupFactory.Game;

/// <summary>
/// What survives a scene load: the running scene's tag, the colours chosen on each line, the item
/// counters, which colours are used, and the three counters that pick the next lipstick clip. Read
/// and written in place by the scenes; nothing is saved.
/// </summary>
public static class GeneralClass
{
    public static string? Level;
    public static string? scene3handlecolor;
    public static string? scene6lipstickcolor;
    public static string? scene9blushercolor;
    public static int lipstickAnimCameCount = 1;
    public static int lipstickAnimForwardCount = 11;
    public static int lipstickcovercount = 1;
    public static int shadecount = 1;
    public static int lipstickcount = 1;
    public static int blushercount = 1;
    public static string scene3handle1 = "yes";
    public static string scene3handle2 = "yes";
    public static string scene3handle3 = "yes";
    public static string scene3handle4 = "yes";
    public static string scene6handle1 = "yes";
    public static string scene6handle2 = "yes";
    public static string scene6handle3 = "yes";
    public static string scene6handle4 = "yes";
    public static string scene9handle1 = "yes";
    public static string scene9handle2 = "yes";
    public static string scene9handle3 = "yes";

    /// <summary>The values of a fresh start, for tests that play the game more than once in a process.</summary>
    public static void ResetForNewRun()
    {
        Level = null;
        scene3handlecolor = null;
        scene6lipstickcolor = null;
        scene9blushercolor = null;
        lipstickAnimCameCount = 1;
        lipstickAnimForwardCount = 11;
        lipstickcovercount = 1;
        shadecount = 1;
        lipstickcount = 1;
        blushercount = 1;
        scene3handle1 = scene3handle2 = scene3handle3 = scene3handle4 = "yes";
        scene6handle1 = scene6handle2 = scene6handle3 = scene6handle4 = "yes";
        scene9handle1 = scene9handle2 = scene9handle3 = "yes";
    }
}
