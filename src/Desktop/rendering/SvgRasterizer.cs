using SkiaSharp;
using Svg.Skia;

namespace MakeupFactory.Desktop;

/// <summary>Premultiplied RGBA pixels of one rasterised SVG, rows packed tightly.</summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels);

/// <summary>
/// Turns an SVG file into pixels with Svg.Skia. Pixels stay premultiplied: filtered and mipmapped
/// that way, scaled or rotated edges keep their colour instead of picking up a dark fringe.
/// </summary>
internal sealed class SvgRasterizer : IDisposable
{
    /// <summary>The largest side a sprite texture gets; beyond that the GPU scales up.</summary>
    public const int MaxSide = 4096;

    // The SKSvg owns its picture, so it is kept alive with it.
    private readonly Dictionary<string, SKSvg> documents = new(StringComparer.Ordinal);

    /// <summary>Rasterises the picture at <paramref name="pixelsPerUnit"/> pixels per SVG user unit.</summary>
    public unsafe RasterImage Rasterize(string path, float pixelsPerUnit)
    {
        var picture = Picture(path);
        var bounds = picture.CullRect;
        var width = Side(bounds.Width * pixelsPerUnit);
        var height = Side(bounds.Height * pixelsPerUnit);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* target = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)target, info.RowBytes);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // The whole picture fills the texture; rounding the size to whole pixels stretches by under a pixel.
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterImage(width, height, pixels);
    }

    private SKPicture Picture(string path)
    {
        if (!documents.TryGetValue(path, out var svg))
        {
            // The picture is a recording of the SVG's drawing: parsed once, replayed at every size.
            svg = new SKSvg();
            if (svg.Load(path) is null)
            {
                svg.Dispose();
                throw new InvalidDataException($"cannot read the SVG {path}");
            }
            documents[path] = svg;
        }
        return svg.Picture!;
    }

    private static int Side(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxSide);

    public void Dispose()
    {
        foreach (var svg in documents.Values)
        {
            svg.Dispose();
        }
        documents.Clear();
    }
}
