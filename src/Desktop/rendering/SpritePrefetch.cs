using System.Collections.Concurrent;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Rasterises the first scene's sprites on worker threads while the window opens, so that the first
/// frame only uploads them. Each sprite is prepared once, at the largest scale the scene draws it
/// at; a prepared picture too small for what is asked is left, and the cache rasterises afresh.
/// </summary>
internal sealed class SpritePrefetch
{
    private readonly SvgRasterizer rasterizer;
    private readonly ConcurrentDictionary<int, (float Scale, Task<RasterImage> Raster)> pending = new();

    public SpritePrefetch(SvgRasterizer rasterizer) => this.rasterizer = rasterizer;

    /// <summary>
    /// Starts on every sprite a scene shows (or may show), at the scale a window of
    /// <paramref name="screen"/>'s size draws it, but for those <paramref name="ready"/> says are
    /// drawable already.
    /// </summary>
    public void Start(Scene scene, SpriteLibrary sprites, Screen screen, Func<SpriteAsset, float, float, bool>? ready = null)
    {
        var objects = scene.AllObjects();
        var camera = objects.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is not null);
        var pixelsPerUnit = screen.Viewport.Height / (2f * (camera?.OrthographicSize ?? 5f));
        var windowScale = pixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        var scales = new Dictionary<SpriteAsset, float>();
        void Want(SpriteAsset asset, float scale) => scales[asset] = Math.Max(scale, scales.GetValueOrDefault(asset));
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Sprite sprite when sprites.Find(sprite.SpriteName) is { } asset:
                        Want(asset, SpriteRenderer.RasterScale(windowScale, SpritePose.From(obj.Transform.LocalToWorld())));
                        break;
                    case ParticleEffect effect when sprites.Find(effect.SpriteName) is { } asset:
                        Want(asset, windowScale);
                        break;
                }
            }
        }
        foreach (var (asset, scale) in scales)
        {
            if (ready?.Invoke(asset, windowScale, scale) != true)
            {
                Start(asset, scale);
            }
        }
    }

    public void Start(SpriteAsset asset, float pixelsPerUnit) =>
        pending.TryAdd(asset.Id, (pixelsPerUnit, Task.Run(() => rasterizer.Rasterize(asset.FilePath, pixelsPerUnit))));

    /// <summary>Waits for work still running, so that nothing draws from files being closed.</summary>
    public void Finish()
    {
        foreach (var (_, raster) in pending.Values)
        {
            try
            {
                raster.Wait();
            }
            catch (AggregateException)
            {
                // A file that failed is reported if it is ever drawn.
            }
        }
        pending.Clear();
    }

    /// <summary>
    /// The sprite's prepared picture and its scale, if it is at least <paramref name="pixelsPerUnit"/>
    /// (waiting for it if need be). Handed out once; one too small is dropped, as the cache then makes its own.
    /// </summary>
    public (RasterImage Image, float Scale)? Take(SpriteAsset asset, float pixelsPerUnit)
    {
        if (!pending.TryRemove(asset.Id, out var prepared) || prepared.Scale < pixelsPerUnit)
        {
            return null;
        }
        try
        {
            return (prepared.Raster.GetAwaiter().GetResult(), prepared.Scale);
        }
        catch (InvalidDataException)
        {
            // The cache tries again on the main thread and reports it there.
            return null;
        }
    }
}
