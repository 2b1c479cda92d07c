/*
 * Checks the layout of a mipmap chain, whose levels lie one after another in a single buffer,
 * largest first with four bytes a pixel, and how a smaller level's pixels are averaged.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class MipmapChainTests
{
    [Theory]
    // width, height, levels (each level half the last, at least one pixel, down to 1 × 1)
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(173, 173, 8)]
    [InlineData(1, 9, 4)]
    public void EachLevelIsHalfTheLastDownToOnePixel(int width, int height, int levels)
    {
        using var picture = new RasterImage(width, height);
        using var chain = MipmapChain.Of(picture);

        Assert.Equal(levels, chain.Levels);
        var expected = 0;
        // Sides are halved rounding down and stop at 1: 5 × 3 gives 2 × 1, then 1 × 1, so 15 + 2 +
        // 1 = 18 pixels or 72 bytes.
        for (var (w, h, i) = (width, height, 0); i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            expected += w * h * 4;
        }
        Assert.Equal(expected, chain.Pixels.Length);
        Assert.Equal(expected, RasterImage.ByteCount(width, height, levels));
    }

    [Fact]
    public void ALevelAveragesFourPixelsOfTheOneAboveAndTheFirstLevelIsThePictureItself()
    {
        // 2 × 2 premultiplied pixels: opaque white, clear, half-alpha grey, clear.
        byte[] pixels = [255, 255, 255, 255, 0, 0, 0, 0, 64, 64, 64, 128, 0, 0, 0, 0];

        using var picture = new RasterImage(2, 2, pixels);
        using var chain = MipmapChain.Of(picture);

        Assert.Equal(pixels, chain.Pixels[..16].ToArray());
        // Each colour channel is (255 + 0 + 64 + 0) / 4 = 79.75, rounded to 80; alpha is (255 +
        // 128) / 4 = 95.75, rounded to 96.
        Assert.Equal(new byte[] { 80, 80, 80, 96 }, chain.Pixels[16..].ToArray());
    }
}
