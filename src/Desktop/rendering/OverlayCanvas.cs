using System.Numerics;
using Raylib_cs;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// Simple shapes and text in design-frame pixels (1280 × 720, origin top left), placed in the
/// letterboxed frame of the window. What overlays draw with, so that none of them touches Raylib.
/// </summary>
internal sealed class OverlayCanvas
{
    private Vector2 origin;
    private float scale = 1f;

    /// <summary>Window pixels per design pixel.</summary>
    public float Scale => scale;

    public void Place(float x, float y, float frameScale)
    {
        origin = new Vector2(x, y);
        scale = frameScale;
    }

    public Vector2 ToWindow(Vector2 design) => origin + (design * scale);

    public void FillRectangle(float x, float y, float width, float height, PlatformColor color) =>
        Raylib.DrawRectangleRec(Rect(x, y, width, height), ToRaylib(color));

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, PlatformColor color) =>
        Raylib.DrawRectangleRounded(Rect(x, y, width, height), Roundness(width, height, radius), 12, ToRaylib(color));

    public void OutlineRoundedRectangle(float x, float y, float width, float height, float radius, float thickness, PlatformColor color) =>
        Raylib.DrawRectangleRoundedLinesEx(Rect(x, y, width, height), Roundness(width, height, radius), 12, thickness * scale, ToRaylib(color));

    public void FillCircle(float centreX, float centreY, float radius, PlatformColor color) =>
        Raylib.DrawCircleV(ToWindow(new Vector2(centreX, centreY)), radius * scale, ToRaylib(color));

    /// <summary>Text in the default font, <paramref name="size"/> design pixels tall, its top left at (x, y).</summary>
    public void Text(string text, float x, float y, float size, PlatformColor color)
    {
        var at = ToWindow(new Vector2(x, y));
        Raylib.DrawText(text, (int)at.X, (int)at.Y, Math.Max(1, (int)(size * scale)), ToRaylib(color));
    }

    /// <summary>Width in design pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float MeasureText(string text, float size)
    {
        var fontSize = Math.Max(1, (int)(size * scale));
        return Raylib.MeasureText(text, fontSize) / scale;
    }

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
}
