using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// Simple shapes and text in design-frame pixels (1280 × 720, origin top left), placed in the
/// letterboxed frame of the window. What overlays draw with, so that none of them touches Raylib:
/// the shapes are recorded in window pixels, and painted by the <see cref="OverlayLayer"/>.
/// </summary>
/// <param name="measure">
/// The width in window pixels of a text this many pixels tall; by default the default font's, as
/// Raylib measures it (which needs a window).
/// </param>
internal sealed class OverlayCanvas(Func<string, float, float>? measure = null)
{
    /// <summary>Beyond this many widths the cache starts again (texts are few: captions, labels, countdowns).</summary>
    private const int MostWidths = 256;

    /// <summary>Slots of recent widths: a power of two.</summary>
    private const int RecentWidths = 64;

    // The font's measure walks every glyph's table for every letter: overlays ask for the same texts every frame.
    private readonly Dictionary<(string Text, float Pixels), float> widths = new(SameText.Instance);
    // In front of it, a slot per text by the string's identity: a frame's few texts each find
    // their width without the dictionary's comparer calls. Two in one slot fall back to the dictionary.
    private readonly (string? Text, float Pixels, float Width)[] recentWidths = new (string?, float, float)[RecentWidths];
    private readonly Func<string, float, float> measure = measure ?? MeasureInDefaultFont;
    private Vector2 origin;
    private float scale = 1f;

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => scale;

    public void Place(float x, float y, float frameScale)
    {
        origin = new Vector2(x, y);
        scale = frameScale;
    }

    /// <summary>Where the frame lies in the window and its scale: shapes recorded for one placement are the same for it again.</summary>
    public (Vector2 Origin, float Scale) Placement => (origin, scale);

    public Vector2 ToWindow(Vector2 design) => origin + (design * scale);

    /// <summary>Where the shapes go; set before each overlay draws.</summary>
    public OverlayRecording Recording { get; set; } = new();

    public void FillRectangle(float x, float y, float width, float height, PlatformColor color)
    {
        var r = Rect(x, y, width, height);
        Recording.Add(new OverlayShape(OverlayShapeKind.Rectangle, r.X, r.Y, r.Width, r.Height, 0f, 0f, ToRaylib(color)), r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, PlatformColor color)
    {
        var r = Rect(x, y, width, height);
        Recording.Add(new OverlayShape(OverlayShapeKind.RoundedRectangle, r.X, r.Y, r.Width, r.Height, Roundness(width, height, radius), 0f, ToRaylib(color)), r.X, r.Y, r.X + r.Width, r.Y + r.Height);
    }

    /// <summary>The outline lies outside the rectangle, <paramref name="thickness"/> design pixels wide.</summary>
    public void OutlineRoundedRectangle(float x, float y, float width, float height, float radius, float thickness, PlatformColor color)
    {
        var r = Rect(x, y, width, height);
        var t = thickness * scale;
        Recording.Add(new OverlayShape(OverlayShapeKind.RoundedOutline, r.X, r.Y, r.Width, r.Height, Roundness(width, height, radius), t, ToRaylib(color)), r.X - t, r.Y - t, r.X + r.Width + t, r.Y + r.Height + t);
    }

    public void FillCircle(float centreX, float centreY, float radius, PlatformColor color) =>
        Circle(ToWindow(new Vector2(centreX, centreY)), radius * scale, ToRaylib(color));

    /// <summary>A ring (the outline of a circle) <paramref name="thickness"/> design pixels wide.</summary>
    public void OutlineCircle(float centreX, float centreY, float radius, float thickness, PlatformColor color) =>
        Arc(centreX, centreY, radius, thickness, 0f, 360f, color);

    /// <summary>Part of a ring, from one angle to another in degrees (0 points right, angles turn clockwise on screen).</summary>
    public void Arc(float centreX, float centreY, float radius, float thickness, float fromDegrees, float toDegrees, PlatformColor color)
    {
        var c = ToWindow(new Vector2(centreX, centreY));
        var outer = radius * scale;
        Recording.Add(new OverlayShape(OverlayShapeKind.Ring, c.X, c.Y, Math.Max(0f, radius - thickness) * scale, outer, fromDegrees, toDegrees, ToRaylib(color)), c.X - outer, c.Y - outer, c.X + outer, c.Y + outer);
    }

    /// <summary>A filled triangle; its corners may come in either turning order.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, PlatformColor color)
    {
        var (wa, wb, wc) = (ToWindow(a), ToWindow(b), ToWindow(c));
        // Raylib draws counter-clockwise triangles only (in window pixels, y down).
        if (((wb.X - wa.X) * (wc.Y - wa.Y)) - ((wb.Y - wa.Y) * (wc.X - wa.X)) > 0f)
        {
            (wb, wc) = (wc, wb);
        }
        var (low, high) = (Vector2.Min(wa, Vector2.Min(wb, wc)), Vector2.Max(wa, Vector2.Max(wb, wc)));
        Recording.Add(new OverlayShape(OverlayShapeKind.Triangle, wa.X, wa.Y, wb.X, wb.Y, wc.X, wc.Y, ToRaylib(color)), low.X, low.Y, high.X, high.Y);
    }

    /// <summary>A straight stroke with round ends, <paramref name="thickness"/> design pixels wide.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, PlatformColor color)
    {
        var (a, b) = (ToWindow(from), ToWindow(to));
        var half = thickness * scale / 2f;
        var (low, high) = (Vector2.Min(a, b) - new Vector2(half), Vector2.Max(a, b) + new Vector2(half));
        Recording.Add(new OverlayShape(OverlayShapeKind.Line, a.X, a.Y, b.X, b.Y, half * 2f, 0f, ToRaylib(color)), low.X, low.Y, high.X, high.Y);
    }

    /// <summary>
    /// Text in the default font, <paramref name="size"/> design pixels tall, its top left at (x, y),
    /// made smaller if need be so that it stays within <paramref name="maxWidth"/>.
    /// </summary>
    public void Text(string text, float x, float y, float size, PlatformColor color, float maxWidth = float.PositiveInfinity)
    {
        // Measured once at the size asked for: most texts fit, and that width is the one drawn.
        var pixels = size * scale;
        var width = Width(text, pixels);
        var fitted = Fitted(size, width / scale, maxWidth);
        if (fitted != size)
        {
            pixels = fitted * scale;
            width = Width(text, pixels);
        }
        var at = ToWindow(new Vector2(x, y + ((size - fitted) / 2f)));
        var (left, top) = (MathF.Round(at.X), MathF.Round(at.Y));
        Recording.Add(new OverlayShape(OverlayShapeKind.Text, left, top, pixels, Spacing(pixels), 0f, 0f, ToRaylib(color), text), left, top, left + width, top + pixels);
    }

    private void Circle(Vector2 centre, float radius, Raylib_cs.Color colour) =>
        Recording.Add(new OverlayShape(OverlayShapeKind.Circle, centre.X, centre.Y, radius, 0f, 0f, 0f, colour), centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    /// <summary>Width in design pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float MeasureText(string text, float size)
    {
        var pixels = size * scale;
        return Width(text, pixels) / scale;
    }

    /// <summary>Width in window pixels of <paramref name="text"/> in the default font, <paramref name="pixels"/> tall.</summary>
    private float Width(string text, float pixels)
    {
        var at = (RuntimeHelpers.GetHashCode(text) ^ BitConverter.SingleToInt32Bits(pixels)) & (RecentWidths - 1);
        ref var recent = ref recentWidths[at];
        if (ReferenceEquals(recent.Text, text) && recent.Pixels.Equals(pixels))
        {
            return recent.Width;
        }
        var width = Measured(text, pixels);
        recent = (text, pixels, width);
        return width;
    }

    private float Measured(string text, float pixels)
    {
        if (widths.TryGetValue((text, pixels), out var known))
        {
            return known;
        }
        if (widths.Count >= MostWidths)
        {
            widths.Clear();
        }
        var width = measure(text, pixels);
        widths[(text, pixels)] = width;
        return width;
    }

    private static float MeasureInDefaultFont(string text, float pixels) =>
        Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, pixels, Spacing(pixels)).X;

    /// <summary>The largest size up to <paramref name="size"/> at which the text is no wider than <paramref name="maxWidth"/>.</summary>
    public float FittedSize(string text, float size, float maxWidth)
    {
        if (float.IsPositiveInfinity(maxWidth))
        {
            return size;
        }
        return Fitted(size, MeasureText(text, size), maxWidth);
    }

    // The default font's width grows in step with its size (spacing included).
    private static float Fitted(float size, float width, float maxWidth) =>
        width <= maxWidth || width <= 0f ? size : size * Math.Max(0f, maxWidth) / width;

    // The spacing DrawText uses: a tenth of the size, the default font's own proportion.
    private static float Spacing(float pixels) => pixels / 10f;

    private Rectangle Rect(float x, float y, float width, float height)
    {
        var at = ToWindow(new Vector2(x, y));
        return new Rectangle(at.X, at.Y, width * scale, height * scale);
    }

    private static float Roundness(float width, float height, float radius)
    {
        var shorter = Math.Min(width, height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    internal static Raylib_cs.Color ToRaylib(PlatformColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// Texts by the string itself rather than its letters: the overlays pass the same strings every
    /// frame (made once), and hashing each text's letters was most of a lookup. An equal text in
    /// another string only takes a second entry of the same width.
    /// </summary>
    private sealed class SameText : IEqualityComparer<(string Text, float Pixels)>
    {
        public static readonly SameText Instance = new();

        public bool Equals((string Text, float Pixels) x, (string Text, float Pixels) y) =>
            ReferenceEquals(x.Text, y.Text) && x.Pixels.Equals(y.Pixels);

        public int GetHashCode((string Text, float Pixels) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Text), key.Pixels);
    }
}
