using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The pip of the product being made, beating gently over the row (in its colour once it is
/// chosen). Its own overlay: it changes every frame, while the row stays as it is for long spells.
/// The beat moves in even steps from its smallest to its largest, a hundredth of the pip's size
/// apart (too fine to see), so each step is painted once and then drawn as a single picture.
/// </summary>
internal sealed class CurrentPipView(Engine engine, LineProgress progress, ColourLabels labels) : SteppedOverlay(Steps)
{
    private const int Steps = 25;
    private const int Middle = (Steps - 1) / 2;
    private const float Swell = 0.12f;

    // What the looks were last drawn from: the line, the product being made and its colour.
    private (LineRun? Run, int Product, LineColour? Chosen) drawn;

    /// <summary>The step nearest the beat now.</summary>
    public override int LookNow()
    {
        // A slow beat in real time, so it keeps beating while a video ad holds the game.
        var beat = MathF.Sin((float)engine.Time.RealTime * 5f);
        return Middle + (int)MathF.Round(beat * Middle);
    }

    public override void Draw(OverlayCanvas canvas, int look)
    {
        if (Showing() is not { } run)
        {
            return;
        }
        var (x, y) = ProgressPipsView.PipAt(progress.Product);
        const float radius = ProgressPipsView.Radius;
        var beat = 1f + (Swell * (look - Middle) / Middle);
        var chosen = Chosen(run);
        canvas.FillCircle(x, y, radius * beat, chosen?.Value ?? OverlayPalette.Cream);
        canvas.OutlineCircle(x, y, (radius + 3f) * beat, 4f, OverlayPalette.Pink);
        ProgressPipsView.Mark(canvas, labels, chosen, x, y, radius * beat);
    }

    public override bool DrawsAsBefore()
    {
        var run = Showing();
        var (product, chosen) = run is null ? (0, null) : (progress.Product, Chosen(run));
        if (ReferenceEquals(run, drawn.Run) && product == drawn.Product && ReferenceEquals(chosen, drawn.Chosen))
        {
            return true;
        }
        // Written only when it changes: a reference stored is a write barrier.
        drawn = (run, product, chosen);
        return false;
    }

    /// <summary>The line while its pip of the product being made shows.</summary>
    private LineRun? Showing() =>
        ProgressPipsView.Shows(progress, engine) && progress.Line is { } run && !progress.AllMade && progress.Product <= run.Line.Size ? run : null;

    private LineColour? Chosen(LineRun run) => progress.ColourChosen ? run.Chosen : null;
}
