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
/// Mipmaps are made only for a texture drawn well below its raster (particles, shrunken sprites):
/// for the rest they would cost an upload's worth of work and a third more memory for nothing.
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
    /// The sprite's texture, for drawing at <paramref name="drawn"/> pixels per SVG unit when the
    /// window's own scale is <paramref name="window"/> and the sprite wants a raster of
    /// <paramref name="wanted"/>; a <paramref name="drawn"/> of 0 means sizes vary (particles).
    /// </summary>
    public Texture2D Get(SpriteAsset asset, float window, float wanted, float drawn, bool repeat = false)
    {
        if (asset.Id >= entries.Length)
        {
            Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
        }
        ref var entry = ref entries[asset.Id];
        wanted = Math.Max(wanted, window);
        if (!entry.Loaded)
        {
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
            device.AddMipmaps(ref entry.Texture);
            entry.Mipmapped = true;
            Account(-entry.Bytes);
            entry.Bytes = entry.Bytes * 4 / 3;
            Account(entry.Bytes);
        }
        return entry.Texture;
    }

    /// <summary>Whether the sprite has a texture good for that scale.</summary>
    public bool IsReady(SpriteAsset asset, float window, float wanted) =>
        asset.Id < entries.Length && entries[asset.Id].Loaded && !NeedsRedraw(entries[asset.Id].MadeForWindow, entries[asset.Id].MadeAt, window, Math.Max(wanted, window));

    /// <summary>Whether the sprite has a texture at all.</summary>
    public bool Holds(SpriteAsset asset) => asset.Id < entries.Length && entries[asset.Id].Loaded;

    /// <summary>Has the sprite made ahead in the background, unless it is ready or under way.</summary>
    public void Prepare(SpriteAsset asset, float window, float wanted)
    {
        wanted = Math.Max(wanted, window);
        if (!IsReady(asset, window, wanted) && !Prefetch.IsPending(asset, wanted))
        {
            Prefetch.Start(asset, window, wanted);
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
            if (entry.Loaded && entry.MadeForWindow == made.Window && entry.MadeAt >= made.Scale)
            {
                // Made for nothing new: the texture held is as good.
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

    /// <summary>A sprite with no texture yet: its picture made ahead if there is one (waiting for it), else made here.</summary>
    private void LoadNow(ref Entry entry, SpriteAsset asset, float window, float wanted)
    {
        if (Prefetch.Take(asset, wanted) is { } made)
        {
            Upload(ref entry, made.Image, made.Window, made.Scale);
            return;
        }
        Rasterizations++;
        Upload(ref entry, rasterizer.Rasterize(asset.FilePath, wanted), window, wanted);
    }

    private void Upload(ref Entry entry, RasterImage image, float window, float scale)
    {
        var texture = device.Upload(image);
        if (entry.Loaded)
        {
            Unload(ref entry);
        }
        entry = new Entry { Texture = texture, MadeForWindow = window, MadeAt = scale, Loaded = true, Bytes = (long)image.Width * image.Height * 4 };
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
