using MakeupFactory.BareRaylib;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>
/// What the bare program (bench/BareRaylib) draws: textures (the same premultiplied pixels the game
/// uploads, with the same mipmap levels) and quads in the game's drawing order, worked out from a live
/// engine so the two draw the same.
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
        var effects = engine.Components.Track<ParticleEffect>();
        engine.Start();
        return Of(engine, sprites, effects, folder);
    }

    /// <summary>
    /// The live scene's visible sprites and particles as they are now, in drawing order, at the
    /// engine's screen size: a particle is a quad of its own, as the game draws it. With the window's
    /// <paramref name="textures"/>, each texture is made as the one the game holds (its scale, its mipmaps).
    /// </summary>
    public static LayoutFile Of(Engine engine, IReadOnlyList<Sprite> sprites, IReadOnlyList<ParticleEffect> effects, string folder, TextureCache? textures = null)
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
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.LiveCount > 0 && effect.IsActiveAndEnabled)
            {
                order.Add(effect.SortOrder, effect.Transform.Position.Z, i, DrawKind.Particles);
            }
        }
        order.Sort();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        using var rasterizer = new SvgRasterizer();
        foreach (var item in order.Items)
        {
            if (item.Kind == DrawKind.Particles)
            {
                Particles(layout, effects[item.Source], engine.Sprites, view, windowScale, rasterizer, byName, folder, textures);
                continue;
            }
            var sprite = sprites[item.Source];
            var asset = sprite.Asset!;
            var pose = SpritePose.From(sprite.Transform.LocalToWorld());
            if (!byName.TryGetValue(asset.Name, out var texture))
            {
                // The game rasterises at the window's scale, or larger for sprites drawn larger.
                var scale = windowScale * Math.Clamp(Math.Max(pose.ScaleX, MathF.Abs(pose.ScaleY)), 1f, 4f);
                texture = Texture(layout, asset, scale, textures, rasterizer, folder);
                byName[asset.Name] = texture;
            }
            var place = SpritePlacement.Of(asset.Size, pose, view);
            layout.Quads.Add(new BareQuad(texture, place.Centre.X, place.Centre.Y, place.Width, place.Height, place.Rotation, place.Flipped));
        }
        return layout;
    }

    /// <summary>
    /// Adds the overlays as the renderer's last frame drew them from its kept picture: that picture
    /// as a texture of its own, sampled as the game samples it, and a quad for each part of it drawn.
    /// </summary>
    /// <returns>How many overlay shapes the last frame painted straight, which the layout leaves out.</returns>
    public static unsafe int AddOverlays(LayoutFile layout, SceneRenderer renderer, string folder)
    {
        var parts = new List<(PixelRect From, PixelRect To)>();
        var straight = renderer.Overlays.Drawn(parts);
        if (parts.Count == 0)
        {
            return straight;
        }
        var device = renderer.OverlayDevice;
        var picture = device.LoadPicture();
        try
        {
            var path = Path.Combine(folder, "kept-overlays.rgba");
            RawTexture.Write(path, picture.Width, picture.Height, 1, new ReadOnlySpan<byte>(picture.Data, picture.Width * picture.Height * 4));
            layout.Unfiltered.Add(layout.Textures.Count);
            layout.Textures.Add(path);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(picture);
        }
        var texture = layout.Textures.Count - 1;
        foreach (var (from, to) in parts)
        {
            var source = device.SourceOf(from);
            layout.Quads.Add(new BareQuad(texture, to.X + to.Width / 2f, to.Y + to.Height / 2f, to.Width, to.Height, 0f, Flipped: false, new BarePart(source.X, source.Y, source.Width, source.Height)));
        }
        return straight;
    }

    /// <summary>One quad per live particle, with the effect's sprite or the soft dot, as the game draws them.</summary>
    private static void Particles(LayoutFile layout, ParticleEffect effect, SpriteLibrary library, WorldView view, float windowScale, SvgRasterizer rasterizer, Dictionary<string, int> byName, string folder, TextureCache? textures)
    {
        var asset = effect.SpriteName.Length > 0 ? library.Find(effect.SpriteName) : null;
        var name = asset?.Name ?? "(soft dot)";
        if (!byName.TryGetValue(name, out var texture))
        {
            if (asset is null)
            {
                // With its mipmaps, as the game loads it.
                var path = Path.Combine(folder, "soft-dot.rgba");
                using var dot = new RasterImage(SoftDot.Side, SoftDot.Side, SoftDot.Pixels());
                using var chain = MipmapChain.Of(dot);
                RawTexture.Write(path, chain.Width, chain.Height, chain.Levels, chain.Pixels);
                texture = layout.Textures.Count;
                layout.Textures.Add(path);
            }
            else
            {
                texture = Texture(layout, asset, windowScale, textures, rasterizer, folder);
            }
            byName[name] = texture;
        }
        var aspect = asset is null ? 1f : asset.Size.Y / asset.Size.X;
        foreach (ref readonly var particle in effect.Particles)
        {
            if (particle.Color.A <= 0f || particle.Size <= 0f)
            {
                continue;
            }
            var width = particle.Size * view.PixelsPerUnit;
            var centre = view.ToPixels(particle.Position.X, particle.Position.Y);
            layout.Quads.Add(new BareQuad(texture, centre.X, centre.Y, width, width * aspect, -particle.Rotation, Flipped: false));
        }
    }

    /// <summary>The sprite's texture file: as the game holds it when it holds one, else made at <paramref name="scale"/>.</summary>
    private static int Texture(LayoutFile layout, SpriteAsset asset, float scale, TextureCache? textures, SvgRasterizer rasterizer, string folder)
    {
        var mipmaps = false;
        if (textures is not null && textures.TryGetMade(asset, out var madeAt, out var mipmapped))
        {
            (scale, mipmaps) = (madeAt, mipmapped);
        }
        using var raster = rasterizer.Rasterize(asset.FilePath, scale, mipmaps);
        var path = Path.Combine(folder, asset.Name + ".rgba");
        RawTexture.Write(path, raster.Width, raster.Height, raster.Levels, raster.Pixels);
        layout.Textures.Add(path);
        return layout.Textures.Count - 1;
    }
}
