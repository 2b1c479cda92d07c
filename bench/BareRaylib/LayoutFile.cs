using System.Globalization;

namespace MakeupFactory.BareRaylib;

/// <summary>One quad of the bare program: which texture, where, turned how far, flipped or not.</summary>
internal readonly record struct BareQuad(int Texture, float X, float Y, float Width, float Height, float Rotation, bool Flipped);

/// <summary>
/// What the bare program draws, as the bench writes it from a live engine: the texture files (the
/// premultiplied pixels the game uploads) and the quads in the game's drawing order.
/// </summary>
internal sealed class LayoutFile
{
    public List<string> Textures { get; } = [];

    public List<BareQuad> Quads { get; } = [];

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

    public static LayoutFile Load(string path)
    {
        var layout = new LayoutFile();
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

/// <summary>
/// Premultiplied RGBA pixels on disk: width, height and the number of levels, then the rows of every
/// level, each half the last (at least 1 pixel), as the game uploads them.
/// </summary>
internal static class RawTexture
{
    public static void Write(string path, int width, int height, int levels, ReadOnlySpan<byte> pixels)
    {
        using var file = new BinaryWriter(File.Create(path));
        file.Write(width);
        file.Write(height);
        file.Write(levels);
        file.Write(pixels);
    }

    public static (int Width, int Height, int Levels, byte[] Pixels) Read(string path)
    {
        using var file = new BinaryReader(File.OpenRead(path));
        var width = file.ReadInt32();
        var height = file.ReadInt32();
        var levels = file.ReadInt32();
        var bytes = 0;
        for (var level = 0; level < levels; level++)
        {
            bytes += Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4;
        }
        return (width, height, levels, file.ReadBytes(bytes));
    }
}
