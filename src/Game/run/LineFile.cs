/*
 * Holds lines.json as plain data that System.Text.Json fills through camel-case keys, refusing
 * unknown keys and skipping comments. The types check nothing themselves: a key left out keeps its
 * default (empty text, empty list, 0 or null), and LineTableCheck then refuses it or gives it a
 * meaning.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MakeupFactory.Game;

/// <summary>content/lines.json as written: the production lines and the showcase's order.</summary>
public sealed class LineFile
{
    /// <summary>
    /// Order matters: the first entry becomes line number 1.
    /// </summary>
    public List<LineEntry> Lines { get; set; } = [];

    /// <summary>The products whose lines the showcase shows, in the order it numbers them.</summary>
    public List<string> Showcase { get; set; } = [];
}

/// <summary>One line as written in content/lines.json.</summary>
public sealed class LineEntry
{
    public string Product { get; set; } = "";

    public string Card { get; set; } = "";

    public List<LineSceneEntry> Scenes { get; set; } = [];

    public string Counts { get; set; } = "";

    /// <summary>
    /// Nullable only so that its absence can be reported; LineTableCheck refuses a line without it.
    /// </summary>
    public LineLoopEntry? Loop { get; set; }

    public string End { get; set; } = "";

    public int Size { get; set; }

    public List<LineColourEntry> Colours { get; set; } = [];

    /// <summary>
    /// Null leaves the line without shared fields, so LineRun keeps its count, choice and used
    /// flags itself.
    /// </summary>
    public LineStateEntry? State { get; set; }

    public List<string>? Showcase { get; set; }
}

public sealed class LineSceneEntry
{
    public string Scene { get; set; } = "";

    public bool LogsNext { get; set; }

    public string? Ad { get; set; }
}

public sealed class LineLoopEntry
{
    /// <summary>
    /// Leaving this scene is what counts a product as made, unless the player goes home.
    /// </summary>
    public string From { get; set; } = "";

    public string To { get; set; } = "";

    public string? Ad { get; set; }
}

public sealed class LineColourEntry
{
    public string Word { get; set; } = "";

    public string Stream { get; set; } = "";

    public string Swatch { get; set; } = "";

    public List<float> Value { get; set; } = [];
}

public sealed class LineStateEntry
{
    public string? Count { get; set; }

    public string? Chosen { get; set; }

    /// <summary>
    /// In colour order: the first name is the flag of colour 1.
    /// </summary>
    public List<string>? Used { get; set; }

    public List<string>? Restart { get; set; }
}

/// <summary>The reader of content/lines.json, made at build time.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LineFile))]
[JsonSerializable(typeof(JsonElement))]
internal sealed partial class LineFileJson : JsonSerializerContext
{
}
