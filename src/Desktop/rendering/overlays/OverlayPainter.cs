using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>Paints recorded shapes with Raylib's shapes and default font, moved by an offset in window pixels.</summary>
internal static class OverlayPainter
{
    private const int CornerSegments = 12;
    private const int RingSegments = 36;

    public static void Paint(ReadOnlySpan<OverlayShape> shapes, Vector2 offset)
    {
        foreach (ref readonly var s in shapes)
        {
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
                    // Not DrawText: it never draws the default font below 10 pixels, so small windows would overflow.
                    Raylib.DrawTextEx(Raylib.GetFontDefault(), s.Text!, at, s.C, s.D, s.Colour);
                    break;
            }
        }
    }
}
