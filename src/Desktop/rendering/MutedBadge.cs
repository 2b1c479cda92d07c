using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>While all sound is off (M, or both switches), a small struck-through speaker left of the pause button says so.</summary>
internal sealed class MutedBadge(Engine engine, PauseCard card) : Overlay
{
    /// <summary>Left of the pause button, the same height, smaller.</summary>
    public static readonly DesignCircle At = new(PauseLayout.PauseButton.X - 62f, PauseLayout.PauseButton.Y, 20f);

    public override void Draw(OverlayCanvas canvas)
    {
        if (engine.Audio.MusicOn || engine.Audio.EffectsOn || card.IsOpen)
        {
            return;
        }
        PauseCardView.Button(canvas, At.X, At.Y, At.Radius, OverlayPalette.Blush);
        OverlayIcons.Speaker(canvas, At.X, At.Y, At.Radius, OverlayPalette.Steel);
        OverlayIcons.Off(canvas, At.X, At.Y, At.Radius, OverlayPalette.Pink);
    }
}
