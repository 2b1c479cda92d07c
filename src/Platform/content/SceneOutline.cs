using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>One object of a scene file as checks see it: where it was written, and the kinds of its parts.</summary>
public sealed record OutlinedObject(string Path, IReadOnlyList<Type> Parts)
{
    /// <summary>Whether one of its parts is a <paramref name="kind"/> (or derives from it).</summary>
    public bool Has(Type kind)
    {
        foreach (var part in Parts)
        {
            if (kind.IsAssignableFrom(part))
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>
/// The objects of one checked scene file by name, every one of each name in content order, built
/// once at load from the file with its pieces in: what checks of names against a scene read, without
/// building the scene again.
/// </summary>
public sealed class SceneOutline
{
    private readonly Dictionary<string, List<OutlinedObject>> byName = new(StringComparer.Ordinal);
    private readonly List<OutlinedObject> all = [];

    private SceneOutline(string name, string file)
    {
        Name = name;
        File = file;
    }

    /// <summary>The scene's name in the build.</summary>
    public string Name { get; }

    /// <summary>The scene's file, as errors name it.</summary>
    public string File { get; }

    /// <summary>Every object of that name, in content order; none when the scene has no such object.</summary>
    public IReadOnlyList<OutlinedObject> Named(string name) => byName.TryGetValue(name, out var found) ? found : [];

    /// <summary>Whether a part of this kind is anywhere in the scene.</summary>
    public bool Contains(Type kind) => all.Any(o => o.Has(kind));

    /// <summary>The JSON path of the first part of that kind, or of the file's objects when there is none.</summary>
    public string PathOfPart(Type kind)
    {
        foreach (var obj in all)
        {
            for (var i = 0; i < obj.Parts.Count; i++)
            {
                if (obj.Parts[i] == kind)
                {
                    return $"{obj.Path}.components[{i}]";
                }
            }
        }
        return "$.objects";
    }

    internal static SceneOutline Of(string name, string file, SceneFile model, ComponentRegistry registry)
    {
        var outline = new SceneOutline(name, file);
        outline.Add(model.Objects, "$.objects", registry);
        return outline;
    }

    private void Add(List<ObjectEntry> entries, string listPath, ComponentRegistry registry)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var path = entry.Origin ?? $"{listPath}[{i}]";
            var parts = new List<Type>(entry.Components.Count);
            foreach (var component in entry.Components)
            {
                // The scene has been built once already, so every part names a known type.
                if (component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && registry.Find(type.GetString()!) is { } kind)
                {
                    parts.Add(kind);
                }
            }
            if (!byName.TryGetValue(entry.Name!, out var named))
            {
                byName[entry.Name!] = named = [];
            }
            var outlined = new OutlinedObject(path, parts);
            named.Add(outlined);
            all.Add(outlined);
            Add(entry.Children, path + ".children", registry);
        }
    }
}
