using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace MakeupFactory.Platform;

/// <summary>
/// Replaces the piece includes of a scene file (<c>{ "piece": "factory", "set": { ... } }</c>) with the
/// piece's objects, read once per scene from <c>content/pieces</c>, copied for every include and changed by the
/// include's <c>set</c> entries. Every object learns where it was written, so that a later error names
/// the including file, the piece and the path inside it. Runs once per scene file, at start-up, held to
/// the bounds of <see cref="ContentLimits"/> so that its work grows with what it builds and no further.
/// </summary>
internal sealed partial class PieceExpander
{
    private readonly string file;
    private readonly Func<string, SceneFile> readPiece;
    private readonly Dictionary<string, SceneFile> read = new(StringComparer.Ordinal);
    private int includes;
    private int objects;

    /// <param name="file">The scene file being expanded, as errors name it.</param>
    /// <param name="readPiece">Parses a piece file by piece name (errors name the piece file).</param>
    public PieceExpander(string file, Func<string, SceneFile> readPiece)
    {
        this.file = file;
        this.readPiece = readPiece;
    }

    public void Expand(SceneFile scene) => scene.Objects = ExpandList(scene.Objects, "", "$.objects", []);

    private List<ObjectEntry> ExpandList(List<ObjectEntry> entries, string origin, string listPath, List<string> including)
    {
        var result = new List<ObjectEntry>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var path = $"{listPath}[{i}]";
            if (entry.Piece is null)
            {
                if (entry.Set is not null)
                {
                    throw new ContentException(file, origin + path + ".set", "\"set\" belongs to a piece include (an entry with \"piece\"), not to an object");
                }
                // Counted as it is met, so that a fan-out stops at the limit and not after building it all.
                if (++objects > ContentLimits.MaxObjectsPerScene)
                {
                    throw new ContentException(file, origin + path, $"the scene expands to more than {ContentLimits.MaxObjectsPerScene:N0} objects");
                }
                entry.Origin = origin + path;
                entry.Children = ExpandList(entry.Children, origin, path + ".children", including);
                result.Add(entry);
                continue;
            }
            result.AddRange(Include(entry, origin + path, including));
        }
        return result;
    }

    private List<ObjectEntry> Include(ObjectEntry include, string place, List<string> including)
    {
        var name = include.Piece!;
        if (include.Name is not null || include.Position is not null || include.Scale is not null || include.Rotation is not null
            || include.Components.Count > 0 || include.Children.Count > 0 || !include.Active)
        {
            throw new ContentException(file, place, "a piece include takes only \"piece\" and \"set\"");
        }
        if (name.Length > ContentLimits.MaxPieceName || !PieceName().IsMatch(name))
        {
            throw new ContentException(file, place + ".piece", $"\"{ContentException.Cut(name, 40)}\" is not a piece name (letters, digits, '-' and '_', at most {ContentLimits.MaxPieceName})");
        }
        if (including.Contains(name))
        {
            throw new ContentException(file, place + ".piece", $"piece \"{name}\" includes itself ({string.Join(" > ", including)} > {name})");
        }
        if (including.Count >= ContentLimits.MaxPieceDepth)
        {
            throw new ContentException(file, place + ".piece", $"pieces nest more than {ContentLimits.MaxPieceDepth} deep");
        }
        if (++includes > ContentLimits.MaxIncludesPerScene)
        {
            throw new ContentException(file, place + ".piece", $"the scene includes pieces more than {ContentLimits.MaxIncludesPerScene} times");
        }
        var objects = ExpandList(Copy(Read(name, place).Objects), $"{place} piece \"{name}\" ", "$.objects", [.. including, name]);
        if (include.Set is { } set)
        {
            // Every key finds its object before any changes, so keys name objects as the piece does.
            var changes = set.Select(entry =>
            {
                var at = $"{place}.set[\"{entry.Key}\"]";
                return new PieceOverride(file, at, entry.Key, entry.Value, () => Children(entry.Value, at, including)).Find(objects);
            }).ToList();
            changes.ForEach(change => change.Apply());
        }
        return objects;
    }

    /// <summary>A piece's file, parsed once per scene; every include then works on its own copy.</summary>
    private SceneFile Read(string name, string place)
    {
        if (read.TryGetValue(name, out var piece))
        {
            return piece;
        }
        try
        {
            piece = readPiece(name);
        }
        catch (ContentException fault)
        {
            throw new ContentException(file, $"{place}.piece \"{name}\"", $"{fault.File}: {fault.Place}: {fault.Problem}", fault);
        }
        read[name] = piece;
        return piece;
    }

    private static List<ObjectEntry> Copy(List<ObjectEntry> entries) => entries.ConvertAll(Copy);

    // Component settings are read-only JSON and may be shared; the lists and arrays an include changes are not.
    private static ObjectEntry Copy(ObjectEntry entry) => new()
    {
        Name = entry.Name,
        Piece = entry.Piece,
        Set = entry.Set,
        Active = entry.Active,
        Position = entry.Position?.ToArray(),
        Rotation = entry.Rotation?.ToArray(),
        Scale = entry.Scale?.ToArray(),
        Components = [.. entry.Components],
        Children = Copy(entry.Children),
    };

    /// <summary>The objects a <c>children</c> entry adds, read and expanded where the include writes them.</summary>
    private List<ObjectEntry> Children(JsonElement value, string place, List<string> including)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, place, "expected a list of objects to add under the piece's object");
        }
        return ExpandList(ContentJson.Bind<List<ObjectEntry>>(value, file, place, ContentLibrary.JsonOptions), "", place, including);
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex PieceName();
}

/// <summary>
/// One <c>set</c> entry of a piece include: <c>OBJECT[/CHILD...]:FIELD</c>, where FIELD is
/// <c>name</c>, <c>position</c>, <c>scale</c>, <c>rotation</c>, <c>children</c> (objects added after
/// the piece's own) or <c>ComponentType.Field</c> with further <c>.Name</c> and <c>[index]</c> steps,
/// the last of which may be <c>[+]</c> to add an item to a list. It must name something the piece writes.
/// </summary>
internal sealed class PieceOverride
{
    private readonly string file;
    private readonly string place;
    private readonly string key;
    private readonly JsonElement value;
    private readonly Func<List<ObjectEntry>> children;

    /// <param name="children">Reads the value as the objects a <c>children</c> entry adds.</param>
    public PieceOverride(string file, string place, string key, JsonElement value, Func<List<ObjectEntry>> children)
    {
        this.file = file;
        this.place = place;
        this.key = key;
        this.value = value;
        this.children = children;
    }

    private ObjectEntry? target;

    /// <summary>Finds the object the key names among the piece's objects.</summary>
    public PieceOverride Find(List<ObjectEntry> objects)
    {
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0 || colon == key.Length - 1)
        {
            throw Error("expected \"OBJECT:FIELD\", for example \"NextBtn:position\" or \"NextBtn:Sprite.Tint\"");
        }
        target = FindObject(objects, key[..colon]);
        return this;
    }

    public void Apply()
    {
        var target = this.target ?? throw new InvalidOperationException("Find comes before Apply");
        var field = key[(key.IndexOf(':', StringComparison.Ordinal) + 1)..];
        switch (field)
        {
            case "position":
                target.Position = Numbers(target.Position, field);
                return;
            case "scale":
                target.Scale = Numbers(target.Scale, field);
                return;
            case "rotation":
                target.Rotation = Numbers(target.Rotation, field);
                return;
            case "name":
                target.Name = value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } name ? name : throw Error("expected the object's new name");
                return;
            case "children":
                target.Children.AddRange(children());
                return;
        }
        SetComponentField(target, field);
    }

    private ObjectEntry FindObject(List<ObjectEntry> objects, string objectPath)
    {
        ObjectEntry? found = null;
        var level = objects;
        foreach (var name in objectPath.Split('/'))
        {
            found = level.Find(entry => entry.Name == name) ?? throw Error($"the piece has no object \"{objectPath}\"");
            level = found.Children;
        }
        return found!;
    }

    private float[] Numbers(float[]? current, string field)
    {
        if (current is null)
        {
            throw Error($"the piece's object writes no {field}");
        }
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != current.Length)
        {
            throw Error($"expected {current.Length} numbers, as the piece writes");
        }
        var numbers = new float[current.Length];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out numbers[i]) || !float.IsFinite(numbers[i]))
            {
                throw Error($"expected {current.Length} numbers, as the piece writes");
            }
            i++;
        }
        return numbers;
    }

    private void SetComponentField(ObjectEntry target, string field)
    {
        var steps = field.Split('.');
        var index = target.Components.FindIndex(c =>
            c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == steps[0]);
        if (index < 0)
        {
            throw Error($"the piece's object has no {steps[0]} component");
        }
        if (steps.Length < 2)
        {
            throw Error($"name a field of {steps[0]}, for example \"{steps[0]}.Tint\"");
        }
        var component = JsonNode.Parse(target.Components[index].GetRawText())!;
        JsonNode parent = component;
        JsonNode? node = component;
        string? lastName = null;
        var lastIndex = -1;
        for (var s = 1; s < steps.Length; s++)
        {
            var (name, indexes) = Split(steps[s]);
            parent = node!;
            node = node is JsonObject obj && obj.TryGetPropertyValue(name, out var child) ? child : throw Missing();
            lastName = name;
            lastIndex = -1;
            for (var k = 0; k < indexes.Count; k++)
            {
                var at = indexes[k];
                parent = node!;
                if (at == Append)
                {
                    if (s != steps.Length - 1 || k != indexes.Count - 1)
                    {
                        throw Error("[+] adds to a list, so it is the last step");
                    }
                    if (node is not JsonArray)
                    {
                        throw Error("the piece writes no list there to add to");
                    }
                }
                else
                {
                    node = node is JsonArray list && at < list.Count ? list[at] : throw Missing();
                }
                lastIndex = at;
            }
        }
        var replacement = JsonNode.Parse(value.GetRawText());
        if (lastIndex == Append)
        {
            ((JsonArray)parent).Add(replacement);
        }
        else if (lastIndex >= 0)
        {
            ((JsonArray)parent)[lastIndex] = replacement;
        }
        else
        {
            ((JsonObject)parent)[lastName!] = replacement;
        }
        target.Components[index] = JsonSerializer.SerializeToElement(component, ContentModelJson.Default.JsonNode);
    }

    private (string Name, List<int> Indexes) Split(string step)
    {
        var bracket = step.IndexOf('[', StringComparison.Ordinal);
        if (bracket < 0)
        {
            return (step, []);
        }
        var indexes = new List<int>();
        var rest = step[bracket..];
        while (rest.Length > 0)
        {
            var close = rest.IndexOf(']', StringComparison.Ordinal);
            var at = Append;
            if (rest[0] != '[' || close < 0 || (rest[1..close] != "+" && (!int.TryParse(rest[1..close], out at) || at < 0)))
            {
                throw Error($"\"{step}\" is not a field step (Name, Name[index] or Name[+])");
            }
            indexes.Add(at);
            rest = rest[(close + 1)..];
        }
        return (step[..bracket], indexes);
    }

    // The index step "[+]": add the value as a new last item.
    private const int Append = -2;

    private ContentException Missing() => Error("the piece has no such field to set");

    private ContentException Error(string problem) => new(file, place, problem);
}
