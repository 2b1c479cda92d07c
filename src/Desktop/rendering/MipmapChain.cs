namespace MakeupFactory.Desktop;

/// <summary>
/// The mipmap levels of a picture, made on the thread that rasterised it: each level averages 2×2
/// pixels of the one above (premultiplied pixels average without dark fringes). Made here, the
/// main thread only uploads them; a GL that draws on the CPU would spend longer making them.
/// </summary>
internal static class MipmapChain
{
    /// <summary>A new image of the picture's first level and all the levels below it.</summary>
    public static RasterImage Of(RasterImage image)
    {
        var chain = new RasterImage(image.Width, image.Height, RasterImage.FullChain(image.Width, image.Height));
        image.Pixels[..(image.Width * image.Height * 4)].CopyTo(chain.Pixels);
        FillLevels(chain);
        return chain;
    }

    /// <summary>Makes every level after the first from the one above it, in place.</summary>
    public static void FillLevels(RasterImage image)
    {
        var pixels = image.Pixels;
        var (width, height) = (image.Width, image.Height);
        var from = 0;
        var to = width * height * 4;
        for (var level = 1; level < image.Levels; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Halve(pixels, from, width, height, to, w, h);
            from = to;
            to += w * h * 4;
            (width, height) = (w, h);
        }
    }

    private static void Halve(Span<byte> pixels, int from, int width, int height, int to, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = Math.Min((2 * y) + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min((2 * x) + 1, width - 1);
                var a = from + (((y0 * width) + x0) * 4);
                var b = from + (((y0 * width) + x1) * 4);
                var c = from + (((y1 * width) + x0) * 4);
                var d = from + (((y1 * width) + x1) * 4);
                var target = to + (((y * w) + x) * 4);
                for (var channel = 0; channel < 4; channel++)
                {
                    pixels[target + channel] = (byte)((pixels[a + channel] + pixels[b + channel] + pixels[c + channel] + pixels[d + channel] + 2) / 4);
                }
            }
        }
    }
}
