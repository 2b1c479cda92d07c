/*
 * Binds JSON to .NET objects by reflection. Read picks a conversion from the target type alone and
 * calls itself for the items of arrays and lists, and through SetFields for the fields of nested
 * models. Each level adds its key or index to the path, so a fault deep in a scene still names its
 * exact place. Objects and components are looked up by name at the moment a value is read, so they
 * must be in the shared dictionary, with their components attached, before a field that refers to
 * them is bound. The first fault ends the binding with a ContentException.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>
/// What binding one scene file needs: the file's name for errors, its objects by name for
/// references, and the readers of the registry. It turns JSON values into field values.
/// </summary>
public sealed class ContentContext
{
    private readonly ComponentRegistry registry;
    /// <summary>
    /// The caller's own dictionary, not a copy: objects added to it after construction can be found
    /// too.
    /// </summary>
    private readonly Dictionary<string, GameObject> objects;

    internal ContentContext(string file, string contentRoot, ComponentRegistry registry, Dictionary<string, GameObject> objects, SpriteLibrary sprites, SoundLibrary sounds)
    {
        File = file;
        ContentRoot = contentRoot;
        Sprites = sprites;
        Sounds = sounds;
        this.registry = registry;
        this.objects = objects;
    }

    /// <summary>The file as errors name it.</summary>
    public string File { get; }

    /// <summary>The folder that holds scenes/, sprites/ and sounds/.</summary>
    public string ContentRoot { get; }

    /// <summary>The sprite collection, to check sprite names against.</summary>
    public SpriteLibrary Sprites { get; }

    /// <summary>The sounds, for fields that name one.</summary>
    public SoundLibrary Sounds { get; }

    /// <summary>
    /// Only builds the exception. Callers throw it themselves, which lets it stand in a conditional
    /// or switch as a throw expression.
    /// </summary>
    public ContentException Error(string path, string problem) => new(File, path, problem);

    /// <summary>The object of that name in this file (the first one, in content order).</summary>
    public GameObject Object(string name, string path) =>
        objects.TryGetValue(name, out var obj) ? obj : throw Error(path, $"no object named \"{name}\" in this scene");

    /// <summary>
    /// Returns the value boxed, ready for FieldInfo-style setting or for adding to a list. The
    /// order of the tests matters: registered readers come before null handling, and null handling
    /// before every built-in conversion, so those never see a JSON null.
    /// </summary>
    public object? Read(JsonElement value, Type type, string path)
    {
        // A registered reader overrides the built-in conversion for its type. It gets the type as
        // declared, so it must deal with JSON null and with wrong kinds of value itself.
        var reader = registry.ReaderFor(type);
        if (reader is not null)
        {
            return reader(value, this, path);
        }
        if (value.ValueKind == JsonValueKind.Null)
        {
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                ? null
                : throw Error(path, $"expected {Describe(type)}, found null");
        }
        // From here an int? field is read as an int; the boxed int can be stored in either.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Expected(path, type, value);
        }
        if (type == typeof(bool))
        {
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Expected(path, type, value);
        }
        if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 2.5, for 2.0 and for values beyond the int range, so each of these
            // is an error and nothing is rounded.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Expected(path, type, value);
        }
        if (type == typeof(float))
        {
            return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw Expected(path, type, value);
        }
        if (type == typeof(double))
        {
            return value.ValueKind == JsonValueKind.Number ? value.GetDouble() : throw Expected(path, type, value);
        }
        if (type.IsEnum)
        {
            return ReadEnum(value, type, path);
        }
        if (type == typeof(Vector2))
        {
            var v = ReadFloats(value, 2, 2, path);
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            // The third number may be left out: [3, 4] becomes (3, 4, 0).
            var v = ReadFloats(value, 2, 3, path);
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f);
        }
        if (type == typeof(Color))
        {
            return ReadColor(value, path);
        }
        if (type == typeof(GameObject))
        {
            return value.ValueKind == JsonValueKind.String ? Object(value.GetString()!, path) : throw Expected(path, type, value);
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ReadComponentReference(value, type, path);
        }
        if (type.IsArray)
        {
            // Items are gathered boxed in a list first; CopyTo then unboxes them into the typed
            // array.
            var items = ReadList(value, type.GetElementType()!, path, new List<object?>());
            // The array type is the field's own, so no code for it is made at run time.
            var array = Array.CreateInstanceFromArrayType(type, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        // The registry supplies the factory for the closed list type. A list type it does not know
        // falls through to the model lookup and then to the final error.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && registry.ListFor(type) is { } newList)
        {
            return ReadList(value, type.GetGenericArguments()[0], path, newList());
        }
        if (registry.ModelFor(type) is { } model)
        {
            // Keys missing from the JSON leave the fields as Create made them.
            var target = model.Create();
            SetFields(target, model.Fields, value, path, skip: null);
            return target;
        }
        throw Error(path, $"a field of type {type.Name} cannot be set from content");
    }

    /// <summary>Sets the public fields of <paramref name="target"/> from a JSON object; unknown names are errors.</summary>
    public void SetFields(Component target, JsonElement settings, string path, string[]? skip) =>
        SetFields(target, ComponentFields.Of(target.GetType()), settings, path, skip);

    /// <summary>
    /// Works in the order of the JSON keys and touches only the fields named there. An error part
    /// way leaves the earlier fields already set.
    /// </summary>
    private void SetFields(object target, ComponentFields settable, JsonElement settings, string path, string[]? skip)
    {
        if (settings.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, "expected an object");
        }
        var fields = settable.Fields;
        foreach (var property in settings.EnumerateObject())
        {
            // Tested before the field lookup, so a skipped key needs no matching field and its
            // value is not read.
            if (skip is not null && Array.IndexOf(skip, property.Name) >= 0)
            {
                continue;
            }
            var fieldPath = path + "." + property.Name;
            if (!fields.TryGetValue(property.Name, out var field))
            {
                throw Error(fieldPath, $"{target.GetType().Name} has no field \"{property.Name}\"");
            }
            field.SetValue(target, Read(property.Value, field.FieldType, fieldPath));
        }
    }

    /// <summary>
    /// Fills the list it is given and returns that same list. The third item under "$.points" is
    /// read with the path "$.points[2]".
    /// </summary>
    private IList ReadList(JsonElement value, Type itemType, string path, IList list)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Error(path, "expected an array");
        }
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(Read(item, itemType, $"{path}[{index++}]"));
        }
        return list;
    }

    private object ReadEnum(JsonElement value, Type type, string path)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            // Names are compared exactly, case included, before Enum.Parse is called. On its own
            // Enum.Parse would also accept numeric text such as "1" and comma-separated names.
            foreach (var name in Enum.GetNames(type))
            {
                if (string.Equals(name, text, StringComparison.Ordinal))
                {
                    return Enum.Parse(type, name);
                }
            }
        }
        throw Error(path, $"expected one of {string.Join(", ", Enum.GetNames(type))}");
    }

    /// <summary>
    /// Both bounds are inclusive, and the result is as long as the JSON array, so a caller with a
    /// range must check its length.
    /// </summary>
    private float[] ReadFloats(JsonElement value, int min, int max, string path)
    {
        // The kind comes first because GetArrayLength throws on anything but an array.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
        {
            throw Error(path, min == max ? $"expected an array of {min} numbers" : $"expected an array of {min} to {max} numbers");
        }
        var result = new float[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw Error($"{path}[{i}]", "expected a number");
            }
            result[i++] = item.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// A string that does not parse, or an array of another length such as [1, 0, 0], reaches the
    /// last line, whose message lists the accepted forms.
    /// </summary>
    private Color ReadColor(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var parsed))
        {
            return parsed;
        }
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 4)
        {
            var v = ReadFloats(value, 4, 4, path);
            for (var i = 0; i < v.Length; i++)
            {
                // The negated range also refuses NaN, which fails both comparisons; testing for
                // below 0 or above 1 would let it pass.
                if (v[i] is not (>= 0f and <= 1f))
                {
                    throw Error($"{path}[{i}]", "expected a colour part from 0 to 1");
                }
            }
            return new Color(v[0], v[1], v[2], v[3]);
        }
        throw Error(path, "expected a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
    }

    /// <summary>
    /// The JSON names an object, not a component. An unknown object and an object without a
    /// matching component give different errors.
    /// </summary>
    private Component ReadComponentReference(JsonElement value, Type type, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Expected(path, type, value);
        }
        var obj = Object(value.GetString()!, path);
        foreach (var component in obj.Components)
        {
            // Derived types match as well, so when several components fit, the first in the
            // object's order is taken.
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        throw Error(path, $"object \"{obj.Name}\" has no {type.Name}");
    }

    /// <summary>
    /// For the text "yes" in a bool field this gives "expected true or false, found string".
    /// </summary>
    private ContentException Expected(string path, Type type, JsonElement found) =>
        Error(path, $"expected {Describe(type)}, found {found.ValueKind.ToString().ToLowerInvariant()}");

    /// <summary>
    /// The last arm serves types without a phrase of their own: null for a Vector2 field reads
    /// "expected a Vector2, found null".
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(string) => "a string",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ when type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) => "an object name",
        _ => "a " + type.Name,
    };

}
