/*
 * Pins down, by examples, when TextureCache.NeedsRedraw asks for a new raster after a change of
 * scale.
 */
namespace MakeupFactory.Desktop.Tests;

public sealed class TextureCacheTests
{
    /// <summary>
    /// A texture made at 3 and wanted at 1 is kept while the window stays the same, but a window
    /// halved from 1 to 0.5 asks for a new one.
    /// </summary>
    [Theory]
    // made for window, made at, window now, wanted now, rasterise again?
    [InlineData(1f, 1f, 1f, 1f, false)]
    [InlineData(1f, 1f, 1.2f, 1.2f, false)]
    [InlineData(1f, 1f, 0.85f, 0.85f, false)]
    [InlineData(1f, 1f, 1.5f, 1.5f, true)]
    [InlineData(1f, 1f, 0.5f, 0.5f, true)]
    [InlineData(1f, 3f, 1f, 1f, false)]
    [InlineData(1f, 1f, 1f, 1.2f, false)]
    [InlineData(1f, 1f, 1f, 2f, true)]
    [InlineData(2f, 2f, 2f, 2.4f, false)]
    public void TexturesAreMadeAgainOnlyWhenTheScaleMovesALot(float madeForWindow, float madeAt, float window, float wanted, bool again) =>
        Assert.Equal(again, TextureCache.NeedsRedraw(madeForWindow, madeAt, window, wanted));
}
