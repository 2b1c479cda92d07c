namespace MakeupFactory.Game;

/// <summary>
/// One product line as the player sees it: its scenes, how many products it makes, which shared
/// counter numbers them, where a product is done (leaving <see cref="Maker"/>) and where the whole
/// line is (leaving <see cref="Finisher"/> for <see cref="End"/>).
/// </summary>
public sealed record ProductionLine(
    int Number,
    int Size,
    IReadOnlyList<string> Scenes,
    IReadOnlyList<string> CountedScenes,
    string Maker,
    string Finisher,
    string End,
    Func<GeneralClass, int> Counter,
    Func<GeneralClass, string?> Colour)
{
    /// <summary>The three lines; a scene belongs to at most one.</summary>
    public static IReadOnlyList<ProductionLine> All { get; } =
    [
        new(ProductLine.EyeShadow, 4, ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5"], ["Scene4", "Scene5"],
            "Scene5", "Scene5", "SelectionScene", g => g.shadecount, g => g.scene3handlecolor),
        new(ProductLine.Lipstick, 4, ["Scene6", "Scene7", "Scene8"], ["Scene7", "Scene8"],
            "Scene7", "Scene8", "SelectionScene", g => g.lipstickcount, g => g.scene6lipstickcolor),
        new(ProductLine.Blusher, 3, ["Scene9", "Scene10", "Scene11"], ["Scene10", "Scene11"],
            "Scene10", "Scene11", "FinalScene", g => g.blushercount, g => g.scene9blushercolor),
    ];

    public string FirstScene => Scenes[0];

    /// <summary>The line a scene belongs to, or null (front scenes, the final scene).</summary>
    public static ProductionLine? OfScene(string scene)
    {
        foreach (var line in All)
        {
            if (line.Scenes.Contains(scene))
            {
                return line;
            }
        }
        return null;
    }

    public static ProductionLine OfNumber(int number) =>
        All.FirstOrDefault(line => line.Number == number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, "lines are 1 to 3");

    /// <summary>
    /// Which product (1 to <see cref="Size"/>) a scene works on, from the line's counter as the scene
    /// loads: the counter is raised in the loop's first scene, so the scenes after it are one ahead.
    /// </summary>
    public int ProductInScene(string scene, int counterAtLoad)
    {
        var product = CountedScenes.Contains(scene) ? counterAtLoad - 1 : counterAtLoad;
        return Math.Clamp(product, 1, Size);
    }
}
