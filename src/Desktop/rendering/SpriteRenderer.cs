using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Draws every visible sprite of the engine in sort order, then far to near, each at its world
/// pose, tinted. Textures are premultiplied, so tints are too, and blending is "one, one minus
/// source alpha".
/// </summary>
internal sealed class SpriteRenderer
{
    /// <summary>Drawn larger than this, a sprite is still rasterised at this many times the window's scale.</summary>
    private const float MaxRasterScale = 4f;

    private readonly IReadOnlyList<Sprite> sprites;
    private readonly SpriteLibrary library;
    private readonly TextureCache textures;
    private readonly DrawList order = new();

    // Poses and assets of this frame's items, by their place in the collected list.
    private SpritePose[] poses = new SpritePose[64];
    private SpriteAsset[] assets = new SpriteAsset[64];

    public SpriteRenderer(Engine engine, TextureCache textures)
    {
        sprites = engine.Components.Track<Sprite>();
        library = engine.Sprites;
        this.textures = textures;
    }

    /// <summary>Sprites drawn by the last frame.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(in WorldView view)
    {
        Collect();
        var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        foreach (ref readonly var item in order.Items)
        {
            DrawSprite(sprites[item.Source], assets[item.Sequence], poses[item.Sequence], view, windowScale);
        }
        LastDrawn = order.Count;
    }

    private void Collect()
    {
        order.Clear();
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.IsRemoved || !sprite.Enabled || !sprite.GameObject.ActiveInHierarchy || sprite.Tint.A <= 0f)
            {
                continue;
            }
            if (library.Find(sprite.SpriteName) is not { } asset)
            {
                continue;
            }
            var pose = SpritePose.From(sprite.Transform.LocalToWorld());
            var sequence = order.Count;
            if (sequence == poses.Length)
            {
                Array.Resize(ref poses, sequence * 2);
                Array.Resize(ref assets, sequence * 2);
            }
            poses[sequence] = pose;
            assets[sequence] = asset;
            order.Add(sprite.SortOrder, pose.Position.Z, i);
        }
        order.Sort();
    }

    private void DrawSprite(Sprite sprite, SpriteAsset asset, in SpritePose pose, in WorldView view, float windowScale)
    {
        var place = SpritePlacement.Of(asset.Size, pose, view);
        if (place.IsEmpty)
        {
            return;
        }
        var drawnScale = Math.Clamp(Math.Max(pose.ScaleX, MathF.Abs(pose.ScaleY)), 1f, MaxRasterScale);
        var texture = textures.Get(asset, windowScale, windowScale * drawnScale);
        // A negative source height flips the picture; the turn then applies as for any sprite.
        var source = new Rectangle(0, 0, texture.Width, place.Flipped ? -texture.Height : texture.Height);
        var dest = new Rectangle(place.Centre.X, place.Centre.Y, place.Width, place.Height);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(place.Width / 2f, place.Height / 2f), place.Rotation, Premultiplied(sprite.Tint));
    }

    internal static Raylib_cs.Color Premultiplied(Platform.Color tint)
    {
        var a = Math.Clamp(tint.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(tint.R * a), Byte(tint.G * a), Byte(tint.B * a), Byte(a));
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
