using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop.Tests;

public sealed class TextureStripTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("makeup-strips-").FullName;
    private readonly SvgRasterizer rasterizer = new();
    private readonly StripDevice device = new();
    private readonly SpriteLibrary library = new();
    private readonly SpritePrefetch prefetch;
    private readonly TextureCache cache;

    public TextureStripTests()
    {
        prefetch = new SpritePrefetch(rasterizer);
        cache = new TextureCache(rasterizer, device, prefetch) { WaitsForPictures = false };
    }

    public void Dispose()
    {
        cache.Dispose();
        prefetch.Finish().Wait();
        rasterizer.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ALargePictureGoesUpAStripACallAndIsDrawnOnlyOnceWhole()
    {
        var wall = Made("wall", 1000);

        var calls = 0;
        while (true)
        {
            cache.UploadFinished(TimeSpan.Zero);
            calls++;
            if (cache.Holds(wall) || calls > 10)
            {
                break;
            }
            // Left out while it goes up, rather than made again here.
            Assert.False(cache.TryGet(wall, 1f, 1f, 1f, out _));
        }

        // 1000 rows of 4000 bytes in strips of at most 1 MiB: 262 rows each.
        Assert.Equal([(0, 262), (262, 262), (524, 262), (786, 214)], device.Strips);
        Assert.Equal(4, calls);
        Assert.True(cache.TryGet(wall, 1f, 1f, 1f, out var texture));
        Assert.Equal(device.Allocated.Single(), texture.Id);
        Assert.Equal(0, device.WholeUploads);
        Assert.Equal(0, cache.Rasterizations);
        Assert.Equal(4_000_000, cache.Bytes);
    }

    [Fact]
    public void TheFirstFrameFinishesAPictureGoingUpAtOnce()
    {
        var wall = Made("wall", 1000);
        cache.UploadFinished(TimeSpan.Zero);
        Assert.Single(device.Strips);

        cache.WaitsForPictures = true;
        Assert.True(cache.TryGet(wall, 1f, 1f, 1f, out _));

        Assert.Equal(1000, device.Strips.Sum(strip => strip.Count));
        Assert.Equal(0, cache.Rasterizations);
    }

    [Fact]
    public void ALargePicturesTextureIsMadeOnlyAsTheFirstPieceOfACall()
    {
        var badge = Made("badge", 100);
        var wall = Made("wall", 1000);

        // However much budget is left, the large texture waits for a call that has done nothing yet.
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.True(cache.Holds(badge));
        Assert.False(cache.Holds(wall));
        Assert.Empty(device.Allocated);
        Assert.False(cache.TryGet(wall, 1f, 1f, 1f, out _));

        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.True(cache.Holds(wall));
        Assert.Single(device.Allocated);
        Assert.Equal(1000, device.Strips.Sum(strip => strip.Count));
    }

    [Fact]
    public void APictureDroppedBeforeItsTextureIsMadeFreesNoTexture()
    {
        var badge = Made("badge", 100);
        var wall = Made("wall", 1000);
        cache.UploadFinished(TimeSpan.MaxValue);

        cache.Release(id => id == badge.Id);
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.False(cache.Holds(wall));
        Assert.Empty(device.Allocated);
        Assert.Single(device.Live);
        Assert.True(cache.Holds(badge));
    }

    [Fact]
    public void TheFirstFrameMakesAndFillsAWaitingLargeTextureAtOnce()
    {
        _ = Made("badge", 100);
        var wall = Made("wall", 1000);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.Empty(device.Allocated);

        cache.WaitsForPictures = true;
        Assert.True(cache.TryGet(wall, 1f, 1f, 1f, out var texture));

        Assert.Equal(device.Allocated.Single(), texture.Id);
        Assert.Equal(1000, device.Strips.Sum(strip => strip.Count));
    }

    [Fact]
    public void ASpriteInNoPlanIsMadeInTheBackgroundAfterTheFirstFrameAndLeftOutUntilItIsUp()
    {
        var swatch = Made("swatch", 100, ahead: false);

        Assert.False(cache.TryGet(swatch, 1f, 1f, 1f, out _));
        Assert.False(cache.TryGet(swatch, 1f, 1f, 1f, out _));
        prefetch.Wait();
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.True(cache.TryGet(swatch, 1f, 1f, 1f, out _));
        Assert.Equal(0, cache.Rasterizations);
        Assert.Equal(1, device.WholeUploads);
    }

    [Fact]
    public void ASmallPictureGoesUpWhole()
    {
        var badge = Made("badge", 100);

        cache.UploadFinished(TimeSpan.Zero);

        Assert.True(cache.Holds(badge));
        Assert.Equal(1, device.WholeUploads);
        Assert.Empty(device.Strips);
    }

    [Fact]
    public void APictureGoingUpForASpriteNoLongerWantedIsDroppedWithItsTexture()
    {
        var wall = Made("wall", 1000);
        cache.UploadFinished(TimeSpan.Zero);

        cache.Release(_ => false);
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.False(cache.Holds(wall));
        Assert.Empty(device.Live);
        Assert.Single(device.Strips);
    }

    /// <summary>A square sprite of <paramref name="side"/> pixels, its picture made ahead and finished unless not <paramref name="ahead"/>.</summary>
    private SpriteAsset Made(string name, int side, bool ahead = true)
    {
        var path = Path.Combine(folder, name + ".svg");
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{side}"><rect width="{side}" height="{side}" fill="#C9B6FF"/></svg>""");
        var asset = library.Add(name, path, Vector2.One);
        if (ahead)
        {
            prefetch.Start(asset, 1f, 1f);
            prefetch.Wait();
        }
        return asset;
    }

    /// <summary>Textures as numbers, with every strip of rows copied into them.</summary>
    private sealed class StripDevice : ITextureDevice
    {
        private uint next;

        public List<uint> Allocated { get; } = [];

        public HashSet<uint> Live { get; } = [];

        public List<(int First, int Count)> Strips { get; } = [];

        public int WholeUploads { get; private set; }

        public Texture2D Upload(RasterImage image)
        {
            WholeUploads++;
            Live.Add(++next);
            return new Texture2D { Id = next, Width = image.Width, Height = image.Height, Mipmaps = image.Levels };
        }

        public Texture2D Allocate(int width, int height)
        {
            Live.Add(++next);
            Allocated.Add(next);
            return new Texture2D { Id = next, Width = width, Height = height, Mipmaps = 1 };
        }

        public void UploadRows(Texture2D texture, RasterImage image, int first, int count)
        {
            Assert.Contains(texture.Id, Live);
            Strips.Add((first, count));
        }

        public void Repeat(Texture2D texture)
        {
        }

        public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed but not live");
    }
}
