namespace MakeupFactory.Game;

/// <summary>
/// What survives a scene load: the running scene's tag, the colours chosen on each line, the item
/// counters, which colours are used, and the three counters that pick the next lipstick clip. Read
/// and written in place by the scenes; one per running game (<see cref="RunState"/>), nothing is saved.
/// </summary>
public sealed class GeneralClass
{
    public string? Level;
    public string? scene3handlecolor;
    public string? scene6lipstickcolor;
    public string? scene9blushercolor;
    public int lipstickAnimCameCount = 1;
    public int lipstickAnimForwardCount = 11;
    public int lipstickcovercount = 1;
    public int shadecount = 1;
    public int lipstickcount = 1;
    public int blushercount = 1;
    public string scene3handle1 = "yes";
    public string scene3handle2 = "yes";
    public string scene3handle3 = "yes";
    public string scene3handle4 = "yes";
    public string scene6handle1 = "yes";
    public string scene6handle2 = "yes";
    public string scene6handle3 = "yes";
    public string scene6handle4 = "yes";
    public string scene9handle1 = "yes";
    public string scene9handle2 = "yes";
    public string scene9handle3 = "yes";
}
