using System.Globalization;
using System.Numerics;
using System.Xml;

namespace MakeupFactory.Platform;

/// <summary>One SVG sprite of the content: its name, id and size in world units (100 SVG units make 1).</summary>
public sealed record SpriteAsset(int Id, string Name, string FilePath, Vector2 Size);

/// <summary>
/// The sprite collection: every SVG under content/sprites, with name-to-id lookup. Sizes come from
/// the SVG's own width and height (or viewBox); only the desktop host rasterises.
/// </summary>
public sealed class SpriteLibrary
{
    public const float UnitsPerWorldUnit = 100f;
    private readonly Dictionary<string, SpriteAsset> byName = new(StringComparer.Ordinal);
    private readonly List<SpriteAsset> byId = [];

    public static SpriteLibrary Empty { get; } = new();

    public IReadOnlyList<SpriteAsset> All => byId;

    /// <summary>Reads the size of every SVG in the folder; a file without a usable size is a content error.</summary>
    public static SpriteLibrary Load(string folder, string displayFolder)
    {
        var library = new SpriteLibrary();
        if (!Directory.Exists(folder))
        {
            return library;
        }
        var files = ContentFile.Entries(folder, "*.svg");
        foreach (var (path, size) in SideBySide.Read(files, path => ReadSize(path, $"{displayFolder}/{Path.GetFileName(path)}")))
        {
            library.Add(Path.GetFileNameWithoutExtension(path), path, size);
        }
        return library;
    }

    public SpriteAsset Add(string name, string filePath, Vector2 size)
    {
        var asset = new SpriteAsset(byId.Count, name, filePath, size);
        byId.Add(asset);
        byName.Add(name, asset);
        return asset;
    }

    /// <summary>The id of the sprite of that name, or -1 when the collection has none.</summary>
    public int GetSpriteIdByName(string name) => byName.TryGetValue(name, out var asset) ? asset.Id : -1;

    public SpriteAsset? Find(string name) => byName.GetValueOrDefault(name);

    public SpriteAsset? Get(int id) => id >= 0 && id < byId.Count ? byId[id] : null;

    /// <summary>
    /// Reads the whole file, so that a broken body fails here and not once a window shows it; no
    /// document type (nor its entities) is allowed, and the size must be finite and bounded.
    /// </summary>
    private static Vector2 ReadSize(string path, string displayName)
    {
        var text = ContentFile.ReadText(path, displayName);
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg")
            {
                throw new ContentException(displayName, "<svg>", "the root element is not <svg>");
            }
            var size = RootSize(reader, displayName);
            while (reader.Read())
            {
            }
            return size;
        }
        catch (XmlException fault)
        {
            var problem = fault.Message.Contains("DTD", StringComparison.Ordinal)
                ? "a sprite may not have a document type (a DTD, with its entities)"
                : FirstSentence(fault.Message);
            throw new ContentException(displayName, $"line {Math.Max(1, fault.LineNumber)}", problem, fault);
        }
    }

    private static Vector2 RootSize(XmlReader reader, string displayName)
    {
        var width = Length(reader.GetAttribute("width"));
        var height = Length(reader.GetAttribute("height"));
        if ((width is null || height is null) && reader.GetAttribute("viewBox") is { } viewBox)
        {
            var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4)
            {
                width ??= Length(parts[2]);
                height ??= Length(parts[3]);
            }
        }
        if (width is not > 0 || height is not > 0)
        {
            throw new ContentException(displayName, "<svg>", "needs a width and height, or a viewBox");
        }
        if (width > ContentLimits.MaxSvgUnits || height > ContentLimits.MaxSvgUnits)
        {
            throw new ContentException(displayName, "<svg>", $"the size {width} × {height} is over {ContentLimits.MaxSvgUnits} units a side");
        }
        return new Vector2(width.Value / UnitsPerWorldUnit, height.Value / UnitsPerWorldUnit);
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal))
        {
            trimmed = trimmed[..^2];
        }
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
    }
}
