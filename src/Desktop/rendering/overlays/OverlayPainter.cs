using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Paints recorded shapes with Raylib's shapes and default font, moved by an offset in window
/// pixels. Shapes go in with premultiplied colours in the premultiplied blend the scene's sprites
/// use (their texture is opaque white), so they add nothing to the frame's batches; text, whose
/// font texture is not premultiplied, in <paramref name="textBlend"/>.
/// </summary>
internal static class OverlayPainter
{
    private const int CornerSegments = 12;
    private const int RingSegments = 36;

    public static void Paint(ReadOnlySpan<OverlayShape> shapes, Vector2 offset, BlendMode textBlend)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var shape in shapes)
        {
            var s = shape.Kind == OverlayShapeKind.Text ? shape : shape with { Colour = Premultiplied(shape.Colour) };
            var at = new Vector2(s.A, s.B) + offset;
            switch (s.Kind)
            {
                case OverlayShapeKind.Rectangle:
                    Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, s.C, s.D), s.Colour);
                    break;
                case OverlayShapeKind.RoundedRectangle:
                    Raylib.DrawRectangleRounded(new Rectangle(at.X, at.Y, s.C, s.D), s.E, CornerSegments, s.Colour);
                    break;
                case OverlayShapeKind.RoundedOutline:
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(at.X, at.Y, s.C, s.D), s.E, CornerSegments, s.F, s.Colour);
                    break;
                case OverlayShapeKind.Circle:
                    Raylib.DrawCircleV(at, s.C, s.Colour);
                    break;
                case OverlayShapeKind.Ring:
                    Raylib.DrawRing(at, s.C, s.D, s.E, s.F, RingSegments, s.Colour);
                    break;
                case OverlayShapeKind.Triangle:
                    Raylib.DrawTriangle(at, new Vector2(s.C, s.D) + offset, new Vector2(s.E, s.F) + offset, s.Colour);
                    break;
                case OverlayShapeKind.Line:
                    var to = new Vector2(s.C, s.D) + offset;
                    Raylib.DrawLineEx(at, to, s.E, s.Colour);
                    Raylib.DrawCircleV(at, s.E / 2f, s.Colour);
                    Raylib.DrawCircleV(to, s.E / 2f, s.Colour);
                    break;
                default:
                    Raylib.BeginBlendMode(textBlend);
                    // Not DrawText: it never draws the default font below 10 pixels, so small windows would overflow.
                    Raylib.DrawTextEx(Raylib.GetFontDefault(), s.Text!, at, s.C, s.D, s.Colour);
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    break;
            }
        }
    }

    private static Color Premultiplied(Color c) => c.A == 255 ? c : new Color(Times(c.R, c.A), Times(c.G, c.A), Times(c.B, c.A), c.A);

    private static byte Times(byte channel, byte alpha) => (byte)(((channel * alpha) + 127) / 255);
}
