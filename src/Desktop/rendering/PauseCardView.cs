using MakeupFactory.Game;
using MakeupFactory.Platform;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// Draws the pause button in its corner and, while the game is paused, the card over the shaded
/// scene: Resume, Home and the two sound switches, as icons; the control under the pointer swells.
/// </summary>
internal sealed class PauseCardView(Engine engine, PauseCard card) : IOverlay
{
    private const float Hover = 1.08f;

    public void Draw(OverlayCanvas canvas)
    {
        // A covering ad is in front of everything, the button included.
        if (engine.Ads.BlocksInput && !card.IsOpen)
        {
            return;
        }
        var pointer = engine.Screen.ToDesign(engine.Input.MousePosition);
        if (!card.IsOpen)
        {
            var b = PauseLayout.PauseButton;
            var r = b.Contains(pointer) ? b.Radius * Hover : b.Radius;
            Button(canvas, b.X, b.Y, r, OverlayPalette.Cream);
            OverlayIcons.Pause(canvas, b.X, b.Y, r * 0.8f, OverlayPalette.Dark);
            return;
        }
        canvas.FillRectangle(0f, 0f, Screen.DesignWidth, Screen.DesignHeight, OverlayPalette.Shade);
        var (x, y, width, height) = PauseLayout.Card;
        canvas.FillRoundedRectangle(x, y, width, height, 40f, OverlayPalette.Cream);
        canvas.OutlineRoundedRectangle(x, y, width, height, 40f, 6f, OverlayPalette.Dark);
        canvas.FillRoundedRectangle(x + 40f, y + 252f, width - 80f, 4f, 2f, OverlayPalette.Blush);
        var hovered = PauseLayout.CardControlAt(pointer);

        var resume = Grown(PauseLayout.Resume, hovered == PauseControl.Resume);
        Button(canvas, resume.X, resume.Y, resume.Radius, OverlayPalette.Mint);
        OverlayIcons.Play(canvas, resume.X + (resume.Radius * 0.08f), resume.Y, resume.Radius, OverlayPalette.Dark);

        var home = Grown(PauseLayout.Home, hovered == PauseControl.Home && card.CanGoHome);
        Button(canvas, home.X, home.Y, home.Radius, card.CanGoHome ? OverlayPalette.Lemon : OverlayPalette.WithAlpha(OverlayPalette.Steel, 0.5f));
        OverlayIcons.House(canvas, home.X, home.Y + (home.Radius * 0.08f), home.Radius, OverlayPalette.Pink, OverlayPalette.Cream, OverlayPalette.Dark);

        Switch(canvas, Grown(PauseLayout.Music, hovered == PauseControl.Music), engine.Audio.MusicOn, OverlayIcons.Note);
        Switch(canvas, Grown(PauseLayout.Effects, hovered == PauseControl.Effects), engine.Audio.EffectsOn, OverlayIcons.Speaker);
    }

    private static DesignCircle Grown(DesignCircle circle, bool hovered) => hovered ? circle with { Radius = circle.Radius * Hover } : circle;

    private static void Switch(OverlayCanvas canvas, DesignCircle at, bool on, Action<OverlayCanvas, float, float, float, PlatformColor> icon)
    {
        Button(canvas, at.X, at.Y, at.Radius, on ? OverlayPalette.Lavender : OverlayPalette.Blush);
        icon(canvas, at.X, at.Y, at.Radius, on ? OverlayPalette.Dark : OverlayPalette.Steel);
        if (!on)
        {
            OverlayIcons.Off(canvas, at.X, at.Y, at.Radius, OverlayPalette.Pink);
        }
    }

    private static void Button(OverlayCanvas canvas, float x, float y, float radius, PlatformColor fill)
    {
        canvas.FillCircle(x, y + 4f, radius, OverlayPalette.WithAlpha(OverlayPalette.Dark, 0.25f));
        canvas.FillCircle(x, y, radius, fill);
        canvas.OutlineCircle(x, y, radius, 4f, OverlayPalette.Dark);
    }
}
