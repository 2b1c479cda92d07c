using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The row of pips in every production scene, top left under the banner: one per product of the
/// line; the ones made are filled with their colours, the ones to come are empty rings (the one
/// being made is <see cref="CurrentPipView"/>'s, drawn over the row). A coloured pip wears its
/// colour's mark, and its name shows under the row while the pointer is over it.
/// </summary>
internal sealed class ProgressPipsView(Engine engine, LineProgress progress, ColourLabels labels) : Overlay(tellsWhenUnchanged: true)
{
    public const float Left = 20f;
    public const float Top = 78f;
    public const float Radius = 15f;
    private const float Step = 44f;
    private const float Pad = 14f;

    // What the row was last drawn from: it changes as the line's scenes load (a product made, a
    // colour chosen) and as the pointer moves over it.
    private LineRun? drawnRun;
    private string?[] drawnMade = new string?[8];
    private int drawnCount = -1;
    private (int Product, LineColour? Chosen, System.Numerics.Vector2 Pointer) drawnState;

    /// <summary>The centre of a product's pip.</summary>
    public static (float X, float Y) PipAt(int product) => (Left + Pad + Radius + ((product - 1) * Step), Top + Pad + Radius);

    /// <summary>Whether the row shows: in a line's scenes, not under a covering ad.</summary>
    public static bool Shows(LineProgress progress, Engine engine) => progress.Line is not null && !engine.Ads.BlocksInput;

    public override void Draw(OverlayCanvas canvas)
    {
        if (progress.Line is not { } run || !Shows(progress, engine))
        {
            return;
        }
        var line = run.Line;
        var made = run.MakingColours;
        var width = (Pad * 2f) + (Radius * 2f) + ((line.Size - 1) * Step);
        var height = (Pad * 2f) + (Radius * 2f);
        canvas.FillRoundedRectangle(Left, Top, width, height, height / 2f, OverlayPalette.WithAlpha(OverlayPalette.Cream, 0.92f));
        canvas.OutlineRoundedRectangle(Left, Top, width, height, height / 2f, 4f, OverlayPalette.Dark);
        var pointer = engine.Screen.ToDesign(engine.Input.MousePosition);
        LineColour? named = null;
        var namedX = 0f;
        for (var product = 1; product <= line.Size; product++)
        {
            var (x, y) = PipAt(product);
            if (product < progress.Product || progress.AllMade)
            {
                var colour = product <= made.Count ? line.ColourOf(made[product - 1]) : null;
                canvas.FillCircle(x, y, Radius, colour?.Value ?? OverlayPalette.Lavender);
                canvas.OutlineCircle(x, y, Radius, 3f, OverlayPalette.Dark);
                Mark(canvas, labels, colour, x, y, Radius);
                (named, namedX) = Over(pointer, x, y) && colour is not null ? (colour, x) : (named, namedX);
            }
            else if (product == progress.Product)
            {
                var chosen = progress.ColourChosen ? run.Chosen : null;
                (named, namedX) = Over(pointer, x, y) && chosen is not null ? (chosen, x) : (named, namedX);
            }
            else
            {
                canvas.OutlineCircle(x, y, Radius - 2f, 3f, OverlayPalette.Steel);
            }
        }
        if (named is not null)
        {
            ColourMarks.NameTag(canvas, labels.NameOf(named.Word), labels.MarkOf(named.Word), named.Value, Math.Max(namedX, 110f), Top + height + 8f + ColourMarks.TagHeight);
        }
    }

    /// <summary>True while the line, the products made, the one being made, its colour and the pointer stay as they were.</summary>
    public override bool DrawsAsBefore()
    {
        var run = Shows(progress, engine) ? progress.Line : null;
        var same = ReferenceEquals(run, drawnRun);
        if (!same)
        {
            drawnRun = run;
        }
        if (run is null)
        {
            return same;
        }
        var made = run.MakingColours;
        var count = made.Count;
        if (count > drawnMade.Length)
        {
            Array.Resize(ref drawnMade, count * 2);
        }
        same &= count == drawnCount;
        drawnCount = count;
        for (var i = 0; i < count; i++)
        {
            // Each written only when it changes: a reference stored is a write barrier.
            if (!ReferenceEquals(drawnMade[i], made[i]))
            {
                drawnMade[i] = made[i];
                same = false;
            }
        }
        var chosen = progress.ColourChosen ? run.Chosen : null;
        var pointer = engine.Screen.ToDesign(engine.Input.MousePosition);
        if (progress.Product != drawnState.Product || !ReferenceEquals(chosen, drawnState.Chosen) || pointer != drawnState.Pointer)
        {
            drawnState = (progress.Product, chosen, pointer);
            same = false;
        }
        return same;
    }

    /// <summary>A coloured pip's mark, in cream over its colour.</summary>
    public static void Mark(OverlayCanvas canvas, ColourLabels labels, LineColour? colour, float x, float y, float radius)
    {
        if (colour is not null)
        {
            ColourMarks.Shape(canvas, labels.MarkOf(colour.Word), x, y, radius * 0.5f, OverlayPalette.Cream);
        }
    }

    private static bool Over(System.Numerics.Vector2 pointer, float x, float y) =>
        System.Numerics.Vector2.DistanceSquared(pointer, new System.Numerics.Vector2(x, y)) <= Radius * Radius * 1.4f;
}
