using System.Numerics;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// The small shapes that tell the colours apart without their colour, one per mark number: a dot,
/// a star, a diamond, a triangle, a square and a cross, dark on a cream badge with the outline.
/// </summary>
internal static class ColourMarks
{
    /// <summary>The badge with its mark, about a centre, <paramref name="radius"/> design pixels across half.</summary>
    public static void Badge(OverlayCanvas canvas, int mark, float x, float y, float radius)
    {
        canvas.FillCircle(x, y + 2f, radius, OverlayPalette.WithAlpha(OverlayPalette.Dark, 0.25f));
        canvas.FillCircle(x, y, radius, OverlayPalette.Cream);
        canvas.OutlineCircle(x, y, radius, 3f, OverlayPalette.Dark);
        Shape(canvas, mark, x, y, radius * 0.55f, OverlayPalette.Dark);
    }

    public static void Shape(OverlayCanvas canvas, int mark, float x, float y, float r, PlatformColor colour)
    {
        switch (mark)
        {
            case 0:
                canvas.FillCircle(x, y, r * 0.8f, colour);
                break;
            case 1:
                // Two triangles make a six-pointed star.
                canvas.FillTriangle(new Vector2(x, y - r), new Vector2(x - (r * 0.87f), y + (r * 0.5f)), new Vector2(x + (r * 0.87f), y + (r * 0.5f)), colour);
                canvas.FillTriangle(new Vector2(x, y + r), new Vector2(x - (r * 0.87f), y - (r * 0.5f)), new Vector2(x + (r * 0.87f), y - (r * 0.5f)), colour);
                break;
            case 2:
                canvas.FillTriangle(new Vector2(x, y - r), new Vector2(x - (r * 0.75f), y), new Vector2(x + (r * 0.75f), y), colour);
                canvas.FillTriangle(new Vector2(x, y + r), new Vector2(x - (r * 0.75f), y), new Vector2(x + (r * 0.75f), y), colour);
                break;
            case 3:
                canvas.FillTriangle(new Vector2(x, y - r), new Vector2(x - r, y + (r * 0.8f)), new Vector2(x + r, y + (r * 0.8f)), colour);
                break;
            case 4:
                canvas.FillRoundedRectangle(x - (r * 0.75f), y - (r * 0.75f), r * 1.5f, r * 1.5f, r * 0.2f, colour);
                break;
            default:
                canvas.FillRoundedRectangle(x - r, y - (r * 0.3f), r * 2f, r * 0.6f, r * 0.2f, colour);
                canvas.FillRoundedRectangle(x - (r * 0.3f), y - r, r * 0.6f, r * 2f, r * 0.2f, colour);
                break;
        }
    }

    public const float TagHeight = 48f;

    /// <summary>The colour's name on a tag with its swatch and mark, centred over (x, y), the tag's foot there.</summary>
    public static void NameTag(OverlayCanvas canvas, string name, int mark, PlatformColor value, float x, float y)
    {
        const float size = 26f;
        const float height = TagHeight;
        var width = canvas.MeasureText(name, size) + 80f;
        var (left, top) = (x - (width / 2f), y - height);
        canvas.FillRoundedRectangle(left, top + 3f, width, height, height / 2f, OverlayPalette.WithAlpha(OverlayPalette.Dark, 0.25f));
        canvas.FillRoundedRectangle(left, top, width, height, height / 2f, OverlayPalette.Cream);
        canvas.OutlineRoundedRectangle(left, top, width, height, height / 2f, 4f, OverlayPalette.Dark);
        var dot = (X: left + 26f, Y: top + (height / 2f));
        canvas.FillCircle(dot.X, dot.Y, 16f, value);
        canvas.OutlineCircle(dot.X, dot.Y, 16f, 3f, OverlayPalette.Dark);
        Shape(canvas, mark, dot.X, dot.Y, 8f, OverlayPalette.Cream);
        canvas.Text(name, left + 52f, top + ((height - size) / 2f), size, OverlayPalette.Dark);
    }
}
