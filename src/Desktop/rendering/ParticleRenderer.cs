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
    // What drawing each tracked effect resolved, by its place in the tracked list (the place its
    // draw item names): an effect keeps its sprite, and the sprite its texture, frame after frame.
    private Slot[] slots = new Slot[16];
    private int usedSlots;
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
        var tracked = effects.Count;
        if (tracked > slots.Length)
        {
            Array.Resize(ref slots, Math.Max(tracked, slots.Length * 2));
        }
        for (var i = 0; i < tracked; i++)
        {
            var effect = effects[i];
            if (effect.LiveCount == 0 || !effect.IsActiveAndEnabled)
            {
                continue;
            }
            order.Add(effect.SortOrder, effect.Transform.Position.Z, i, DrawKind.Particles);
        }
        if (tracked < usedSlots)
        {
            Array.Clear(slots, tracked, usedSlots - tracked);
        }
        usedSlots = tracked;
    }

    /// <summary>Draws the effect at this place of the tracked list, one of this frame's <see cref="Collect"/>.</summary>
    public void Draw(int tracked, in WorldView view)
    {
        var effect = effects[tracked];
        ref var slot = ref slots[tracked];
        var asset = SpriteOf(effect, ref slot);
        Texture2D texture;
        // A sprite's particles keep its proportions: the size is their width.
        var aspect = 1f;
        if (asset is not null)
        {
            // Particles change size as they live: their textures get mipmaps.
            var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
            if (!textures.TryGet(ref slot.Texture, asset, windowScale, windowScale, drawn: 0f, repeat: false, out texture))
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

    /// <summary>
    /// The effect's sprite, found by its name once while the name stays (a name found by its letters
    /// each frame is a string hashed each frame); an unknown name is looked for again, in case it comes.
    /// </summary>
    private SpriteAsset? SpriteOf(ParticleEffect effect, ref Slot slot)
    {
        var name = effect.SpriteName;
        if (name.Length == 0)
        {
            return null;
        }
        if (!ReferenceEquals(slot.Name, name) || slot.Asset is null)
        {
            (slot.Name, slot.Asset) = (name, library.Find(name));
        }
        return slot.Asset;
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

    /// <summary>A tracked effect's sprite name as last drawn, the sprite it names, and its texture as last drawn.</summary>
    private struct Slot
    {
        public string? Name;
        public SpriteAsset? Asset;
        public KeptTexture Texture;
    }
}
