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
    private readonly ComponentIndex index;
    private readonly TextureCache textures;
    private readonly SpritePoses poses = new();

    // The enabled sprites on active objects, found again only when which parts are live changes:
    // a frame looks at neither the others nor any sprite's object.
    private LiveParts<Sprite> live;
    private int liveFoundAt = -1;

    // What drawing each tracked sprite resolved, by its place in the tracked list (the place its
    // draw item names): most sprites show the same asset, material, texture and tint frame after frame.
    private Slot[] slots = new Slot[64];
    private int usedSlots;

    public SpriteRenderer(Engine engine, TextureCache textures)
    {
        index = engine.Components;
        sprites = index.Track<Sprite>();
        live = new LiveParts<Sprite>(index, static _ => true);
        this.textures = textures;
    }

    /// <summary>Adds a draw item for each sprite that shows this frame.</summary>
    public void Collect(DrawList order)
    {
        var all = sprites.AsSpan();
        var tracked = all.Length;
        if (tracked > slots.Length)
        {
            Array.Resize(ref slots, Math.Max(tracked, slots.Length * 2));
        }
        live.Refresh(all);
        if (liveFoundAt != index.LiveVersion)
        {
            liveFoundAt = index.LiveVersion;
            ForgetAllBut(live, tracked);
        }
        for (var i = 0; i < live.Count; i++)
        {
            var sprite = live[i];
            var tint = sprite.Tint;
            if (tint.A <= 0f)
            {
                continue;
            }
            // Everything drawing needs is read here, in one pass over the sprites before the
            // driver's work of this frame: drawing then reads only the slots.
            var place = live.PlaceOf(i);
            ref var slot = ref slots[place];
            if (!slot.Holds(sprite))
            {
                slot.Take(sprite);
            }
            if (slot.Asset is null)
            {
                continue;
            }
            if (tint != slot.Tint)
            {
                // A default slot holds the default colour of the default tint, so it needs no flag.
                (slot.Tint, slot.Colour) = (tint, Premultiplied(tint));
            }
            slot.Offset = slot.Material!.MainTextureOffset;
            slot.Pose = poses.Of(place, sprite.Transform);
            order.Add(sprite.SortOrder, slot.Pose.Position.Z, place, DrawKind.Sprite);
        }
        poses.Trim(tracked);
        usedSlots = tracked;
    }

    /// <summary>
    /// Clears the slots of the places that are not live (and those past the list), so that no part
    /// gone from the scene is kept alive here; a place live again resolves its sprite anew.
    /// </summary>
    private void ForgetAllBut(in LiveParts<Sprite> found, int tracked)
    {
        var next = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var place = found.PlaceOf(i);
            if (place > next)
            {
                Forget(next, place - next);
            }
            next = place + 1;
        }
        var end = Math.Max(usedSlots, tracked);
        if (next < end)
        {
            Forget(next, end - next);
        }
    }

    private void Forget(int first, int count)
    {
        Array.Clear(slots, first, count);
        poses.Forget(first, count);
    }

    /// <summary>Draws the sprite at this place of the tracked list, as this frame's <see cref="Collect"/> found it.</summary>
    public void Draw(int tracked, in WorldView view)
    {
        ref var slot = ref slots[tracked];
        ref readonly var pose = ref slot.Pose;
        var place = SpritePlacement.Of(slot.Size, pose, view);
        if (place.IsEmpty)
        {
            return;
        }
        var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        var offset = slot.Offset;
        var shifted = offset != Vector2.Zero;
        var drawn = windowScale * Math.Max(MathF.Abs(pose.ScaleX), MathF.Abs(pose.ScaleY));
        if (!textures.TryGet(ref slot.Texture, slot.Asset!, windowScale, RasterScale(windowScale, pose), drawn, shifted, out var texture))
        {
            return;
        }
        var source = SourceRectangle(texture.Width, texture.Height, offset, place.Flipped);
        var dest = new Rectangle(place.Centre.X, place.Centre.Y, place.Width, place.Height);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(place.Width / 2f, place.Height / 2f), place.Rotation, slot.Colour);
    }

    /// <summary>What <see cref="Draw"/> draws for the sprite at this place, as this frame's <see cref="Collect"/> found it.</summary>
    internal (SpriteAsset? Asset, Raylib_cs.Color Colour, SpritePose Pose, Vector2 Offset) Resolved(int tracked)
    {
        ref readonly var slot = ref slots[tracked];
        return (slot.Asset, slot.Colour, slot.Pose, slot.Offset);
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

    /// <summary>
    /// What drawing a tracked sprite needs, as this frame's collection found it: its asset (and the
    /// asset's size) and material, resolved again only when the sprite names others; its pose and
    /// material offset, its tint premultiplied, and its texture as last drawn.
    /// </summary>
    private struct Slot
    {
        public Sprite? Sprite;
        public string? SpriteName;
        public string? MaterialName;
        public SpriteAsset? Asset;
        public Platform.Material? Material;
        public Vector2 Size;
        public SpritePose Pose;
        public Vector2 Offset;
        public Platform.Color Tint;
        public Raylib_cs.Color Colour;
        public KeptTexture Texture;

        /// <summary>Resolved for this sprite, which still names the same sprite and material.</summary>
        public readonly bool Holds(Sprite sprite) =>
            ReferenceEquals(Sprite, sprite) && ReferenceEquals(SpriteName, sprite.SpriteName) && ReferenceEquals(MaterialName, sprite.Material);

        public void Take(Sprite sprite)
        {
            // Another sprite at this place keeps the rest: tint, pose and texture are each checked on their own.
            (Sprite, SpriteName, MaterialName) = (sprite, sprite.SpriteName, sprite.Material);
            var asset = sprite.Asset;
            if (!ReferenceEquals(Asset, asset))
            {
                (Asset, Size) = (asset, asset?.Size ?? Vector2.Zero);
            }
            Material = sprite.SharedMaterial;
        }
    }
}
