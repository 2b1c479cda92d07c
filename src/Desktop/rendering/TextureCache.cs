using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// One texture per sprite of the collection, rasterised at the pixel scale it is drawn at. A sprite is
/// rasterised again only when that scale has moved a lot: the window was resized far enough, or the
/// sprite is drawn much larger than its texture. Small changes (a pulse, a meter step) reuse it.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>How far the wanted scale may drift from the texture's before it is rasterised again.</summary>
    public const float RedrawRatio = 1.25f;

    private readonly SvgRasterizer rasterizer;
    private readonly SpritePrefetch? prefetch;
    private Entry[] entries = [];

    public TextureCache(SvgRasterizer rasterizer, SpritePrefetch? prefetch = null)
    {
        this.rasterizer = rasterizer;
        this.prefetch = prefetch;
    }

    /// <summary>Rasterisations so far, for the bench and tests of the cache.</summary>
    public int Rasterizations { get; private set; }

    /// <summary>
    /// The sprite's texture, for drawing at <paramref name="pixelsPerUnit"/> pixels per SVG unit when the
    /// window's own scale is <paramref name="windowPixelsPerUnit"/>.
    /// </summary>
    public Texture2D Get(SpriteAsset asset, float windowPixelsPerUnit, float pixelsPerUnit, bool repeat = false)
    {
        if (asset.Id >= entries.Length)
        {
            Array.Resize(ref entries, Math.Max(asset.Id + 1, entries.Length * 2));
        }
        ref var entry = ref entries[asset.Id];
        if (!entry.Loaded || NeedsRedraw(entry, windowPixelsPerUnit, pixelsPerUnit))
        {
            Load(ref entry, asset, windowPixelsPerUnit, Math.Max(pixelsPerUnit, windowPixelsPerUnit));
        }
        if (repeat && !entry.Repeats)
        {
            // A texture drawn shifted (a scrolling material) wraps around; it keeps wrapping from then on.
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Repeat);
            entry.Repeats = true;
        }
        return entry.Texture;
    }

    /// <summary>Whether the sprite has a texture good for that scale, so that nothing needs rasterising.</summary>
    public bool IsReady(SpriteAsset asset, float windowPixelsPerUnit, float pixelsPerUnit) =>
        asset.Id < entries.Length && entries[asset.Id].Loaded && !NeedsRedraw(entries[asset.Id], windowPixelsPerUnit, pixelsPerUnit);

    public void Dispose()
    {
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Loaded)
            {
                Raylib.UnloadTexture(entries[i].Texture);
                entries[i] = default;
            }
        }
    }

    /// <summary>Whether a texture made at one scale should be made again for another.</summary>
    internal static bool NeedsRedraw(float madeForWindow, float madeAt, float window, float wanted) =>
        window > madeForWindow * RedrawRatio || window * RedrawRatio < madeForWindow || wanted > madeAt * RedrawRatio;

    private static bool NeedsRedraw(in Entry entry, float window, float wanted) =>
        NeedsRedraw(entry.MadeForWindow, entry.MadeAt, window, wanted);

    private void Load(ref Entry entry, SpriteAsset asset, float window, float pixelsPerUnit)
    {
        RasterImage raster;
        if (prefetch?.Take(asset, pixelsPerUnit) is { } prepared)
        {
            (raster, pixelsPerUnit) = prepared;
        }
        else
        {
            raster = rasterizer.Rasterize(asset.FilePath, pixelsPerUnit);
        }
        var texture = TextureUpload.FromPixels(raster.Pixels, raster.Width, raster.Height);
        if (entry.Loaded)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        entry = new Entry(texture, window, pixelsPerUnit, Loaded: true, Repeats: false);
        Rasterizations++;
    }

    private record struct Entry(Texture2D Texture, float MadeForWindow, float MadeAt, bool Loaded, bool Repeats);
}
