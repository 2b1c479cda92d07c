using System.Globalization;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Draws the simulated networks' ads over the scene: the banner strip at the top, the interstitial
/// card with its close button, and the video with its countdown and skip button.
/// </summary>
internal sealed class AdOverlayView(AdNetworks ads) : Overlay(tellsWhenUnchanged: true)
{
    private static readonly Color Shade = OverlayPalette.WithAlpha(OverlayPalette.Shade, 0.6f);
    private static readonly Color Cream = OverlayPalette.Cream;
    private static readonly Color Dark = OverlayPalette.Dark;
    private static readonly Color Lavender = OverlayPalette.Lavender;
    private static readonly Color Mint = OverlayPalette.Mint;
    private static readonly Color Lemon = OverlayPalette.Lemon;
    private static readonly Color Pink = OverlayPalette.Pink;
    private static readonly Color Screen = new(0.2f, 0.18f, 0.3f, 1f);
    // Every number an overlay can show, made once, so drawing an ad allocates nothing per frame.
    private readonly string[] seconds = Numbered(n => n.ToString(CultureInfo.InvariantCulture));
    private readonly string[] closesIn = Numbered(n => $"closes in {n} s");
    private readonly string[] skipIn = Numbered(n => $"Skip in {n}");
    private readonly Dictionary<string, string> labels = new(StringComparer.Ordinal);
    // The labels of the captions shown lately, by the caption string itself: an ad keeps its
    // caption, and hashing its letters for the dictionary every frame was most of drawing a banner.
    private readonly (string? Caption, string Label)[] recent = new (string?, string)[4];
    private int nextRecent;
    // The overlays drawn last frame and where: banners that stay where they were draw as before.
    private (AdOverlay? Overlay, AdRect Rect)[] seen = new (AdOverlay?, AdRect)[4];
    private int seenCount;

    /// <summary>True while only banners show, the same ones in the same places: a card or a video counts down.</summary>
    public override bool DrawsAsBefore()
    {
        var overlays = ads.Overlays;
        var count = overlays.Count;
        var same = count == seenCount;
        if (count > seen.Length)
        {
            Array.Resize(ref seen, count * 2);
        }
        for (var i = 0; i < count; i++)
        {
            var overlay = overlays[i];
            ref var last = ref seen[i];
            same &= overlay.Kind == AdOverlayKind.Banner;
            if (!ReferenceEquals(last.Overlay, overlay) || last.Rect != overlay.Rect)
            {
                // Written only when it changes: a reference stored is a write barrier.
                last = (overlay, overlay.Rect);
                same = false;
            }
        }
        if (count < seenCount)
        {
            Array.Clear(seen, count, seenCount - count);
        }
        seenCount = count;
        return same;
    }

    public override void Draw(OverlayCanvas canvas)
    {
        var overlays = ads.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            switch (overlay.Kind)
            {
                case AdOverlayKind.Banner:
                    DrawBanner(canvas, overlay);
                    break;
                case AdOverlayKind.Interstitial:
                    DrawCard(canvas, overlay);
                    break;
                default:
                    DrawVideo(canvas, overlay);
                    break;
            }
        }
    }

    private void DrawBanner(OverlayCanvas canvas, AdOverlay banner)
    {
        var r = banner.Rect;
        canvas.FillRectangle(r.X, r.Y, r.Width, r.Height, Lemon);
        canvas.FillRectangle(r.X, r.Bottom - 4f, r.Width, 4f, Dark);
        Badge(canvas, r.X + 16f, r.Y + ((r.Height - 32f) / 2f));
        canvas.Text(Label(banner.Caption), r.X + 84f, r.Y + ((r.Height - 20f) / 2f), 20f, Dark, r.Width - 100f);
    }

    private void DrawCard(OverlayCanvas canvas, AdOverlay card)
    {
        canvas.FillRectangle(0f, 0f, MakeupFactory.Platform.Screen.DesignWidth, MakeupFactory.Platform.Screen.DesignHeight, Shade);
        var r = card.Rect;
        canvas.FillRoundedRectangle(r.X, r.Y, r.Width, r.Height, 36f, Cream);
        canvas.OutlineRoundedRectangle(r.X, r.Y, r.Width, r.Height, 36f, 6f, Dark);
        canvas.FillRoundedRectangle(r.X + 60f, r.Y + 90f, r.Width - 120f, r.Height - 220f, 28f, Lavender);
        canvas.FillCircle(r.X + (r.Width / 2f), r.Y + 90f + ((r.Height - 220f) / 2f), 90f, Pink);
        canvas.FillCircle(r.X + (r.Width / 2f), r.Y + 90f + ((r.Height - 220f) / 2f), 50f, Lemon);
        Badge(canvas, r.X + 40f, r.Y + 28f);
        canvas.Text(Label(card.Caption), r.X + 60f, r.Bottom - 100f, 22f, Dark, r.Width - 120f);
        canvas.Text(closesIn[Seconds(card.Countdown)], r.X + 60f, r.Bottom - 60f, 20f, Dark, r.Width - 120f);
        var close = card.CloseButton;
        var (cx, cy) = (close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        canvas.FillCircle(cx, cy, close.Width / 2f, Dark);
        canvas.FillCircle(cx, cy, (close.Width / 2f) - 5f, Pink);
        canvas.Text("x", cx - 9f, cy - 19f, 36f, Cream);
    }

    private void DrawVideo(OverlayCanvas canvas, AdOverlay video)
    {
        var r = video.Rect;
        canvas.FillRectangle(r.X, r.Y, r.Width, r.Height, Screen);
        canvas.FillCircle(r.X + (r.Width / 2f), r.Y + (r.Height / 2f), 110f, Lavender);
        canvas.FillCircle(r.X + (r.Width / 2f), r.Y + (r.Height / 2f), 70f, Mint);
        Badge(canvas, 32f, 32f);
        canvas.Text(Label(video.Caption), 100f, 38f, 22f, Cream, r.Width - 220f);
        canvas.Text(seconds[Seconds(video.Countdown)], MakeupFactory.Platform.Screen.DesignWidth - 90f, 34f, 32f, Lemon);
        // How far the video has played, along the bottom edge.
        canvas.FillRectangle(0f, r.Bottom - 10f, r.Width, 10f, Dark);
        canvas.FillRectangle(0f, r.Bottom - 10f, r.Width * video.Progress, 10f, Pink);
        var skip = video.SkipButton;
        canvas.FillRoundedRectangle(skip.X, skip.Y, skip.Width, skip.Height, 20f, video.CanSkip ? Pink : Dark);
        canvas.OutlineRoundedRectangle(skip.X, skip.Y, skip.Width, skip.Height, 20f, 4f, Cream);
        var label = video.CanSkip ? "Skip >" : skipIn[Seconds(video.SkipIn)];
        canvas.Text(label, skip.X + 24f, skip.Y + 20f, 24f, Cream, skip.Width - 48f);
    }

    private static void Badge(OverlayCanvas canvas, float x, float y)
    {
        canvas.FillRoundedRectangle(x, y, 56f, 32f, 10f, Dark);
        canvas.Text("AD", x + 13f, y + 6f, 20f, Lemon, 30f);
    }

    /// <summary>The caption without the unit it names: players see which kind of ad it is, not an id.</summary>
    private string Label(string caption)
    {
        foreach (var (shown, known) in recent)
        {
            if (ReferenceEquals(shown, caption))
            {
                return known;
            }
        }
        if (!labels.TryGetValue(caption, out var label))
        {
            var cut = caption.IndexOf(" ca-app-pub", StringComparison.Ordinal);
            label = "Test ad: " + (cut > 0 ? caption[..cut] : caption);
            labels[caption] = label;
        }
        recent[nextRecent] = (caption, label);
        nextRecent = (nextRecent + 1) % recent.Length;
        return label;
    }

    private static string[] Numbered(Func<int, string> text) => Enumerable.Range(0, 100).Select(text).ToArray();

    private int Seconds(float value) => Math.Clamp((int)MathF.Ceiling(value), 0, seconds.Length - 1);
}
