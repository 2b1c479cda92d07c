using System.Collections.Concurrent;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// Rasterises the first scene's sprites on worker threads while the window opens, so that the first
/// frame only uploads them. A prepared picture is used only at the very scale it was made for;
/// otherwise the cache rasterises afresh.
/// </summary>
internal sealed class SpritePrefetch
{
    private readonly SvgRasterizer rasterizer;
    private readonly ConcurrentDictionary<int, (float Scale, Task<RasterImage> Raster)> pending = new();

    public SpritePrefetch(SvgRasterizer rasterizer) => this.rasterizer = rasterizer;

    /// <summary>Starts on every sprite a scene shows (or may show), at the scale a window of <paramref name="screen"/>'s size draws it.</summary>
    public void Start(Scene scene, SpriteLibrary sprites, Screen screen)
    {
        var objects = scene.AllObjects();
        var camera = objects.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is not null);
        var pixelsPerUnit = screen.Viewport.Height / (2f * (camera?.OrthographicSize ?? 5f));
        var windowScale = pixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Sprite sprite when sprites.Find(sprite.SpriteName) is { } asset:
                        Start(asset, SpriteRenderer.RasterScale(windowScale, SpritePose.From(obj.Transform.LocalToWorld())));
                        break;
                    case ParticleEffect effect when sprites.Find(effect.SpriteName) is { } asset:
                        Start(asset, windowScale);
                        break;
                }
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

    /// <summary>The prepared picture of the sprite at that scale (waiting for it if need be), once; null when there is none.</summary>
    public RasterImage? Take(SpriteAsset asset, float pixelsPerUnit)
    {
        if (!pending.TryRemove(asset.Id, out var prepared) || prepared.Scale != pixelsPerUnit)
        {
            return null;
        }
        try
        {
            return prepared.Raster.GetAwaiter().GetResult();
        }
        catch (InvalidDataException)
        {
            // The cache tries again on the main thread and reports it there.
            return null;
        }
    }
}
