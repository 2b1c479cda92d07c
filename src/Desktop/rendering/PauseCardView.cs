using MakeupFactory.Game;
using MakeupFactory.Platform;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>Which part of the pause card a view draws: the button sits under the ads, the open card over them.</summary>
internal enum PauseCardLayer
{
    Button,
    Card,
}

/// <summary>
/// Draws the pause button in its corner or, while the game is paused, the card over the shaded
/// scene: Home, Resume and Quit, the two sound switches and their volume sliders, as icons; the
/// control under the pointer swells, and the keyboard's focus is ringed.
/// </summary>
internal sealed class PauseCardView(Engine engine, PauseCard card, PauseCardLayer layer) : Overlay(tellsWhenUnchanged: true)
{
    private const float Hover = 1.08f;

    // What the view last drew from. The button's look follows only whether it shows and whether
    // the pointer is over it; the open card follows the pointer, the switches and the focus.
    private (bool Shows, bool Hovered) button;
    private bool cardShown;

    public override void Draw(OverlayCanvas canvas)
    {
        if (layer == PauseCardLayer.Button)
        {
            DrawButton(canvas);
        }
        else if (card.IsOpen)
        {
            DrawCard(canvas);
        }
    }

    /// <summary>The button while it looks as it did; the card while it stays shut (nothing drawn).</summary>
    public override bool DrawsAsBefore()
    {
        if (layer == PauseCardLayer.Card)
        {
            var was = cardShown;
            cardShown = card.IsOpen;
            return !was && !cardShown;
        }
        var shows = ButtonShows();
        var now = (shows, shows && PointerOverButton());
        var same = now == button;
        button = now;
        return same;
    }

    // A covering ad is in front of everything, the button included.
    private bool ButtonShows() => !card.IsOpen && !engine.Ads.BlocksInput;

    private bool PointerOverButton() => PauseLayout.PauseButton.Contains(engine.Screen.ToDesign(engine.Input.MousePosition));

    private void DrawButton(OverlayCanvas canvas)
    {
        if (!ButtonShows())
        {
            return;
        }
        var b = PauseLayout.PauseButton;
        var r = PointerOverButton() ? b.Radius * Hover : b.Radius;
        Button(canvas, b.X, b.Y, r, OverlayPalette.Cream);
        OverlayIcons.Pause(canvas, b.X, b.Y, r * 0.8f, OverlayPalette.Dark);
    }

    private void DrawCard(OverlayCanvas canvas)
    {
        canvas.FillRectangle(0f, 0f, Screen.DesignWidth, Screen.DesignHeight, OverlayPalette.Shade);
        var (x, y, width, height) = PauseLayout.Card;
        canvas.FillRoundedRectangle(x, y, width, height, 40f, OverlayPalette.Cream);
        canvas.OutlineRoundedRectangle(x, y, width, height, 40f, 6f, OverlayPalette.Dark);
        canvas.FillRoundedRectangle(x + 40f, PauseLayout.DividerY - 2f, width - 80f, 4f, 2f, OverlayPalette.Blush);
        var hovered = PauseLayout.CardControlAt(engine.Screen.ToDesign(engine.Input.MousePosition));
        var audio = engine.Audio;

        var home = Grown(PauseLayout.Home, hovered == PauseControl.Home && card.CanGoHome);
        Button(canvas, home.X, home.Y, home.Radius, card.CanGoHome ? OverlayPalette.Lemon : OverlayPalette.WithAlpha(OverlayPalette.Steel, 0.5f));
        OverlayIcons.House(canvas, home.X, home.Y + (home.Radius * 0.08f), home.Radius, OverlayPalette.Pink, OverlayPalette.Cream, OverlayPalette.Dark);

        var resume = Grown(PauseLayout.Resume, hovered == PauseControl.Resume);
        Button(canvas, resume.X, resume.Y, resume.Radius, OverlayPalette.Mint);
        OverlayIcons.Play(canvas, resume.X + (resume.Radius * 0.08f), resume.Y, resume.Radius, OverlayPalette.Dark);

        var quit = Grown(PauseLayout.Quit, hovered == PauseControl.Quit);
        Button(canvas, quit.X, quit.Y, quit.Radius, OverlayPalette.Blush);
        OverlayIcons.Door(canvas, quit.X, quit.Y, quit.Radius, OverlayPalette.Dark, OverlayPalette.Pink);

        Switch(canvas, Grown(PauseLayout.Music, hovered == PauseControl.Music), audio.MusicOn, OverlayIcons.Note);
        Slider(canvas, PauseLayout.MusicTrack, audio.MusicVolume, audio.MusicOn, hovered == PauseControl.MusicVolume);
        Switch(canvas, Grown(PauseLayout.Effects, hovered == PauseControl.Effects), audio.EffectsOn, OverlayIcons.Speaker);
        Slider(canvas, PauseLayout.EffectsTrack, audio.EffectsVolume, audio.EffectsOn, hovered == PauseControl.EffectsVolume);

        if (card.FocusShown)
        {
            Focus(canvas, PauseLayout.Of(card.Focused));
        }
    }

    private static void Focus(OverlayCanvas canvas, PauseCardControl control)
    {
        if (control.Round is { } round)
        {
            canvas.OutlineCircle(round.X, round.Y, (round.Radius * Hover) + 9f, 5f, OverlayPalette.Pink);
            return;
        }
        var b = control.Bounds.Grown(4f);
        canvas.OutlineRoundedRectangle(b.X, b.Y, b.Width, b.Height, 18f, 5f, OverlayPalette.Pink);
    }

    private static DesignCircle Grown(DesignCircle circle, bool hovered) => hovered ? circle with { Radius = circle.Radius * Hover } : circle;

    private static void Slider(OverlayCanvas canvas, DesignRect track, float value, bool on, bool hovered)
    {
        var filled = on ? OverlayPalette.Lavender : OverlayPalette.WithAlpha(OverlayPalette.Steel, 0.5f);
        canvas.FillRoundedRectangle(track.X, track.Y, track.Width, track.Height, track.Height / 2f, OverlayPalette.Blush);
        canvas.FillRoundedRectangle(track.X, track.Y, Math.Max(track.Height, track.Width * value), track.Height, track.Height / 2f, filled);
        canvas.OutlineRoundedRectangle(track.X, track.Y, track.Width, track.Height, track.Height / 2f, 3f, OverlayPalette.Dark);
        var knob = (hovered ? Hover : 1f) * 17f;
        Button(canvas, track.X + (track.Width * value), track.Center.Y, knob, on ? OverlayPalette.Cream : OverlayPalette.Blush);
    }

    private static void Switch(OverlayCanvas canvas, DesignCircle at, bool on, Action<OverlayCanvas, float, float, float, PlatformColor> icon)
    {
        Button(canvas, at.X, at.Y, at.Radius, on ? OverlayPalette.Lavender : OverlayPalette.Blush);
        icon(canvas, at.X, at.Y, at.Radius, on ? OverlayPalette.Dark : OverlayPalette.Steel);
        if (!on)
        {
            OverlayIcons.Off(canvas, at.X, at.Y, at.Radius, OverlayPalette.Pink);
        }
    }

    internal static void Button(OverlayCanvas canvas, float x, float y, float radius, PlatformColor fill)
    {
        canvas.FillCircle(x, y + 4f, radius, OverlayPalette.WithAlpha(OverlayPalette.Dark, 0.25f));
        canvas.FillCircle(x, y, radius, fill);
        canvas.OutlineCircle(x, y, radius, 4f, OverlayPalette.Dark);
    }
}
