using Raylib_cs;

namespace MakeupFactory.Desktop;

internal enum OverlayShapeKind : byte
{
    Rectangle,
    RoundedRectangle,
    RoundedOutline,
    Circle,
    Ring,
    Triangle,
    Line,
    Text,
}

/// <summary>
/// One shape an overlay asked for, in window pixels, as its painter needs it. What the numbers
/// mean depends on the kind (see <see cref="OverlayPainter"/>); two shapes are equal when they
/// would paint the same pixels.
/// </summary>
internal readonly record struct OverlayShape(OverlayShapeKind Kind, float A, float B, float C, float D, float E, float F, Color Colour, string? Text = null);
