using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Draws the live particles of each effect as one run among the sprites (by the effect's sort order
/// and depth): soft dots, or the effect's sprite, sized, turned and coloured per particle.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly TrackedParts<ParticleEffect> effects;
    private readonly SpriteLibrary library;
    private readonly TextureCache textures;
    private ParticleEffect[] visible = new ParticleEffect[16];
    private int count;
    private Texture2D dot;
    private bool dotLoaded;

    public ParticleRenderer(Engine engine, TextureCache textures)
    {
        effects = engine.Components.Track<ParticleEffect>();
        library = engine.Sprites;
        this.textures = textures;
    }

    public void Collect(DrawList order)
    {
        count = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.LiveCount == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }
            if (count == visible.Length)
            {
                Array.Resize(ref visible, count * 2);
            }
            visible[count] = effect;
            order.Add(effect.SortOrder, effect.Transform.Position.Z, count, DrawKind.Particles);
            count++;
        }
    }

    public void Draw(int slot, in WorldView view)
    {
        var effect = visible[slot];
        var asset = effect.SpriteName.Length > 0 ? library.Find(effect.SpriteName) : null;
        Texture2D texture;
        // A sprite's particles keep its proportions: the size is their width.
        var aspect = 1f;
        if (asset is not null)
        {
            // Particles change size as they live: their textures get mipmaps.
            var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
            if (!textures.TryGet(asset, windowScale, windowScale, drawn: 0f, out texture))
            {
                return;
            }
            aspect = asset.Size.Y / asset.Size.X;
        }
        else
        {
            texture = Dot();
        }
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (ref readonly var particle in effect.Particles)
        {
            if (particle.Color.A <= 0f || particle.Size <= 0f)
            {
                continue;
            }
            var width = particle.Size * view.PixelsPerUnit;
            var height = width * aspect;
            var centre = view.ToPixels(particle.Position.X, particle.Position.Y);
            Raylib.DrawTexturePro(
                texture,
                source,
                new Rectangle(centre.X, centre.Y, width, height),
                new Vector2(width / 2f, height / 2f),
                -particle.Rotation,
                SpriteRenderer.Premultiplied(particle.Color));
        }
    }

    public void Dispose()
    {
        if (dotLoaded)
        {
            Raylib.UnloadTexture(dot);
            dotLoaded = false;
        }
    }

    private Texture2D Dot()
    {
        if (!dotLoaded)
        {
            dot = SoftDot.Load();
            dotLoaded = true;
        }
        return dot;
    }
}
