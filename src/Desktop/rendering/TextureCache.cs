using System.Diagnostics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// One texture per sprite, rasterised at the pixel scale it is drawn at. A sprite is rasterised
/// again only when that scale has moved a lot (the window resized far enough, the sprite drawn much
/// larger); the new picture is made in the background and the old texture drawn until it is up.
/// Textures come mostly from pictures made ahead (<see cref="SpritePrefetch"/>), uploaded a few at a
/// time between frames, a large one in strips of rows over several frames (it is drawn once whole);
/// those no live scene needs are freed (<see cref="Release"/>).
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

    /// <summary>A picture of one level larger than this goes up in strips of about this many bytes.</summary>
    public const int StripBytes = 1 << 20;

    /// <summary>Large textures kept for reuse once no sprite shows them.</summary>
    public const int MaxSpares = 2;

    private readonly SvgRasterizer rasterizer;
    private readonly ITextureDevice device;
    private Entry[] entries = [];
    // Moves on whenever a texture is placed or freed or a picture starts or stops going up: kept answers hold only within one.
    private int generation;
    // The one picture going up in strips, if any; the holder is kept, so that starting one allocates nothing.
    private readonly Strips going = new();
    private Strips? strips;
    // Large textures no longer drawn, freed one a frame: a large one's memory goes back to the
    // system as it is freed, milliseconds a texture at 4K, and a scene change frees many.
    private readonly Queue<Held> retired = new();
    // Large textures kept for the next large picture of their size: making one is the driver's
    // costliest step, and the scenes' backgrounds come and go at one size.
    private readonly List<Held> spares = [];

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
    public bool TryGet(SpriteAsset asset, float window, float wanted, float drawn, out Texture2D texture, bool repeat = false) =>
        TryGet(asset, window, wanted, drawn, repeat, out texture, out _);

    /// <summary>
    /// As <see cref="TryGet(SpriteAsset, float, float, float, out Texture2D, bool)"/>, for a caller that
    /// asks the same every frame (a sprite standing still): what the last answer kept is taken again,
    /// without a look at the cache, while the arguments and every texture held stay as they were.
    /// </summary>
    public bool TryGet(ref KeptTexture kept, SpriteAsset asset, float window, float wanted, float drawn, bool repeat, out Texture2D texture)
    {
        if (kept.Answers(asset, window, wanted, drawn, repeat, generation))
        {
            texture = kept.Texture;
            return true;
        }
        var found = TryGet(asset, window, wanted, drawn, repeat, out texture, out var settled);
        kept = settled ? new KeptTexture(asset, window, wanted, drawn, repeat, generation, texture) : default;
        return found;
    }

    /// <param name="settled">
    /// Whether asking again with the same arguments gives the same texture and starts nothing while
    /// no texture is placed, freed or starts going up (the cache's generation stays).
    /// </param>
    private bool TryGet(SpriteAsset asset, float window, float wanted, float drawn, bool repeat, out Texture2D texture, out bool settled)
    {
        settled = false;
        if (asset.Id >= entries.Length)
        {
            Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
        }
        ref var entry = ref entries[asset.Id];
        var goingUp = strips is not null && strips.Asset == asset;
        if (!entry.Loaded && goingUp)
        {
            if (!WaitsForPictures)
            {
                texture = default;
                return false;
            }
            UploadStrips(Stopwatch.GetTimestamp(), TimeSpan.MaxValue);
            goingUp = false;
        }
        if (!entry.Loaded)
        {
            if (!WaitsForPictures && Prefetch.IsRunning(asset))
            {
                texture = default;
                return false;
            }
            if (!WaitsForPictures && !entry.FailedAhead && !Prefetch.Has(asset))
            {
                // Swapped in by game code, in no plan: made in the background too, rather than here
                // in the middle of a frame.
                Prefetch.Start(asset, window, wanted);
                texture = default;
                return false;
            }
            LoadNow(ref entry, asset, window, wanted);
        }
        else if (goingUp)
        {
            // Drawn from the old texture until the new one is up.
        }
        else if (NeedsRedraw(entry.MadeForWindow, entry.MadeAt, window, wanted))
        {
            // Drawn from the old texture until the new picture is up.
            Prefetch.Start(asset, window, wanted);
        }
        else
        {
            settled = true;
        }
        if (repeat && !entry.Repeats)
        {
            // A texture drawn shifted (a scrolling material) wraps around; it keeps wrapping from then on.
            device.Repeat(entry.Texture);
            entry.Repeats = true;
        }
        if (!entry.Mipmapped && !goingUp && drawn * MipmapRatio < entry.MadeAt)
        {
            // Drawn as it is until the levels are up.
            Prefetch.Start(asset, entry.MadeForWindow, entry.MadeAt, mipmaps: true);
            settled = false;
        }
        texture = entry.Texture;
        return true;
    }

    /// <summary>The scale the sprite's texture was made at and whether it has mipmaps, while one is held.</summary>
    public bool TryGetMade(SpriteAsset asset, out float madeAt, out bool mipmapped)
    {
        var held = asset.Id < entries.Length && entries[asset.Id].Loaded;
        madeAt = held ? entries[asset.Id].MadeAt : 0f;
        mipmapped = held && entries[asset.Id].Mipmapped;
        return held;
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
        if (strips is not null && strips.Asset == asset)
        {
            return;
        }
        if (!IsReady(asset, window, wanted, mipmaps) && !Prefetch.IsPending(asset, wanted, mipmaps))
        {
            Prefetch.Start(asset, window, wanted, mipmaps);
        }
    }

    /// <summary>Whether <see cref="UploadFinished"/> has anything to do: a picture under way, up or to come, or a texture to free.</summary>
    public bool HasUploads => strips is not null || retired.Count > 0 || Prefetch.Count > 0;

    /// <summary>
    /// Uploads pictures finished in the background until <paramref name="budget"/> has gone by; returns
    /// how many went up whole. A large picture goes up a strip at a time, checked against the budget
    /// after each, and carries on in the next call. Each call does one piece at least (a picture or
    /// a strip), so that uploads move on however long the frames take.
    /// </summary>
    public int UploadFinished(TimeSpan budget)
    {
        FreeRetired();
        var start = Stopwatch.GetTimestamp();
        var uploads = 0;
        var worked = false;
        while (true)
        {
            if (strips is not null)
            {
                if (!strips.Allocated && worked)
                {
                    // Making a large texture is the driver's costliest step: it opens a call of its own.
                    break;
                }
                var whole = UploadStrips(start, budget);
                worked = true;
                if (!whole)
                {
                    break;
                }
                uploads++;
            }
            if ((worked && Stopwatch.GetElapsedTime(start) >= budget) || !Prefetch.TakeFinished(out var asset, out var result))
            {
                break;
            }
            if (asset.Id >= entries.Length)
            {
                Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
            }
            ref var entry = ref entries[asset.Id];
            if (result is not { } made)
            {
                // Made on the main thread next time, which reports what is wrong with the file.
                entry.FailedAhead = true;
                continue;
            }
            if (entry.Loaded && entry.MadeForWindow == made.Window && entry.MadeAt >= made.Scale && (entry.Mipmapped || made.Image.Levels == 1))
            {
                // Made for nothing new: the texture held is as good.
                made.Image.Dispose();
                continue;
            }
            if (made.Image.Levels == 1 && made.Image.Length > StripBytes)
            {
                generation++;
                strips = going.Start(asset, made.Image, made.Window, made.Scale);
                continue;
            }
            Upload(ref entry, made.Image, made.Window, made.Scale);
            worked = true;
            uploads++;
        }
        return uploads;
    }

    /// <summary>Strips of the picture going up until it is whole (true) or the budget has gone by (false).</summary>
    private bool UploadStrips(long start, TimeSpan budget)
    {
        var up = strips!;
        var image = up.Image;
        if (!up.Allocated)
        {
            var spare = TakeSpare(image.Width, image.Height);
            up.Allocate(spare ?? device.Allocate(image.Width, image.Height));
        }
        var rows = Math.Max(1, StripBytes / (image.Width * 4));
        do
        {
            var count = Math.Min(rows, image.Height - up.Row);
            device.UploadRows(up.Texture, image, up.Row, count);
            up.Row += count;
        }
        while (up.Row < image.Height && Stopwatch.GetElapsedTime(start) < budget);
        if (up.Row < image.Height)
        {
            return false;
        }
        strips = null;
        generation++;
        using (image)
        {
            Place(ref entries[up.Asset.Id], up.Texture, image, up.Window, up.Scale);
        }
        return true;
    }

    /// <summary>Frees every texture, and drops every job, of a sprite that <paramref name="keep"/> does not name.</summary>
    public void Release(Func<int, bool> keep)
    {
        if (strips is not null && !keep(strips.Asset.Id))
        {
            DropStrips();
        }
        for (var id = 0; id < entries.Length; id++)
        {
            if (entries[id].Loaded && !keep(id))
            {
                Retire(ref entries[id]);
            }
        }
        Prefetch.Drop(keep);
    }

    /// <summary>
    /// Makes a spare texture of this size now, for the first large picture of that size to go up
    /// into (a frame with room to spare, as the splash's, can take the making); none if there is
    /// one, or the size goes up whole.
    /// </summary>
    public void MakeSpare(int width, int height)
    {
        if ((long)width * height * 4 <= StripBytes || SpareOf(width, height) >= 0)
        {
            return;
        }
        AddSpare(new Held(device.Allocate(width, height), (long)width * height * 4));
        Account((long)width * height * 4);
    }

    /// <summary>Spare textures held now.</summary>
    public int Spares => spares.Count;

    public void Dispose()
    {
        if (strips is not null)
        {
            DropStrips();
        }
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Loaded)
            {
                Unload(ref entries[i]);
            }
        }
        foreach (var held in spares.Concat(retired))
        {
            Free(held);
        }
        spares.Clear();
        retired.Clear();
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
        using (image)
        {
            Place(ref entry, device.Upload(image), image, window, scale);
        }
    }

    /// <summary>A texture up on the device takes the place of the sprite's old one, if any.</summary>
    private void Place(ref Entry entry, Texture2D texture, RasterImage image, float window, float scale)
    {
        if (entry.Loaded)
        {
            Retire(ref entry);
        }
        generation++;
        entry = new Entry { Texture = texture, MadeForWindow = window, MadeAt = scale, Loaded = true, Mipmapped = image.Levels > 1, Bytes = image.Length };
        Count++;
        Account(entry.Bytes);
    }

    private void DropStrips()
    {
        if (strips!.Allocated)
        {
            // Made for it (or a spare): free as any other, a frame later.
            retired.Enqueue(new Held(strips.Texture, (long)strips.Image.Width * strips.Image.Height * 4));
            Account((long)strips.Image.Width * strips.Image.Height * 4);
        }
        strips.Image.Dispose();
        strips = null;
        generation++;
    }

    private void Unload(ref Entry entry)
    {
        device.Unload(entry.Texture);
        Count--;
        Account(-entry.Bytes);
        entry = default;
        generation++;
    }

    /// <summary>
    /// A texture no sprite draws any more: a small one is freed now; a large one of one level, as
    /// any large picture goes up into, is kept as a spare; other large ones are freed one a call of
    /// <see cref="UploadFinished"/>.
    /// </summary>
    private void Retire(ref Entry entry)
    {
        if (entry.Bytes <= StripBytes)
        {
            Unload(ref entry);
            return;
        }
        var held = new Held(entry.Texture, entry.Bytes);
        if (!entry.Mipmapped && !entry.Repeats)
        {
            AddSpare(held);
        }
        else
        {
            retired.Enqueue(held);
        }
        Count--;
        entry = default;
        generation++;
    }

    /// <summary>Keeps one spare of a size, the largest ones: they cost the most to make again.</summary>
    private void AddSpare(Held held)
    {
        var smallest = -1;
        for (var i = 0; i < spares.Count; i++)
        {
            if (spares[i].Texture.Width == held.Texture.Width && spares[i].Texture.Height == held.Texture.Height)
            {
                retired.Enqueue(held);
                return;
            }
            if (smallest < 0 || spares[i].Bytes < spares[smallest].Bytes)
            {
                smallest = i;
            }
        }
        if (spares.Count < MaxSpares)
        {
            spares.Add(held);
        }
        else if (held.Bytes > spares[smallest].Bytes)
        {
            retired.Enqueue(spares[smallest]);
            spares[smallest] = held;
        }
        else
        {
            retired.Enqueue(held);
        }
    }

    /// <summary>A spare texture of exactly this size, taken from the spares; null if there is none.</summary>
    private Texture2D? TakeSpare(int width, int height)
    {
        var i = SpareOf(width, height);
        if (i < 0)
        {
            return null;
        }
        var texture = spares[i].Texture;
        // Counted again as the picture's once it is up.
        Account(-spares[i].Bytes);
        spares.RemoveAt(i);
        return texture;
    }

    private int SpareOf(int width, int height)
    {
        for (var i = 0; i < spares.Count; i++)
        {
            if (spares[i].Texture.Width == width && spares[i].Texture.Height == height)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Frees one large texture retired: freeing it gives its memory back to the system, milliseconds at 4K.</summary>
    private void FreeRetired()
    {
        if (retired.TryDequeue(out var held))
        {
            Free(held);
        }
    }

    private void Free(Held held)
    {
        device.Unload(held.Texture);
        Account(-held.Bytes);
    }

    private void Account(long bytes)
    {
        Bytes += bytes;
        PeakBytes = Math.Max(PeakBytes, Bytes);
    }

    /// <summary>A large picture on its way up: the texture made for it and the rows copied so far.</summary>
    private sealed class Strips
    {
        public SpriteAsset Asset { get; private set; } = null!;

        public RasterImage Image { get; private set; } = null!;

        public float Window { get; private set; }

        public float Scale { get; private set; }

        /// <summary>The texture, once made (as the first piece of a call).</summary>
        public Texture2D Texture { get; private set; }

        public bool Allocated { get; private set; }

        public int Row { get; set; }

        public Strips Start(SpriteAsset asset, RasterImage image, float window, float scale)
        {
            (Asset, Image, Window, Scale, Texture, Allocated, Row) = (asset, image, window, scale, default, false, 0);
            return this;
        }

        public void Allocate(Texture2D texture) => (Texture, Allocated) = (texture, true);
    }

    /// <summary>A texture held with no sprite drawing it, and its bytes.</summary>
    private readonly record struct Held(Texture2D Texture, long Bytes);

    private struct Entry
    {
        public Texture2D Texture;
        public float MadeForWindow;
        public float MadeAt;
        public bool Loaded;
        public bool Repeats;
        public bool Mipmapped;
        public bool FailedAhead;
        public long Bytes;
    }
}
