using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace MakeupFactory.Platform;

/// <summary>
/// Reads a JSON content file into its model. Before binding, every value is checked: a null where a
/// value belongs, a number beyond <see cref="ContentLimits.MaxNumber"/> and a key given twice in one
/// object are errors at their JSON path, so that no model ever holds a null list or an infinite
/// position, and no value is taken unseen (the last of two keys would win). Errors are one line
/// without .NET type names.
/// </summary>
public static partial class ContentJson
{
    public static T Read<T>(string path, string displayName, JsonSerializerOptions options)
        where T : class => FromText<T>(ContentFile.ReadText(path, displayName), displayName, options);

    public static T FromText<T>(string text, string displayName, JsonSerializerOptions options)
        where T : class
    {
        var root = Parse<T>(text, displayName, options);
        CheckValues(root, "$", displayName);
        try
        {
            return root.Deserialize(Model<T>(options)) ?? throw new ContentException(displayName, "$", "the file is empty");
        }
        catch (JsonException fault)
        {
            throw new ContentException(displayName, fault.Path ?? "$", Plain(fault.Message), fault);
        }
    }

    /// <summary>Binds a part of a file already checked by <see cref="CheckValues"/>; a fault names its path below <paramref name="place"/>.</summary>
    public static T Bind<T>(JsonElement value, string displayName, string place, JsonSerializerOptions options)
        where T : class
    {
        try
        {
            return value.Deserialize(Model<T>(options)) ?? throw new ContentException(displayName, place, "null where a value belongs");
        }
        catch (JsonException fault)
        {
            throw new ContentException(displayName, place + (fault.Path ?? "$")[1..], Plain(fault.Message), fault);
        }
    }

    /// <summary>Throws at the first null, number out of range or repeated key, at or below <paramref name="path"/>.</summary>
    public static void CheckValues(JsonElement value, string path, string displayName)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                throw new ContentException(displayName, path, "null where a value belongs");
            case JsonValueKind.Number:
                if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Abs(number) > ContentLimits.MaxNumber)
                {
                    throw new ContentException(displayName, path, $"the number {Short(value.GetRawText())} is out of range (content numbers lie within ±{ContentLimits.MaxNumber:N0})");
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    CheckValues(item, $"{path}[{i++}]", displayName);
                }
                break;
            case JsonValueKind.Object:
                HashSet<string>? seen = null;
                foreach (var property in value.EnumerateObject())
                {
                    var propertyPath = $"{path}.{property.Name}";
                    seen ??= new HashSet<string>(StringComparer.Ordinal);
                    if (!seen.Add(property.Name))
                    {
                        throw new ContentException(displayName, propertyPath, $"the key \"{property.Name}\" is given twice in this object");
                    }
                    CheckValues(property.Value, propertyPath, displayName);
                }
                break;
        }
    }

    private static JsonElement Parse<T>(string text, string displayName, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Deserialize(text, Model<JsonElement>(options));
        }
        catch (JsonException)
        {
            // Read into the model, the syntax error names the JSON path it is under.
            try
            {
                _ = JsonSerializer.Deserialize(text, Model<T>(options));
            }
            catch (JsonException fault)
            {
                var line = fault.LineNumber is { } n ? $" (line {n + 1})" : "";
                throw new ContentException(displayName, (fault.Path ?? "$") + line, Plain(fault.Message), fault);
            }
            throw;
        }
    }

    /// <summary>The reader made at build time for <typeparamref name="T"/>, from the options' resolver.</summary>
    private static JsonTypeInfo<T> Model<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>The first sentence of a parser message, with .NET type names said plainly.</summary>
    private static string Plain(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        var first = cut > 0 ? message[..cut] : message.TrimEnd('.');
        return TypeName().Replace(first, match => Describe(match.Value));
    }

    private static string Describe(string typeName) => typeName switch
    {
        _ when typeName.Contains("List`1", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal) => "a list",
        _ when typeName.Contains("Dictionary`2", StringComparison.Ordinal) => "an object of named entries",
        "System.String" => "a text",
        "System.Boolean" => "true or false",
        "System.Int32" or "System.Int64" => "a whole number",
        "System.Single" or "System.Double" or "System.Nullable`1[System.Single]" => "a number",
        _ => "an object",
    };

    private static string Short(string raw) => raw.Length <= 24 ? raw : raw[..24] + "…";

    [GeneratedRegex(@"(System|MakeupFactory)\.[\w`\.]+(\[[^\s]*\])?")]
    private static partial Regex TypeName();
}
