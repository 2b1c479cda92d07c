/*
 * Builds each icon from a few canvas shapes whose offsets are fractions of the given size, so an
 * icon scales as a whole about its centre. Coordinates are design pixels with y growing downwards,
 * and the canvas turns them into window pixels. Nothing is kept between calls; shapes drawn later
 * cover earlier ones, so the order within an icon matters. The pause card picks the icons and lays
 * the off stroke over a switch's icon last.
 */
using System.Numerics;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>The icons of the host's own controls, drawn with shapes about a centre and a size (the radius of their button).</summary>
internal static class OverlayIcons
{
    /// <summary>Two upright bars.</summary>
    public static void Pause(OverlayCanvas canvas, float x, float y, float size, PlatformColor color)
    {
        // The bars span 0.4w to 1.4w either side of the centre: at size 100, w is 26, so they
        // cover 10.4 to 36.4 pixels out, with a 20.8 gap.
        var (w, h) = (size * 0.26f, size * 0.9f);
        canvas.FillRoundedRectangle(x - (w * 1.4f), y - (h / 2f), w, h, w / 2f, color);
        canvas.FillRoundedRectangle(x + (w * 0.4f), y - (h / 2f), w, h, w / 2f, color);
    }

    /// <summary>A triangle pointing right, its weight a little right of the centre.</summary>
    public static void Play(OverlayCanvas canvas, float x, float y, float size, PlatformColor color)
    {
        var r = size * 0.55f;
        // Corners run anticlockwise on screen, as in the other triangles here; Raylib's own
        // triangle call expects that winding.
        canvas.FillTriangle(new Vector2(x - (r * 0.6f), y - r), new Vector2(x - (r * 0.6f), y + r), new Vector2(x + r, y), color);
    }

    /// <summary>A house: a roof over a body with a door.</summary>
    public static void House(OverlayCanvas canvas, float x, float y, float size, PlatformColor roof, PlatformColor body, PlatformColor door)
    {
        var s = size * 0.6f;
        canvas.FillRoundedRectangle(x - (s * 0.7f), y - (s * 0.15f), s * 1.4f, s * 1.05f, s * 0.12f, body);
        // Drawn after the body, the roof overlaps its top by 0.1s, leaving no gap between them.
        canvas.FillTriangle(new Vector2(x - s, y - (s * 0.05f)), new Vector2(x + s, y - (s * 0.05f)), new Vector2(x, y - s), roof);
        // The door ends at y + 0.9s, level with the foot of the body.
        canvas.FillRoundedRectangle(x - (s * 0.2f), y + (s * 0.35f), s * 0.4f, s * 0.55f, s * 0.1f, door);
    }

    /// <summary>Two joined notes.</summary>
    public static void Note(OverlayCanvas canvas, float x, float y, float size, PlatformColor color)
    {
        var s = size * 0.5f;
        var stem = s * 0.16f;
        canvas.FillCircle(x - (s * 0.55f), y + (s * 0.6f), s * 0.32f, color);
        canvas.FillCircle(x + (s * 0.55f), y + (s * 0.4f), s * 0.32f, color);
        canvas.FillRectangle(x - (s * 0.3f), y - (s * 0.7f), stem, s * 1.3f, color);
        canvas.FillRectangle(x + (s * 0.8f), y - (s * 0.9f), stem, s * 1.3f, color);
        // The beam joins the stems' tops at their middles: -0.3s and 0.8s, each plus half a stem,
        // 0.08s.
        canvas.Line(new Vector2(x - (s * 0.22f), y - (s * 0.7f)), new Vector2(x + (s * 0.88f), y - (s * 0.9f)), s * 0.3f, color);
    }

    /// <summary>A loudspeaker with two waves.</summary>
    public static void Speaker(OverlayCanvas canvas, float x, float y, float size, PlatformColor color)
    {
        var s = size * 0.5f;
        canvas.FillRectangle(x - (s * 0.9f), y - (s * 0.3f), s * 0.45f, s * 0.6f, color);
        // Two triangles sharing a diagonal make the cone, which starts 0.05s inside the box so
        // that no seam shows.
        canvas.FillTriangle(new Vector2(x - (s * 0.5f), y - (s * 0.3f)), new Vector2(x - (s * 0.5f), y + (s * 0.3f)), new Vector2(x + (s * 0.1f), y - (s * 0.8f)), color);
        canvas.FillTriangle(new Vector2(x - (s * 0.5f), y + (s * 0.3f)), new Vector2(x + (s * 0.1f), y + (s * 0.8f)), new Vector2(x + (s * 0.1f), y - (s * 0.8f)), color);
        canvas.Arc(x + (s * 0.1f), y, s * 0.55f, s * 0.16f, -45f, 45f, color);
        canvas.Arc(x + (s * 0.1f), y, s * 0.9f, s * 0.16f, -45f, 45f, color);
    }

    /// <summary>The stroke across a switched-off icon.</summary>
    public static void Off(OverlayCanvas canvas, float x, float y, float size, PlatformColor color)
    {
        // Each end lies 0.62 × √2, about 0.88 of the size, from the centre, so the stroke stays
        // within the button's circle.
        var s = size * 0.62f;
        canvas.Line(new Vector2(x - s, y - s), new Vector2(x + s, y + s), size * 0.16f, color);
    }

    /// <summary>A door ajar with an arrow leaving through it.</summary>
    public static void Door(OverlayCanvas canvas, float x, float y, float size, PlatformColor frame, PlatformColor arrow)
    {
        var s = size * 0.5f;
        var thick = s * 0.16f;
        canvas.FillRectangle(x - (s * 0.9f), y - s, thick, s * 2f, frame);
        canvas.FillRectangle(x - (s * 0.9f), y - s, s * 1.1f, thick, frame);
        canvas.FillRectangle(x - (s * 0.9f), y + s - thick, s * 1.1f, thick, frame);
        // The shaft runs 0.1s into the arrowhead, which hides its blunt end.
        canvas.Line(new Vector2(x - (s * 0.35f), y), new Vector2(x + (s * 0.6f), y), thick * 1.3f, arrow);
        canvas.FillTriangle(new Vector2(x + (s * 0.5f), y - (s * 0.4f)), new Vector2(x + (s * 0.5f), y + (s * 0.4f)), new Vector2(x + (s * 1.05f), y), arrow);
    }
}
