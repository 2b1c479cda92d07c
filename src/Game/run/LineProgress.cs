using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Follows the scene loads to know which product of which line is being made (for the pips of every
/// production scene) and to write down, in its game's <see cref="LineRecords"/>, each product made and
/// each line finished. It only watches: the flow and the shared state are left as they are.
/// </summary>
public sealed class LineProgress(RunState run)
{
    /// <summary>The line of the live scene, or null outside the lines.</summary>
    public ProductionLine? Line { get; private set; }

    /// <summary>The product being made, 1 to the line's size; 0 outside the lines.</summary>
    public int Product { get; private set; }

    /// <summary>The live scene comes after the product's colour was chosen (the line's colour field is this product's).</summary>
    public bool ColourChosen { get; private set; }

    public void Watch(Engine engine) => engine.Scenes.Loaded += OnLoaded;

    /// <summary>A scene has replaced another (null for the first scene).</summary>
    public void OnLoaded(string? left, Scene scene) => OnLoaded(left, scene.Name);

    public void OnLoaded(string? left, string entered)
    {
        foreach (var line in ProductionLine.All)
        {
            if (left == "SelectionScene" && entered == line.FirstScene)
            {
                run.Records.StartLine(line.Number);
            }
            // Home from the pause card leaves a line unfinished: nothing is made on the way out.
            if (left == line.Maker && entered != PauseCard.HomeScene)
            {
                run.Records.ProductMade(line.Number, line.Colour(run.General));
            }
            if (left == line.Finisher && entered == line.End)
            {
                run.Records.LineFinished(line.Number);
            }
        }
        Line = ProductionLine.OfScene(entered);
        Product = Line?.ProductInScene(entered, Line.Counter(run.General)) ?? 0;
        ColourChosen = Line is not null && Line.CountedScenes.Contains(entered);
    }
}
