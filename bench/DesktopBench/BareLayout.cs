using System.Globalization;
using MakeupFactory.Desktop;
using MakeupFactory.Platform;

namespace MakeupFactory.DesktopBench;

/// <summary>One quad of the bare program: which texture, where, turned how far, flipped or not.</summary>
internal readonly record struct BareQuad(int Texture, float X, float Y, float Width, float Height, float Rotation, bool Flipped);

/// <summary>
/// What the bare Raylib program draws: textures (the same premultiplied pixels the game uploads) and
/// quads in the game's drawing order, worked out from a live engine so the two draw the same.
/// </summary>
internal sealed class BareLayout
{
    public List<string> Textures { get; } = [];

    public List<BareQuad> Quads { get; } = [];

    /// <summary>
    /// The first scene's visible sprites at the design size, in drawing order, with their textures
    /// rasterised into <paramref name="folder"/>. Starts the engine (its sprites are tracked from before).
    /// </summary>
    public static BareLayout Of(Engine engine, string folder)
    {
        var layout = new BareLayout();
        var sprites = engine.Components.Track<Sprite>();
        engine.Start();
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
                RawTexture.Write(path, raster);
                texture = layout.Textures.Count;
                layout.Textures.Add(path);
                byName[asset.Name] = texture;
            }
            var place = SpritePlacement.Of(asset.Size, pose, view);
            layout.Quads.Add(new BareQuad(texture, place.Centre.X, place.Centre.Y, place.Width, place.Height, place.Rotation, place.Flipped));
        }
        return layout;
    }

    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(Textures.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var texture in Textures)
        {
            writer.WriteLine(texture);
        }
        foreach (var q in Quads)
        {
            writer.WriteLine(string.Join(' ', [q.Texture.ToString(CultureInfo.InvariantCulture), F(q.X), F(q.Y), F(q.Width), F(q.Height), F(q.Rotation), q.Flipped ? "1" : "0"]));
        }
    }

    public static BareLayout Load(string path)
    {
        var layout = new BareLayout();
        var lines = File.ReadAllLines(path);
        var textures = int.Parse(lines[0], CultureInfo.InvariantCulture);
        layout.Textures.AddRange(lines.Skip(1).Take(textures));
        foreach (var line in lines.Skip(1 + textures))
        {
            var p = line.Split(' ');
            layout.Quads.Add(new BareQuad(int.Parse(p[0], CultureInfo.InvariantCulture), P(p[1]), P(p[2]), P(p[3]), P(p[4]), P(p[5]), p[6] == "1"));
        }
        return layout;
    }

    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static float P(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>Premultiplied RGBA pixels on disk: width, height, then the rows.</summary>
internal static class RawTexture
{
    public static void Write(string path, RasterImage image)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write(image.Width);
        file.Write(image.Height);
        file.Write(image.Pixels);
    }

    public static (int Width, int Height, byte[] Pixels) Read(string path)
    {
        using var file = new BinaryReader(File.OpenRead(path));
        var width = file.ReadInt32();
        var height = file.ReadInt32();
        return (width, height, file.ReadBytes(width * height * 4));
    }
}
