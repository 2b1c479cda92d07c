using System.Collections.Concurrent;
using MakeupFactory.Platform;
using SkiaSharp;
using Svg.Skia;

namespace MakeupFactory.Desktop;

/// <summary>
/// Turns an SVG file into pixels with Svg.Skia. Pixels stay premultiplied: filtered and mipmapped
/// that way, scaled or rotated edges keep their colour instead of picking up a dark fringe. Safe to
/// use from several threads at once (sprites are prepared in the background while the window opens).
/// </summary>
internal sealed class SvgRasterizer : IDisposable
{
    /// <summary>The largest side a sprite texture gets; beyond that the GPU scales up.</summary>
    public const int MaxSide = 4096;

    private const string WarmUpSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#FFF4E8\"/>"
        + "<stop offset=\"1\" stop-color=\"#C9B6FF\"/></linearGradient></defs><rect x=\"1\" y=\"1\" width=\"6\" height=\"6\" rx=\"2\" fill=\"url(#g)\" stroke=\"#3E3A5C\"/></svg>";

    private volatile int largestSide = (int)Screen.DesignWidth;

    // Each file is read once, into a picture of its own: the parser's managed model of the SVG is
    // let go at once, so that no collection has to walk (or copy) it again.
    private readonly ConcurrentDictionary<string, Lazy<SKPicture>> documents = new(StringComparer.Ordinal);

    /// <summary>
    /// Rasterises a tiny SVG on a worker thread, so that loading the libraries and compiling their
    /// code happens while the game does other start-up work.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        using var svg = new SKSvg();
        if (svg.FromSvg(WarmUpSvg) is { } picture)
        {
            Draw(picture, 1f, MaxSide, mipmaps: false).Dispose();
        }
    });

    /// <summary>
    /// The most pixels a side of a sprite texture gets: what the window can show at most (its
    /// largest side on its monitor; the design width until the window is open). A sprite drawn
    /// larger than that is scaled up by the GPU instead, whatever size its file asks for.
    /// </summary>
    public int LargestSide
    {
        get => largestSide;
        set => largestSide = Math.Clamp(value, 1, MaxSide);
    }

    /// <summary>
    /// Rasterises the picture at <paramref name="pixelsPerUnit"/> pixels per SVG user unit, or smaller
    /// to fit <see cref="LargestSide"/>, with its mipmap levels if asked. The caller disposes it.
    /// </summary>
    public RasterImage Rasterize(string path, float pixelsPerUnit, bool mipmaps = false) =>
        Draw(Picture(path), pixelsPerUnit, LargestSide, mipmaps);

    public void Dispose()
    {
        foreach (var document in documents.Values)
        {
            if (document.IsValueCreated)
            {
                document.Value.Dispose();
            }
        }
        documents.Clear();
    }

    private static RasterImage Draw(SKPicture picture, float pixelsPerUnit, int largestSide, bool mipmaps)
    {
        var bounds = picture.CullRect;
        // Both sides shrink together, so the picture keeps its shape.
        var fits = largestSide / Math.Max(1f, Math.Max(bounds.Width, bounds.Height));
        var scale = Math.Min(pixelsPerUnit, fits);
        var width = Side(bounds.Width * scale);
        var height = Side(bounds.Height * scale);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var image = new RasterImage(width, height, mipmaps ? RasterImage.FullChain(width, height) : 1);
        using (var surface = SKSurface.Create(info, image.Address, info.RowBytes))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            // The whole picture fills the texture; rounding the size to whole pixels stretches by under a pixel.
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        if (mipmaps)
        {
            MipmapChain.FillLevels(image);
        }
        return image;
    }

    private SKPicture Picture(string path) =>
        documents.GetOrAdd(path, static p => new Lazy<SKPicture>(() => Read(p))).Value;

    private static SKPicture Read(string path)
    {
        // The picture is a recording of the SVG's drawing: parsed once, replayed at every size.
        using var svg = new SKSvg();
        if (svg.Load(path) is not { } parsed)
        {
            throw new InvalidDataException($"cannot read the SVG {path}");
        }
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(parsed.CullRect).DrawPicture(parsed);
        return recorder.EndRecording();
    }

    private static int Side(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxSide);
}
