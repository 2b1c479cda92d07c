using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Follows the scene loads to know which product of which line is being made (for the pips of every
/// production scene) and to write down, in its game's <see cref="LineRun"/>s, each product made and
/// each line finished. It only watches: the flow and the shared state are left as they are.
/// </summary>
public sealed class LineProgress(RunState run)
{
    /// <summary>The line of the live scene, or null outside the lines.</summary>
    public LineRun? Line { get; private set; }

    /// <summary>The product being made, 1 to the line's size; 0 outside the lines.</summary>
    public int Product { get; private set; }

    /// <summary>The live scene comes after the product's colour was chosen (the line's chosen colour is this product's).</summary>
    public bool ColourChosen { get; private set; }

    /// <summary>Past the loop (Scene8, Scene11) every product of the line is made: none is still in the making.</summary>
    public bool AllMade => Line is { } line && line.MakingColours.Count >= line.Line.Size;

    public void Watch(Engine engine) => engine.Scenes.Loaded += OnLoaded;

    /// <summary>A scene has replaced another (null for the first scene).</summary>
    public void OnLoaded(string? left, Scene scene) => OnLoaded(left, scene.Name);

    public void OnLoaded(string? left, string entered)
    {
        foreach (var line in run.LineRuns)
        {
            if (left == "SelectionScene" && entered == line.Line.FirstScene)
            {
                line.Started();
            }
            // Home from the pause card leaves a line unfinished: nothing is made on the way out.
            if (left == line.Line.Maker && entered != PauseCard.HomeScene)
            {
                line.ProductMade();
            }
            if (left == line.Line.Finisher && entered == line.Line.End)
            {
                line.Finished();
            }
        }
        Line = run.LineOf(entered);
        Product = Line?.Line.ProductInScene(entered, Line.Count) ?? 0;
        ColourChosen = Line is not null && Line.Line.IsCounted(entered);
    }
}
