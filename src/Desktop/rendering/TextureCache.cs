using System.Diagnostics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// One texture per sprite, rasterised at the pixel scale it is drawn at. A sprite is rasterised
/// again only when that scale has moved a lot (the window resized far enough, the sprite drawn much
/// larger); the new picture is made in the background and the old texture drawn until it is up.
/// Textures come mostly from pictures made ahead (<see cref="SpritePrefetch"/>), uploaded a few at a
/// time between frames; those no live scene needs are freed (<see cref="Release"/>).
/// </summary>
/// <remarks>
/// Sprites are rasterised at the size they are drawn, so most need no mipmaps. Those drawn well
/// below their raster (particles, sprites that shrink) get them, made in the background with the
/// picture: for the rest they would cost a third more memory for nothing.
/// </remarks>
internal sealed class TextureCache : IDisposable
{
    /// <summary>How far the wanted scale may drift from the texture's before it is rasterised again.</summary>
    public const float RedrawRatio = 1.25f;

    /// <summary>Drawn this many times smaller than its raster, a texture gets mipmaps.</summary>
    public const float MipmapRatio = 1.5f;

    private readonly SvgRasterizer rasterizer;
    private readonly ITextureDevice device;
    private Entry[] entries = [];

    public TextureCache(SvgRasterizer rasterizer, ITextureDevice device, SpritePrefetch prefetch)
    {
        this.rasterizer = rasterizer;
        this.device = device;
        Prefetch = prefetch;
    }

    public SpritePrefetch Prefetch { get; }

    /// <summary>Rasterisations on the main thread so far (none, when everything was made ahead).</summary>
    public int Rasterizations { get; private set; }

    /// <summary>Textures held.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes of the textures held, mipmaps included.</summary>
    public long Bytes { get; private set; }

    /// <summary>The most <see cref="Bytes"/> has been.</summary>
    public long PeakBytes { get; private set; }

    /// <summary>
    /// Whether a sprite whose picture is still being made waits for it (the first frame, which
    /// has nothing else to show) or is left out until it is up (every frame after: a sprite a frame
    /// or two late rather than a stalled window).
    /// </summary>
    public bool WaitsForPictures { get; set; } = true;

    /// <summary>
    /// The sprite's texture, for drawing at <paramref name="drawn"/> pixels per SVG unit when the
    /// window's own scale is <paramref name="window"/> and the sprite wants a raster of
    /// <paramref name="wanted"/>; a <paramref name="drawn"/> of 0 means sizes vary (particles).
    /// False while its picture is still being made in the background (see <see cref="WaitsForPictures"/>).
    /// </summary>
    public bool TryGet(SpriteAsset asset, float window, float wanted, float drawn, out Texture2D texture, bool repeat = false)
    {
        if (asset.Id >= entries.Length)
        {
            Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
        }
        ref var entry = ref entries[asset.Id];
        if (!entry.Loaded)
        {
            if (!WaitsForPictures && Prefetch.IsRunning(asset))
            {
                texture = default;
                return false;
            }
            LoadNow(ref entry, asset, window, wanted);
        }
        else if (NeedsRedraw(entry.MadeForWindow, entry.MadeAt, window, wanted))
        {
            // Drawn from the old texture until the new picture is up.
            Prefetch.Start(asset, window, wanted);
        }
        if (repeat && !entry.Repeats)
        {
            // A texture drawn shifted (a scrolling material) wraps around; it keeps wrapping from then on.
            device.Repeat(entry.Texture);
            entry.Repeats = true;
        }
        if (!entry.Mipmapped && drawn * MipmapRatio < entry.MadeAt)
        {
            // Drawn as it is until the levels are up.
            Prefetch.Start(asset, entry.MadeForWindow, entry.MadeAt, mipmaps: true);
        }
        texture = entry.Texture;
        return true;
    }

    /// <summary>Whether the sprite has a texture good for that scale (with mipmaps, if asked).</summary>
    public bool IsReady(SpriteAsset asset, float window, float wanted, bool mipmaps = false) =>
        asset.Id < entries.Length && entries[asset.Id] is { Loaded: true } entry
        && !NeedsRedraw(entry.MadeForWindow, entry.MadeAt, window, wanted) && (entry.Mipmapped || !mipmaps);

    /// <summary>Whether the sprite has a texture at all.</summary>
    public bool Holds(SpriteAsset asset) => asset.Id < entries.Length && entries[asset.Id].Loaded;

    /// <summary>Has the sprite made ahead in the background, unless it is ready or under way.</summary>
    public void Prepare(SpriteAsset asset, float window, float wanted, bool mipmaps = false)
    {
        if (!IsReady(asset, window, wanted, mipmaps) && !Prefetch.IsPending(asset, wanted, mipmaps))
        {
            Prefetch.Start(asset, window, wanted, mipmaps);
        }
    }

    /// <summary>Uploads pictures finished in the background until <paramref name="budget"/> has gone by; returns how many.</summary>
    public int UploadFinished(TimeSpan budget)
    {
        var start = Stopwatch.GetTimestamp();
        var uploads = 0;
        while (Stopwatch.GetElapsedTime(start) < budget && Prefetch.TakeFinished(out var asset, out var result))
        {
            if (result is not { } made)
            {
                continue;
            }
            if (asset.Id >= entries.Length)
            {
                Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
            }
            ref var entry = ref entries[asset.Id];
            if (entry.Loaded && entry.MadeForWindow == made.Window && entry.MadeAt >= made.Scale && (entry.Mipmapped || made.Image.Levels == 1))
            {
                // Made for nothing new: the texture held is as good.
                made.Image.Dispose();
                continue;
            }
            Upload(ref entry, made.Image, made.Window, made.Scale);
            uploads++;
        }
        return uploads;
    }

    /// <summary>Frees every texture, and drops every job, of a sprite that <paramref name="keep"/> does not name.</summary>
    public void Release(Func<int, bool> keep)
    {
        for (var id = 0; id < entries.Length; id++)
        {
            if (entries[id].Loaded && !keep(id))
            {
                Unload(ref entries[id]);
            }
        }
        Prefetch.Drop(keep);
    }

    public void Dispose()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Loaded)
            {
                Unload(ref entries[i]);
            }
        }
    }

    /// <summary>Whether a texture made at one scale should be made again for another.</summary>
    internal static bool NeedsRedraw(float madeForWindow, float madeAt, float window, float wanted) =>
        window > madeForWindow * RedrawRatio || window * RedrawRatio < madeForWindow || wanted > madeAt * RedrawRatio;

    /// <summary>
    /// A sprite with no texture yet: its picture made ahead if there is one (waiting for it; one made
    /// smaller than wanted is drawn until the larger one is up), else made here.
    /// </summary>
    private void LoadNow(ref Entry entry, SpriteAsset asset, float window, float wanted)
    {
        if (Prefetch.Take(asset) is { } made)
        {
            Upload(ref entry, made.Image, made.Window, made.Scale);
            if (NeedsRedraw(made.Window, made.Scale, window, wanted))
            {
                Prefetch.Start(asset, window, wanted);
            }
            return;
        }
        Rasterizations++;
        Upload(ref entry, rasterizer.Rasterize(asset.FilePath, wanted), window, wanted);
    }

    /// <summary>Puts the picture on the device and frees it.</summary>
    private void Upload(ref Entry entry, RasterImage image, float window, float scale)
    {
        Texture2D texture;
        using (image)
        {
            texture = device.Upload(image);
        }
        if (entry.Loaded)
        {
            Unload(ref entry);
        }
        entry = new Entry { Texture = texture, MadeForWindow = window, MadeAt = scale, Loaded = true, Mipmapped = image.Levels > 1, Bytes = image.Length };
        Count++;
        Account(entry.Bytes);
    }

    private void Unload(ref Entry entry)
    {
        device.Unload(entry.Texture);
        Count--;
        Account(-entry.Bytes);
        entry = default;
    }

    private void Account(long bytes)
    {
        Bytes += bytes;
        PeakBytes = Math.Max(PeakBytes, Bytes);
    }

    private struct Entry
    {
        public Texture2D Texture;
        public float MadeForWindow;
        public float MadeAt;
        public bool Loaded;
        public bool Repeats;
        public bool Mipmapped;
        public long Bytes;
    }
}
