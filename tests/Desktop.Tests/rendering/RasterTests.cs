/*
 * Checks how SVG files become pixels: the size at a given scale, the limit on the longest side and
 * the premultiplied colours. It also checks that sprites prepared in the background for the first
 * scene get the scale its first frame will want. The SVG files are written to a temporary folder
 * that is deleted after the test.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class RasterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each has a folder and a rasterizer of its
    /// own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("makeup-raster-").FullName;
    private readonly SvgRasterizer rasterizer = new();

    public void Dispose()
    {
        rasterizer.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(1f, 200, 100)]
    [InlineData(0.72f, 144, 72)]
    [InlineData(2.5f, 500, 250)]
    public void AnSvgFillsATextureOfItsSizeAtTheScaleWithPremultipliedPixels(float scale, int width, int height)
    {
        // Half-transparent lavender on the left half, nothing on the right.
        var path = Svg("half", """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100"><rect width="100" height="100" fill="#C9B6FF" fill-opacity="0.5"/></svg>""");

        using var image = rasterizer.Rasterize(path, scale);

        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 4, image.Pixels.Length);
        // Taken from the middle of the left half, away from the edge where the colour may blend
        // with the clear side.
        var left = Pixel(image, width / 4, height / 2);
        // Half of 255 is 127.5, so rounding either way is allowed for. At alpha 128 the red 0xC9,
        // or 201, becomes 201 × 128 / 255, about 101.
        Assert.Equal(128f, left.A, 1.5f);
        // Premultiplied: each channel is the colour times the alpha.
        Assert.Equal(0xC9 * left.A / 255f, left.R, 1.5f);
        Assert.Equal(0xB6 * left.A / 255f, left.G, 1.5f);
        Assert.Equal(0xFF * left.A / 255f, left.B, 1.5f);
        Assert.Equal((0, 0, 0, 0), Pixel(image, (width * 3) / 4, height / 2));
    }

    /// <summary>
    /// The picture is 2000 × 1000. At scale 4 it would be 8000 wide, so a limit of 1920 gives 1920
    /// × 960; at scale 0.1 its 200 pixels are under the limit of 300 and stay.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1280, 640)]
    [InlineData(300, 1f, 300, 150)]
    [InlineData(300, 0.1f, 200, 100)]
    [InlineData(1920, 4f, 1920, 960)]
    public void ASpriteIsNeverRasterisedLargerThanTheWindowCanShowIt(int largestSide, float scale, int width, int height)
    {
        var path = Svg("wide", """<svg xmlns="http://www.w3.org/2000/svg" width="2000" height="1000"><rect width="2000" height="1000" fill="#C9B6FF"/></svg>""");
        // Zero stands for leaving the rasterizer's own limit as it is, which the first case
        // expects to be 1280.
        if (largestSide > 0)
        {
            rasterizer.LargestSide = largestSide;
        }

        using var image = rasterizer.Rasterize(path, scale);

        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [Fact]
    public async Task TheFirstSceneIsPreparedAtTheVeryScalesTheFirstFrameAsksFor()
    {
        var content = ContentLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content"), Game.GameRegistry.Create());
        var first = content.BuildList[0];
        var prefetch = new SpritePrefetch(rasterizer);
        // Prepared from a scene built apart and a new Screen, before the engine below exists; the
        // engine's screen is not resized, so both work from the same window size.
        prefetch.Start(ScenePlan.Of(content.Build(first), content.Sprites), new Screen());

        var engine = new Engine(new EngineSetup { Scenes = content, Sprites = content.Sprites, Seed = 1 });
        var sprites = engine.Components.Track<Sprite>();
        engine.Start(first);
        var view = WorldView.Of(engine.MainCamera, engine.Screen);
        var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;

        // Sprites that share an asset share one raster, so the largest scale among them is the one
        // wanted.
        var wanted = sprites
            .Where(s => s.Asset is not null)
            .GroupBy(s => s.Asset!)
            .Select(g => (Asset: g.Key, Scale: g.Max(s => SpriteRenderer.RasterScale(windowScale, SpritePose.From(s.Transform.LocalToWorld())))))
            .ToArray();
        Assert.NotEmpty(wanted);
        foreach (var (asset, scale) in wanted)
        {
            var prepared = prefetch.Take(asset);
            Assert.True(prepared is not null, $"{asset.Name} was not prepared for {scale}");
            // Compared exactly: the plan and the renderer must reach the very same number, not one
            // close to it.
            Assert.Equal(scale, prepared.Value.Scale);
        }
        // The background work uses the rasterizer, so it must end before Dispose frees it.
        await prefetch.Finish();
    }

    private string Svg(string name, string text)
    {
        var path = Path.Combine(folder, name + ".svg");
        File.WriteAllText(path, text);
        return path;
    }

    private static (byte R, byte G, byte B, byte A) Pixel(RasterImage image, int x, int y)
    {
        // Rows follow each other without gaps, four bytes a pixel: in an image 200 wide, pixel
        // (50, 50) starts at (50 × 200 + 50) × 4 = 40200.
        var i = ((y * image.Width) + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
