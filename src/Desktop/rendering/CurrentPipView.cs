using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The pip of the product being made, beating gently over the row (in its colour once it is
/// chosen). Its own overlay: it changes every frame, while the row stays as it is for long spells.
/// </summary>
internal sealed class CurrentPipView(Engine engine, LineProgress progress, ColourLabels labels) : Overlay
{
    public override void Draw(OverlayCanvas canvas)
    {
        if (!ProgressPipsView.Shows(progress, engine) || progress.Line is not { } run || progress.AllMade || progress.Product > run.Line.Size)
        {
            return;
        }
        var (x, y) = ProgressPipsView.PipAt(progress.Product);
        const float radius = ProgressPipsView.Radius;
        // A slow beat in real time, so it keeps beating while a video ad holds the game.
        var beat = 1f + (0.12f * MathF.Sin((float)engine.Time.RealTime * 5f));
        var chosen = progress.ColourChosen ? run.Chosen : null;
        canvas.FillCircle(x, y, radius * beat, chosen?.Value ?? OverlayPalette.Cream);
        canvas.OutlineCircle(x, y, (radius + 3f) * beat, 4f, OverlayPalette.Pink);
        ProgressPipsView.Mark(canvas, labels, chosen, x, y, radius * beat);
    }
}
