using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>One sprite a scene shows, how many times the window's scale it is rasterised at, and whether it is drawn at many sizes (particles: mipmaps).</summary>
internal readonly record struct PlannedSprite(SpriteAsset Asset, float Factor, bool Mipmaps);

/// <summary>
/// The sprites a scene shows (or may show, through its particle effects, clips and buttons) as it
/// is loaded, each at the largest scale the scene draws it, relative to the window's scale: the
/// same for any window size.
/// </summary>
internal sealed class ScenePlan
{
    private ScenePlan(float halfHeight, IReadOnlyList<PlannedSprite> sprites)
    {
        HalfHeight = halfHeight;
        Sprites = sprites;
    }

    /// <summary>The scene camera's half-height in world units, which sets its pixels per unit.</summary>
    public float HalfHeight { get; }

    public IReadOnlyList<PlannedSprite> Sprites { get; }

    public static ScenePlan Of(Scene scene, SpriteLibrary library)
    {
        var objects = scene.AllObjects();
        var camera = objects.Select(o => o.GetComponent<Camera>()).FirstOrDefault(c => c is not null);
        var wanted = new Dictionary<SpriteAsset, (float Factor, bool Mipmaps)>();
        void Want(SpriteAsset asset, float factor, bool mipmaps)
        {
            var known = wanted.GetValueOrDefault(asset);
            wanted[asset] = (Math.Max(factor, known.Factor), mipmaps || known.Mipmaps);
        }
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Sprite sprite when library.Find(sprite.SpriteName) is { } asset:
                        Want(asset, RasterScale(obj), false);
                        break;
                    case ParticleEffect effect when library.Find(effect.SpriteName) is { } asset:
                        Want(asset, 1f, true);
                        break;
                }
                if (component is IShowsSprites shows)
                {
                    // Swapped in on this object (or a child a clip names), near enough at its scale.
                    foreach (var name in shows.SpritesShown)
                    {
                        if (library.Find(name) is { } asset)
                        {
                            Want(asset, RasterScale(obj), false);
                        }
                    }
                }
            }
        }
        return new ScenePlan(camera?.OrthographicSize ?? 5f, wanted.Select(w => new PlannedSprite(w.Key, w.Value.Factor, w.Value.Mipmaps)).ToArray());
    }

    private static float RasterScale(GameObject obj) => SpriteRenderer.RasterScale(1f, SpritePose.From(obj.Transform.LocalToWorld()));

    /// <summary>Pixels per SVG unit of the window's own scale for this scene on <paramref name="screen"/>.</summary>
    public float WindowScale(Screen screen) => screen.Viewport.Height / (2f * HalfHeight) / SpriteLibrary.UnitsPerWorldUnit;
}
