using MakeupFactory.Game;
using MakeupFactory.Platform;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// The keyboard and gamepad focus, drawn as the game's own shapes: a soft lemon band with the dark
/// outline around the focused control, breathing gently so it is seen from across the room; while
/// an item is carried, a mint band around the item and a trail of dots to the zone in focus.
/// Nothing shows for a player who uses the mouse.
/// </summary>
internal sealed class FocusRingView(Engine engine, KeyboardFocus focus) : MovingWhileShownOverlay
{
    private const float Padding = 10f;
    private const float Band = 12f;

    public override void Draw(OverlayCanvas canvas)
    {
        if (Hidden())
        {
            return;
        }
        var breath = 3f * MathF.Sin((float)engine.Time.RealTime * 4f);
        var current = focus.Current;
        if (focus.Carry.Item is { IsRemoved: false } item)
        {
            var held = focus.Candidates.RectOf(item);
            Ring(canvas, held, Padding, OverlayPalette.Mint);
            if (!current.IsNone)
            {
                Trail(canvas, Centre(held), current.Centre);
            }
        }
        if (!current.IsNone)
        {
            Ring(canvas, current.Rect, Padding + breath, OverlayPalette.Lemon);
        }
    }

    protected override bool Hidden() => !focus.IsShown || engine.Pause.IsPaused;

    private static void Ring(OverlayCanvas canvas, AdRect rect, float padding, PlatformColor colour)
    {
        if (rect.IsEmpty)
        {
            return;
        }
        var (x, y, w, h) = (rect.X - padding, rect.Y - padding, rect.Width + (2f * padding), rect.Height + (2f * padding));
        var radius = Math.Min(28f, Math.Min(w, h) / 2f);
        canvas.OutlineRoundedRectangle(x - 3f, y - 3f, w + 6f, h + 6f, radius + 3f, Band + 6f, OverlayPalette.Dark);
        canvas.OutlineRoundedRectangle(x, y, w, h, radius, Band, colour);
    }

    private static void Trail(OverlayCanvas canvas, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        const int dots = 7;
        for (var i = 1; i < dots; i++)
        {
            var at = System.Numerics.Vector2.Lerp(from, to, i / (float)dots);
            canvas.FillCircle(at.X, at.Y, 9f, OverlayPalette.Dark);
            canvas.FillCircle(at.X, at.Y, 6f, OverlayPalette.Mint);
        }
    }

    private static System.Numerics.Vector2 Centre(AdRect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
}
