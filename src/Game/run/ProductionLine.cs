namespace MakeupFactory.Game;

/// <summary>
/// One product line as content declares it: its card, its scenes, the scene that counts a product,
/// the loop taken while fewer than <see cref="Size"/> products are made, where it ends, its colours.
/// A product is done on leaving <see cref="Maker"/> (the loop's last scene), the line on leaving
/// <see cref="Finisher"/> (its last scene) for <see cref="End"/>.
/// </summary>
public sealed class ProductionLine
{
    public required int Number { get; init; }

    /// <summary>What the line makes ("shade"); the showcase's products are named after it ("shade1").</summary>
    public required string Product { get; init; }

    /// <summary>The selection's button for the line, which sends <see cref="Number"/>.</summary>
    public required string Card { get; init; }

    public required IReadOnlyList<LineScene> Scenes { get; init; }

    /// <summary>The scene whose director counts a product; the scenes after it work on the product counted.</summary>
    public required string Counts { get; init; }

    public required string Maker { get; init; }

    public required string LoopTo { get; init; }

    /// <summary>The ad asked for on the way back round the loop.</summary>
    public required FlowAd LoopAd { get; init; }

    public required string End { get; init; }

    public required int Size { get; init; }

    public required IReadOnlyList<LineColour> Colours { get; init; }

    /// <summary>The shared fields the line's progress lives in, or null for a line that keeps its own.</summary>
    public LineFields? Fields { get; init; }

    /// <summary>The sprites the showcase's products of this line turn into, by product number; empty when it shows none.</summary>
    public IReadOnlyList<string> Showcase { get; init; } = [];

    public string FirstScene => Scenes[0].Name;

    public string Finisher => Scenes[^1].Name;

    public bool Contains(string scene) => IndexOf(scene) >= 0;

    /// <summary>The scenes after the counting one (the product's colour is chosen by then).</summary>
    public bool IsCounted(string scene) => IndexOf(scene) > IndexOf(Counts);

    /// <summary>The colour of that word, or null.</summary>
    public LineColour? ColourOf(string? word)
    {
        // By index: asked every frame for the colour labels, and a list behind its interface hands out a boxed enumerator.
        for (var i = 0; i < Colours.Count; i++)
        {
            if (Colours[i].Word == word)
            {
                return Colours[i];
            }
        }
        return null;
    }

    /// <summary>The colour of a handle number, or null outside the line's colours.</summary>
    public LineColour? ColourOfNumber(int number) => number >= 1 && number <= Colours.Count ? Colours[number - 1] : null;

    /// <summary>
    /// Which product (1 to <see cref="Size"/>) a scene works on, from the line's counter as the scene
    /// loads: the counter is raised in the counting scene, so the scenes after it are one ahead.
    /// </summary>
    public int ProductInScene(string scene, int counterAtLoad)
    {
        var product = IsCounted(scene) ? counterAtLoad - 1 : counterAtLoad;
        return Math.Clamp(product, 1, Size);
    }

    private int IndexOf(string scene)
    {
        for (var i = 0; i < Scenes.Count; i++)
        {
            if (Scenes[i].Name == scene)
            {
                return i;
            }
        }
        return -1;
    }
}
