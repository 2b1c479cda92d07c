using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The row of pips in every production scene, top left under the banner: one per product of the
/// line; the ones made are filled with their colours, the one being made beats gently (in its
/// colour once it is chosen), the ones to come are empty rings.
/// </summary>
internal sealed class ProgressPipsView(Engine engine, LineProgress progress) : IOverlay
{
    private const float Left = 20f;
    private const float Top = 78f;
    private const float Radius = 15f;
    private const float Step = 44f;
    private const float Pad = 14f;

    public void Draw(OverlayCanvas canvas)
    {
        if (progress.Line is not { } run || engine.Ads.BlocksInput)
        {
            return;
        }
        var line = run.Line;
        var made = run.MakingColours;
        var width = (Pad * 2f) + (Radius * 2f) + ((line.Size - 1) * Step);
        var height = (Pad * 2f) + (Radius * 2f);
        canvas.FillRoundedRectangle(Left, Top, width, height, height / 2f, OverlayPalette.WithAlpha(OverlayPalette.Cream, 0.92f));
        canvas.OutlineRoundedRectangle(Left, Top, width, height, height / 2f, 4f, OverlayPalette.Dark);
        var y = Top + Pad + Radius;
        for (var product = 1; product <= line.Size; product++)
        {
            var x = Left + Pad + Radius + ((product - 1) * Step);
            if (product < progress.Product)
            {
                var colour = product <= made.Count ? OverlayPalette.OfProduct(line, made[product - 1]) : OverlayPalette.Lavender;
                canvas.FillCircle(x, y, Radius, colour);
                canvas.OutlineCircle(x, y, Radius, 3f, OverlayPalette.Dark);
            }
            else if (product == progress.Product)
            {
                // A slow beat in real time, so it keeps beating while a video ad holds the game.
                var beat = 1f + (0.12f * MathF.Sin((float)engine.Time.RealTime * 5f));
                var fill = progress.ColourChosen && run.Chosen is { } colour ? colour.Value : OverlayPalette.Cream;
                canvas.FillCircle(x, y, Radius * beat, fill);
                canvas.OutlineCircle(x, y, (Radius + 3f) * beat, 4f, OverlayPalette.Pink);
            }
            else
            {
                canvas.OutlineCircle(x, y, Radius - 2f, 3f, OverlayPalette.Steel);
            }
        }
    }
}
