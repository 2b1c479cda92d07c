/*
 * Tests how TextureCache moves finished pictures into textures over several calls, and what it
 * does with textures no longer wanted. Made writes an SVG file and usually has the prefetch
 * rasterise it; UploadFinished then sends pictures up within a time budget, and TryGet gives a
 * texture once it is whole. StripDevice stands in for the graphics card and records textures and
 * rows, so the tests can count them. Release takes a test of which sprite ids to keep, and the
 * rest are freed or become spares for large pictures of the same size.
 */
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
        // False is the state after the first frame, when a missing picture is left out instead of
        // waited for. Tests of the first frame set it to true.
        cache = new TextureCache(rasterizer, device, prefetch) { WaitsForPictures = false };
    }

    /// <summary>
    /// The order matters: background work must have ended before the rasterizer it uses is disposed
    /// and the folder it reads from is deleted.
    /// </summary>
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
            // A budget of zero still lets one piece through, so each call shows a single step.
            cache.UploadFinished(TimeSpan.Zero);
            calls++;
            // The limit on calls ends the loop if the picture never becomes whole; the asserts
            // below then fail instead of the test hanging.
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
        // The picture came from the prefetch, so the cache had none to rasterise itself.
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

        // 262 rows went up before and 738 now: the rest is added, and nothing is sent twice.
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

        // Now the large picture comes first in the call, so its texture is made, and the ample
        // budget lets its rows follow in the same call.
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

        // Keeps the badge alone, and so drops the wall while it is still waiting and has no
        // texture. The device fails on freeing a texture it does not know, so an attempt to free
        // one for the wall would show.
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
        // The badge is there to use up the first call, which leaves the wall waiting without a
        // texture.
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
        // Asking again while the picture is being made must not start it twice, which the single
        // upload below confirms.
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
        // 100 by 100 pixels at 4 bytes is 40,000 bytes, far below the 1 MiB of a strip.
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

        // Only the first strip is up. A half-filled texture is freed rather than kept as a spare,
        // and no further rows are sent to it.
        cache.Release(_ => false);
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.False(cache.Holds(wall));
        Assert.Empty(device.Live);
        Assert.Single(device.Strips);
    }

    [Fact]
    public void ALargeTextureNoLongerShownIsKeptAndTheNextLargePictureOfItsSizeGoesUpIntoIt()
    {
        var wall = Made("wall", 1000);
        Up(wall);
        var first = device.Allocated.Single();

        // Unlike a texture still being filled, a whole large one becomes a spare when released,
        // and its 4,000,000 bytes still count.
        cache.Release(_ => false);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.False(cache.Holds(wall));
        Assert.Contains(first, device.Live);
        Assert.Equal(4_000_000, cache.Bytes);

        var floor = Made("floor", 1000);
        Up(floor);
        Assert.True(cache.TryGet(floor, 1f, 1f, 1f, out var texture));
        Assert.Equal(first, texture.Id);
        Assert.Single(device.Allocated);
        // 1000 rows for each of the two pictures, both into the one texture.
        Assert.Equal(2000, device.Strips.Sum(strip => strip.Count));
        Assert.Equal((0, 4_000_000L), (cache.Spares, cache.Bytes));
    }

    [Fact]
    public void ASpareMadeAheadTakesTheFirstLargePictureOfItsSizeAndNoOther()
    {
        cache.MakeSpare(1000, 1000);
        // A second request for the same size makes no further texture, as Single below checks.
        cache.MakeSpare(1000, 1000);
        var spare = device.Allocated.Single();

        // Same width but another height: a spare is used only when both sides match.
        var wide = Made("wide", 1000, height: 800);
        Up(wide);
        Assert.True(cache.TryGet(wide, 1f, 1f, 1f, out var texture));
        Assert.NotEqual(spare, texture.Id);

        var wall = Made("wall", 1000);
        Up(wall);
        Assert.True(cache.TryGet(wall, 1f, 1f, 1f, out texture));
        Assert.Equal(spare, texture.Id);
        Assert.Equal(2, device.Allocated.Count);
        Assert.Equal(3_200_000 + 4_000_000, cache.Bytes);
    }

    [Fact]
    public void AnUploadCallHasWorkWhileAPictureIsToComeOrGoingUpAndNoneOnceItIsUp()
    {
        Assert.False(cache.HasUploads);
        var wall = Made("wall", 1000);
        var calls = 0;
        while (!cache.Holds(wall) && calls++ < 10)
        {
            // Must hold before every call that is still needed, since a caller who goes by
            // HasUploads would otherwise stop halfway.
            Assert.True(cache.HasUploads);
            cache.UploadFinished(TimeSpan.Zero);
        }
        Assert.True(cache.Holds(wall));
        Assert.False(cache.HasUploads);

        // A picture asked for and still being made is work to come.
        prefetch.Start(Made("badge", 100, ahead: false), 1f, 1f);
        Assert.True(cache.HasUploads);
    }

    [Fact]
    public void SparesAreOneASizeTheLargestAndTheRestAreFreedALargeOneACall()
    {
        // Even the smallest, 600 by 600 at 4 bytes, is 1,440,000 bytes and so is treated as large.
        var sides = new[] { 600, 700, 800, 900 };
        var walls = sides.Select(side => Made($"wall{side}", side)).ToArray();
        foreach (var wall in walls)
        {
            Up(wall);
        }
        var badge = Made("badge", 100);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.Equal(5, device.Live.Count);

        // Five textures are live. The badge goes at once, which leaves four; the 800 and 900
        // become spares, and the 700 and 600 are left for the next two calls.
        cache.Release(_ => false);
        Assert.Equal(MaxSpares, cache.Spares);

        // The small one at once, the large ones one a call: each call has work until they are freed.
        Assert.Equal(4, device.Live.Count);
        Assert.True(cache.HasUploads);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.Equal(3, device.Live.Count);
        Assert.True(cache.HasUploads);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.Equal(2, device.Live.Count);
        Assert.False(cache.HasUploads);
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.Equal(2, device.Live.Count);
        Assert.False(cache.Holds(badge));

        // The two largest stay: each takes a picture of its size.
        foreach (var side in sides[2..])
        {
            Up(Made($"again{side}", side));
        }
        // Still the first four: the two new pictures went into the spares.
        Assert.Equal(4, device.Allocated.Count);
        Assert.Equal(0, cache.Spares);
        Assert.Equal(((long)800 * 800 * 4) + ((long)900 * 900 * 4), cache.Bytes);
    }

    [Fact]
    public void ATextureReplacedByALargerPictureOfItsSpriteIsKeptAsASpareAndFreedWithTheCache()
    {
        var wall = Made("wall", 600);
        Up(wall);
        var old = device.Allocated.Single();

        prefetch.Start(wall, 2f, 2f);
        prefetch.Wait();
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.True(cache.TryGet(wall, 2f, 2f, 2f, out var texture));
        Assert.Equal(1200, texture.Width);
        Assert.Equal(1, cache.Spares);
        // The device numbers textures upwards, so the old one comes first when sorted.
        Assert.Equal([old, texture.Id], device.Live.Order());
        Assert.Equal(1_440_000 + 5_760_000, cache.Bytes);
        // The cache is disposed again after the test. The device fails on freeing a texture twice,
        // so the second call must find nothing left to free.
        cache.Dispose();
        Assert.Empty(device.Live);
    }

    [Fact]
    public void AKeptAnswerGivesTheSpritesNewTextureOnceItIsUpAndNothingOnceItIsFreed()
    {
        var badge = Made("badge", 100);
        Up(badge);
        // Starts with no answer, so the first call has to look the texture up; the second may go
        // by what the first one stored.
        var kept = default(KeptTexture);
        Assert.True(cache.TryGet(ref kept, badge, 1f, 1f, 1f, repeat: false, out var first));
        Assert.True(cache.TryGet(ref kept, badge, 1f, 1f, 1f, repeat: false, out var again));
        Assert.Equal(first.Id, again.Id);

        // A sharper picture of the same sprite takes the old texture's place, which is freed.
        prefetch.Start(badge, 1f, 1.2f);
        prefetch.Wait();
        cache.UploadFinished(TimeSpan.MaxValue);
        Assert.True(cache.TryGet(ref kept, badge, 1f, 1f, 1f, repeat: false, out var second));
        Assert.NotEqual(first.Id, second.Id);
        Assert.Contains(second.Id, device.Live);

        // The stored answer still stems from the second texture, but must not be given once that
        // is freed. Being small, the texture is not kept as a spare.
        cache.Release(_ => false);
        Assert.False(cache.TryGet(ref kept, badge, 1f, 1f, 1f, repeat: false, out _));
        Assert.DoesNotContain(second.Id, device.Live);
    }

    [Fact]
    public void AKeptAnswerIsForItsOwnQuestionOnly()
    {
        var (badge, star) = (Made("badge", 100), Made("star", 50));
        Up(badge);
        Up(star);
        var kept = default(KeptTexture);
        Assert.True(cache.TryGet(ref kept, badge, 1f, 1f, 1f, repeat: false, out var badgeTexture));

        // Another sprite come to the same place in the list.
        Assert.True(cache.TryGet(ref kept, star, 1f, 1f, 1f, repeat: false, out var starTexture));
        Assert.NotEqual(badgeTexture.Id, starTexture.Id);
        Assert.Equal(50, starTexture.Width);

        // Drawn far below its raster, the sprite still asks for mipmaps; a window grown far, for a larger picture.
        Assert.True(cache.TryGet(ref kept, star, 1f, 1f, 0.1f, repeat: false, out _));
        Assert.True(prefetch.IsPending(star, 1f, mipmaps: true));
        Assert.True(cache.TryGet(ref kept, badge, 3f, 3f, 3f, repeat: false, out _));
        Assert.True(prefetch.IsPending(badge, 3f));
    }

    [Fact]
    public void AKeptAnswerIsNotTakenForASpriteWhosePictureIsStillBeingMade()
    {
        var swatch = Made("swatch", 100, ahead: false);
        var kept = default(KeptTexture);

        // The miss goes through the same variable as the later call, so it must not be remembered
        // as a lasting no.
        Assert.False(cache.TryGet(ref kept, swatch, 1f, 1f, 1f, repeat: false, out _));
        prefetch.Wait();
        cache.UploadFinished(TimeSpan.MaxValue);

        Assert.True(cache.TryGet(ref kept, swatch, 1f, 1f, 1f, repeat: false, out var texture));
        Assert.Contains(texture.Id, device.Live);
    }

    /// <summary>
    /// The spares test relies on this being 2, both in its counts of live textures and in taking
    /// the sides from the third on. A change in TextureCache means changing those as well.
    /// </summary>
    private const int MaxSpares = TextureCache.MaxSpares;

    /// <summary>Uploads until the sprite's texture is whole.</summary>
    private void Up(SpriteAsset sprite)
    {
        // More than one call may be needed, since a large texture waits for a call that has done
        // nothing yet. The limit turns an upload that never ends into a failed assert.
        for (var calls = 0; calls < 20 && !cache.Holds(sprite); calls++)
        {
            cache.UploadFinished(TimeSpan.MaxValue);
        }
        Assert.True(cache.Holds(sprite));
    }

    /// <summary>A square sprite of <paramref name="side"/> pixels, its picture made ahead and finished unless not <paramref name="ahead"/>.</summary>
    private SpriteAsset Made(string name, int side, bool ahead = true, int? height = null)
    {
        // The name is also the file's name, so two sprites in one test need different names.
        var path = Path.Combine(folder, name + ".svg");
        var tall = height ?? side;
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="{side}" height="{tall}"><rect width="{side}" height="{tall}" fill="#C9B6FF"/></svg>""");
        var asset = library.Add(name, path, Vector2.One);
        if (ahead)
        {
            // Started and waited for, the picture is ready but not yet in a texture; that takes a
            // call to UploadFinished.
            prefetch.Start(asset, 1f, 1f);
            prefetch.Wait();
        }
        return asset;
    }

    /// <summary>Textures as numbers, with every strip of rows copied into them.</summary>
    private sealed class StripDevice : ITextureDevice
    {
        /// <summary>
        /// Raised before use, so the first texture is 1 and the 0 of a default Texture2D is never a
        /// live one.
        /// </summary>
        private uint next;

        /// <summary>
        /// Textures made empty, to be filled in strips or kept as spares. Numbers stay here after
        /// the texture is freed, so the count shows whether one was reused.
        /// </summary>
        public List<uint> Allocated { get; } = [];

        public HashSet<uint> Live { get; } = [];

        /// <summary>
        /// Rows sent so far for all textures together, in the order of the calls.
        /// </summary>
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
            // Rows sent to a texture already freed fail the test at the call that sends them.
            Assert.Contains(texture.Id, Live);
            Strips.Add((first, count));
        }

        public void Repeat(Texture2D texture)
        {
        }

        /// <summary>
        /// Removing the number fails if it is not there, so freeing a texture twice, or one never
        /// made, ends the test.
        /// </summary>
        public void Unload(Texture2D texture) => Assert.True(Live.Remove(texture.Id), $"texture {texture.Id} freed but not live");
    }
}
