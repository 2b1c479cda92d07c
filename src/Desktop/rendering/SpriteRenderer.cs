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
    private readonly SpriteChanges changes;
    private readonly TextureCache textures;
    private readonly SpritePoses poses = new();

    // The enabled sprites on active objects, found again only when which parts are live changes:
    // a frame looks at neither the others nor any sprite's object.
    private LiveParts<Sprite> live;
    private int liveFoundAt = -1;

    // What drawing each tracked sprite resolved, by its place in the tracked list (the place its
    // draw item names), resolved again only when the sprite changes or the live parts are found again.
    private Slot[] slots = new Slot[64];
    private int usedSlots;

    // The places of the live sprites that show (some alpha, a known sprite), in the list's order:
    // a frame walks these slots, and reads no sprite that has not changed.
    private int[] shown = new int[64];
    private int shownCount;

    public SpriteRenderer(Engine engine, TextureCache textures)
    {
        index = engine.Components;
        sprites = index.Track<Sprite>();
        changes = engine.SpriteChanges;
        changes.Listening = true;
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
            Array.Resize(ref shown, slots.Length);
        }
        live.Refresh(all);
        if (liveFoundAt != index.LiveVersion)
        {
            liveFoundAt = index.LiveVersion;
            ForgetAllBut(live, tracked);
            for (var i = 0; i < live.Count; i++)
            {
                slots[live.PlaceOf(i)].Take(live[i]);
            }
            FindShown();
        }
        else if (changes.Count > 0)
        {
            TakeChanges();
            FindShown();
        }
        changes.Clear();
        // Everything drawing needs is read here, in one pass before the driver's work of this
        // frame: drawing then reads only the slots.
        for (var i = 0; i < shownCount; i++)
        {
            var place = shown[i];
            ref var slot = ref slots[place];
            slot.Offset = slot.Material!.MainTextureOffset;
            slot.Pose = poses.Of(place, slot.Transform!);
            order.Add(slot.SortOrder, slot.Pose.Position.Z, place, DrawKind.Sprite);
        }
        poses.Trim(tracked);
        usedSlots = tracked;
    }

    /// <summary>Resolves again the live sprites that changed; one that is not live is resolved once it is, as the live parts are found again.</summary>
    private void TakeChanges()
    {
        var found = live.AsSpan();
        for (var c = 0; c < changes.Count; c++)
        {
            var sprite = changes[c];
            for (var i = 0; i < found.Length; i++)
            {
                if (ReferenceEquals(found[i], sprite))
                {
                    slots[live.PlaceOf(i)].Take(sprite);
                    break;
                }
            }
        }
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

    private void FindShown()
    {
        shownCount = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var place = live.PlaceOf(i);
            if (slots[place].Shows)
            {
                shown[shownCount++] = place;
            }
        }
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
    /// What drawing a tracked sprite needs, as it was when last resolved: its transform, asset (and
    /// the asset's size) and material, its sort order and tint premultiplied; as this frame's
    /// collection found them, its pose and material offset; and its texture as last drawn.
    /// </summary>
    private struct Slot
    {
        public Sprite? Sprite;
        public Platform.Transform? Transform;
        public string? SpriteName;
        public string? MaterialName;
        public SpriteAsset? Asset;
        public Platform.Material? Material;
        public Vector2 Size;
        public SpritePose Pose;
        public Vector2 Offset;
        public int SortOrder;
        public bool Shows;
        public Platform.Color Tint;
        public Raylib_cs.Color Colour;
        public KeptTexture Texture;

        /// <summary>Takes what the sprite is now; the asset and material are looked up again only when it names others.</summary>
        public void Take(Sprite sprite)
        {
            // Each reference written only when it changes: a reference stored is a write barrier.
            if (!ReferenceEquals(Sprite, sprite))
            {
                // Another sprite at this place keeps the rest: tint, pose and texture are each checked on their own.
                (Sprite, Transform) = (sprite, sprite.Transform);
            }
            if (!ReferenceEquals(SpriteName, sprite.SpriteName) || !ReferenceEquals(MaterialName, sprite.Material))
            {
                (SpriteName, MaterialName) = (sprite.SpriteName, sprite.Material);
                var asset = sprite.Asset;
                if (!ReferenceEquals(Asset, asset))
                {
                    (Asset, Size) = (asset, asset?.Size ?? Vector2.Zero);
                }
                Material = sprite.SharedMaterial;
            }
            var tint = sprite.Tint;
            if (tint != Tint)
            {
                // A default slot holds the default colour of the default tint, so it needs no flag.
                (Tint, Colour) = (tint, Premultiplied(tint));
            }
            SortOrder = sprite.SortOrder;
            Shows = tint.A > 0f && Asset is not null;
        }
    }
}
