using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>The soft round dot that particles without a sprite of their own show: white, fading out to its rim.</summary>
internal static class SoftDot
{
    public const int Side = 64;

    /// <summary>Premultiplied white with a smooth falloff: solid in the middle, clear at the edge.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Side * Side * 4];
        const float half = Side / 2f;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var t = Math.Clamp((1f - r) / 0.6f, 0f, 1f);
                var alpha = (byte)MathF.Round(t * t * (3f - (2f * t)) * 255f);
                var i = ((y * Side) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = alpha;
            }
        }
        return pixels;
    }

    public static Texture2D Load()
    {
        using var dot = new RasterImage(Side, Side, Pixels());
        using var chain = MipmapChain.Of(dot);
        return TextureUpload.FromPixels(chain);
    }
}
