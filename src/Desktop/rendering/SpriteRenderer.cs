using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Draws the engine's visible sprites, each at its world pose, tinted, its picture shifted by its
/// material's main texture offset. Textures are premultiplied, so tints are too, and blending is
/// "one, one minus source alpha".
/// </summary>
internal sealed class SpriteRenderer
{
    /// <summary>Drawn larger than this, a sprite is still rasterised at this many times the window's scale.</summary>
    private const float MaxRasterScale = 4f;

    /// <summary>Drawn smaller than this, a sprite is still rasterised at this fraction of the window's scale (and gets mipmaps).</summary>
    private const float MinRasterScale = 0.25f;

    private readonly TrackedParts<Sprite> sprites;
    private readonly TextureCache textures;
    private readonly SpritePoses poses = new();

    // This frame's visible sprites, by the slot their draw item names.
    private Visible[] visible = new Visible[64];
    private int count;

    public SpriteRenderer(Engine engine, TextureCache textures)
    {
        sprites = engine.Components.Track<Sprite>();
        this.textures = textures;
    }

    /// <summary>Adds a draw item for each sprite that shows this frame.</summary>
    public void Collect(DrawList order)
    {
        count = 0;
        var tracked = sprites.Count;
        for (var i = 0; i < tracked; i++)
        {
            var sprite = sprites[i];
            if (sprite.IsRemoved || !sprite.Enabled || sprite.Tint.A <= 0f)
            {
                continue;
            }
            var obj = sprite.GameObject;
            if (!obj.ActiveInHierarchy || sprite.Asset is not { } asset)
            {
                continue;
            }
            if (count == visible.Length)
            {
                Array.Resize(ref visible, count * 2);
            }
            var pose = poses.Of(i, obj.Transform);
            visible[count] = new Visible(sprite, asset, pose);
            order.Add(sprite.SortOrder, pose.Position.Z, count, DrawKind.Sprite);
            count++;
        }
        poses.Trim(tracked);
    }

    public void Draw(int slot, in WorldView view)
    {
        ref readonly var shown = ref visible[slot];
        var sprite = shown.Sprite;
        var pose = shown.Pose;
        var asset = shown.Asset;
        var place = SpritePlacement.Of(asset.Size, pose, view);
        if (place.IsEmpty)
        {
            return;
        }
        var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        var offset = sprite.SharedMaterial.MainTextureOffset;
        var shifted = offset != Vector2.Zero;
        var drawn = windowScale * Math.Max(MathF.Abs(pose.ScaleX), MathF.Abs(pose.ScaleY));
        if (!textures.TryGet(asset, windowScale, RasterScale(windowScale, pose), drawn, out var texture, repeat: shifted))
        {
            return;
        }
        var source = SourceRectangle(texture.Width, texture.Height, offset, place.Flipped);
        var dest = new Rectangle(place.Centre.X, place.Centre.Y, place.Width, place.Height);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(place.Width / 2f, place.Height / 2f), place.Rotation, Premultiplied(sprite.Tint));
    }

    /// <summary>
    /// Pixels per SVG unit to rasterise a sprite at: the scale it is drawn at, so that a texture is
    /// neither blurred nor minified (which would ask for mipmaps), within bounds.
    /// </summary>
    internal static float RasterScale(float windowScale, in SpritePose pose) =>
        windowScale * Math.Clamp(Math.Max(pose.ScaleX, MathF.Abs(pose.ScaleY)), MinRasterScale, MaxRasterScale);

    /// <summary>
    /// The part of the texture to draw: all of it, moved by the offset in texture sizes (the picture
    /// slides left for +x and down for +y, as texture coordinates run up), flipped by a negative height.
    /// </summary>
    internal static Rectangle SourceRectangle(int width, int height, Vector2 offset, bool flipped) =>
        new(offset.X * width, -offset.Y * height, width, flipped ? -height : height);

    internal static Raylib_cs.Color Premultiplied(Platform.Color tint)
    {
        var a = Math.Clamp(tint.A, 0f, 1f);
        return new Raylib_cs.Color(Byte(tint.R * a), Byte(tint.G * a), Byte(tint.B * a), Byte(a));
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>A sprite that shows this frame, with what collecting it found.</summary>
    private readonly record struct Visible(Sprite Sprite, SpriteAsset Asset, SpritePose Pose);
}
