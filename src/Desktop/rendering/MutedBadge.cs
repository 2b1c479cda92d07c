using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>While all sound is off (M, or both switches), a small struck-through speaker left of the pause button says so.</summary>
internal sealed class MutedBadge(Engine engine, PauseCard card) : Overlay(tellsWhenUnchanged: true)
{
    /// <summary>Left of the pause button, the same height, smaller.</summary>
    public static readonly DesignCircle At = new(PauseLayout.PauseButton.X - 62f, PauseLayout.PauseButton.Y, 20f);

    private bool drawnShowing;

    /// <summary>The badge always looks the same: true while it shows, or stays hidden, as it did.</summary>
    public override bool DrawsAsBefore()
    {
        var showing = Shows();
        var same = showing == drawnShowing;
        drawnShowing = showing;
        return same;
    }

    public override void Draw(OverlayCanvas canvas)
    {
        if (!Shows())
        {
            return;
        }
        PauseCardView.Button(canvas, At.X, At.Y, At.Radius, OverlayPalette.Blush);
        OverlayIcons.Speaker(canvas, At.X, At.Y, At.Radius, OverlayPalette.Steel);
        OverlayIcons.Off(canvas, At.X, At.Y, At.Radius, OverlayPalette.Pink);
    }

    private bool Shows() => !engine.Audio.MusicOn && !engine.Audio.EffectsOn && !card.IsOpen;
}
