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
internal readonly record struct OverlayShape(OverlayShapeKind Kind, float A, float B, float C, float D, float E, float F, Color Colour, string? Text = null)
{
    // Written out: Raylib's colour is not IEquatable, so the generated comparison would box it twice a shape, every frame.
    public bool Equals(OverlayShape other) =>
        Kind == other.Kind && A.Equals(other.A) && B.Equals(other.B) && C.Equals(other.C) && D.Equals(other.D) && E.Equals(other.E) && F.Equals(other.F)
        && (Colour.R, Colour.G, Colour.B, Colour.A) == (other.Colour.R, other.Colour.G, other.Colour.B, other.Colour.A)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Kind, A, B, C, D, E, HashCode.Combine(F, Colour.R, Colour.G, Colour.B, Colour.A, Text));
}
