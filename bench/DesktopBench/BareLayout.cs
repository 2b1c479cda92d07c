using MakeupFactory.BareRaylib;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// What the bare program (bench/BareRaylib) draws: textures (the same premultiplied pixels the game
/// uploads) and quads in the game's drawing order, worked out from a live engine so the two draw the same.
/// </summary>
internal static class BareLayout
{
    /// <summary>
    /// The first scene's visible sprites at the design size, in drawing order, with their textures
    /// rasterised into <paramref name="folder"/>. Starts the engine (its sprites are tracked from before).
    /// </summary>
    public static LayoutFile Of(Engine engine, string folder)
    {
        var sprites = engine.Components.Track<Sprite>();
        engine.Start();
        return Of(engine, sprites, folder);
    }

    /// <summary>The live scene's visible sprites as they are now, in drawing order, at the engine's screen size.</summary>
    public static LayoutFile Of(Engine engine, IReadOnlyList<Sprite> sprites, string folder)
    {
        Directory.CreateDirectory(folder);
        var layout = new LayoutFile();
        var view = WorldView.Of(engine.MainCamera, engine.Screen);
        var windowScale = view.PixelsPerUnit / SpriteLibrary.UnitsPerWorldUnit;
        var order = new DrawList();
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.IsActiveAndEnabled && sprite.Tint.A > 0f && sprite.Asset is not null)
            {
                order.Add(sprite.SortOrder, sprite.Transform.Position.Z, i);
            }
        }
        order.Sort();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        using var rasterizer = new SvgRasterizer();
        foreach (var item in order.Items)
        {
            var sprite = sprites[item.Source];
            var asset = sprite.Asset!;
            var pose = SpritePose.From(sprite.Transform.LocalToWorld());
            if (!byName.TryGetValue(asset.Name, out var texture))
            {
                // The game rasterises at the window's scale, or larger for sprites drawn larger.
                var scale = Math.Clamp(Math.Max(pose.ScaleX, MathF.Abs(pose.ScaleY)), 1f, 4f);
                using var raster = rasterizer.Rasterize(asset.FilePath, windowScale * scale);
                var path = Path.Combine(folder, asset.Name + ".rgba");
                RawTexture.Write(path, raster.Width, raster.Height, raster.Pixels);
                texture = layout.Textures.Count;
                layout.Textures.Add(path);
                byName[asset.Name] = texture;
            }
            var place = SpritePlacement.Of(asset.Size, pose, view);
            layout.Quads.Add(new BareQuad(texture, place.Centre.X, place.Centre.Y, place.Width, place.Height, place.Rotation, place.Flipped));
        }
        return layout;
    }
}
