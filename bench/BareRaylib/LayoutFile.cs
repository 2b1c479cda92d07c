using System.Globalization;

namespace MakeupFactory.BareRaylib;

/// <summary>One quad of the bare program: which texture (all of it, or a part), where, turned how far, flipped or not.</summary>
internal readonly record struct BareQuad(int Texture, float X, float Y, float Width, float Height, float Rotation, bool Flipped, BarePart? Part = null);

/// <summary>A part of a texture, in its pixels, as Raylib takes a source rectangle (a negative height flips it).</summary>
internal readonly record struct BarePart(float X, float Y, float Width, float Height);

/// <summary>
/// What the bare program draws, as the bench writes it from a live engine: the texture files (the
/// premultiplied pixels the game uploads) and the quads in the game's drawing order.
/// </summary>
internal sealed class LayoutFile
{
    public List<string> Textures { get; } = [];

    /// <summary>The textures sampled without filtering, as a render texture is.</summary>
    public HashSet<int> Unfiltered { get; } = [];

    public List<BareQuad> Quads { get; } = [];

    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(Textures.Count.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < Textures.Count; i++)
        {
            writer.WriteLine(Unfiltered.Contains(i) ? Textures[i] + Separator + UnfilteredMark : Textures[i]);
        }
        foreach (var q in Quads)
        {
            string[] fields = [q.Texture.ToString(CultureInfo.InvariantCulture), F(q.X), F(q.Y), F(q.Width), F(q.Height), F(q.Rotation), q.Flipped ? "1" : "0"];
            writer.WriteLine(string.Join(' ', q.Part is { } part ? [.. fields, F(part.X), F(part.Y), F(part.Width), F(part.Height)] : fields));
        }
    }

    public static LayoutFile Load(string path)
    {
        var layout = new LayoutFile();
        var lines = File.ReadAllLines(path);
        var textures = int.Parse(lines[0], CultureInfo.InvariantCulture);
        foreach (var line in lines.Skip(1).Take(textures))
        {
            var p = line.Split(Separator);
            if (p.Length > 1 && p[1] == UnfilteredMark)
            {
                layout.Unfiltered.Add(layout.Textures.Count);
            }
            layout.Textures.Add(p[0]);
        }
        foreach (var line in lines.Skip(1 + textures))
        {
            var p = line.Split(' ');
            var part = p.Length >= 11 ? new BarePart(P(p[7]), P(p[8]), P(p[9]), P(p[10])) : (BarePart?)null;
            layout.Quads.Add(new BareQuad(int.Parse(p[0], CultureInfo.InvariantCulture), P(p[1]), P(p[2]), P(p[3]), P(p[4]), P(p[5]), p[6] == "1", part));
        }
        return layout;
    }

    // A texture's line: its path, then a tab and the mark for one sampled unfiltered.
    private const char Separator = '\t';
    private const string UnfilteredMark = "unfiltered";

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
