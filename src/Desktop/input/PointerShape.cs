using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Whether the pointer is over something a press would act on now: an ad's close or open skip
/// button, a control of the pause card, the pause button, or (when nothing covers the scene) an
/// enabled touch button or a draggable item.
/// </summary>
internal sealed class PointerShape(Engine engine, PauseCard? card)
{
    public bool OverPressable()
    {
        var input = engine.Input;
        var point = engine.Screen.ToDesign(input.MousePosition);
        if (engine.Ads.BlocksInput && card is not { IsOpen: true })
        {
            return OverAdButton(point);
        }
        if (card is { IsOpen: true })
        {
            var control = PauseLayout.CardControlAt(point);
            return control != PauseControl.None && (control != PauseControl.Home || card.CanGoHome);
        }
        if (card is not null && PauseLayout.PauseButton.Contains(point))
        {
            return true;
        }
        return engine.Pointer.CanPressAt(input.MousePosition);
    }

    private bool OverAdButton(System.Numerics.Vector2 point)
    {
        var overlays = engine.Ads.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            var ad = overlays[i];
            if (ad.IsModal)
            {
                return ad.CloseButton.Contains(point) || (ad.CanSkip && ad.SkipButton.Contains(point));
            }
        }
        return false;
    }
}
