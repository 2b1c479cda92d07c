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

    /// <summary>The whole-number fields by name, for the lines table that names a line's counters.</summary>
    public static IReadOnlyDictionary<string, CountField> Counts { get; } = new Dictionary<string, CountField>(StringComparer.Ordinal)
    {
        [nameof(lipstickAnimCameCount)] = state => ref state.lipstickAnimCameCount,
        [nameof(lipstickAnimForwardCount)] = state => ref state.lipstickAnimForwardCount,
        [nameof(lipstickcovercount)] = state => ref state.lipstickcovercount,
        [nameof(shadecount)] = state => ref state.shadecount,
        [nameof(lipstickcount)] = state => ref state.lipstickcount,
        [nameof(blushercount)] = state => ref state.blushercount,
    };

    /// <summary>The chosen-colour fields by name.</summary>
    public static IReadOnlyDictionary<string, ColourField> Colours { get; } = new Dictionary<string, ColourField>(StringComparer.Ordinal)
    {
        [nameof(scene3handlecolor)] = state => ref state.scene3handlecolor,
        [nameof(scene6lipstickcolor)] = state => ref state.scene6lipstickcolor,
        [nameof(scene9blushercolor)] = state => ref state.scene9blushercolor,
    };

    /// <summary>The "yes"/"no" used flags by name.</summary>
    public static IReadOnlyDictionary<string, FlagField> Flags { get; } = new Dictionary<string, FlagField>(StringComparer.Ordinal)
    {
        [nameof(scene3handle1)] = state => ref state.scene3handle1,
        [nameof(scene3handle2)] = state => ref state.scene3handle2,
        [nameof(scene3handle3)] = state => ref state.scene3handle3,
        [nameof(scene3handle4)] = state => ref state.scene3handle4,
        [nameof(scene6handle1)] = state => ref state.scene6handle1,
        [nameof(scene6handle2)] = state => ref state.scene6handle2,
        [nameof(scene6handle3)] = state => ref state.scene6handle3,
        [nameof(scene6handle4)] = state => ref state.scene6handle4,
        [nameof(scene9handle1)] = state => ref state.scene9handle1,
        [nameof(scene9handle2)] = state => ref state.scene9handle2,
        [nameof(scene9handle3)] = state => ref state.scene9handle3,
    };

    /// <summary>A whole-number field of a game's state.</summary>
    public delegate ref int CountField(GeneralClass state);

    /// <summary>A chosen-colour field of a game's state.</summary>
    public delegate ref string? ColourField(GeneralClass state);

    /// <summary>A used flag of a game's state.</summary>
    public delegate ref string FlagField(GeneralClass state);
}
