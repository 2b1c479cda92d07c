namespace MakeupFactory.Desktop;

/// <summary>
/// The mipmap levels of a picture, made on the thread that rasterised it: each level averages 2×2
/// pixels of the one above (premultiplied pixels average without dark fringes). Made here, the
/// main thread only uploads them; a GL that draws on the CPU would spend longer making them.
/// </summary>
internal static class MipmapChain
{
    public static RasterImage Of(RasterImage image)
    {
        var (width, height) = (image.Width, image.Height);
        var levels = 1;
        long total = image.Pixels.Length;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h * 4;
        }
        var pixels = new byte[total];
        image.Pixels.CopyTo(pixels, 0);
        var from = 0;
        var to = image.Pixels.Length;
        for (var level = 1; level < levels; level++)
        {
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Halve(pixels, from, width, height, to, w, h);
            from = to;
            to += w * h * 4;
            (width, height) = (w, h);
        }
        return new RasterImage(image.Width, image.Height, pixels, levels);
    }

    private static void Halve(byte[] pixels, int from, int width, int height, int to, int w, int h)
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
