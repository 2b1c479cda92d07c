/*
 * Builds a scene in passes whose order matters. CreateObject first walks the entries recursively,
 * filling a name table and a flat list of objects with their entries and paths. Build then
 * attaches all the parts, binds their settings through a ContentContext that holds the finished
 * name table, and lastly runs the parts' own checks. Any fault throws a ContentException with the
 * file and the JSON path, so a caller gets a whole scene or none.
 */
using System.Numerics;
using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>Turns a parsed scene file into a fresh tree of objects with their parts and settings.</summary>
internal sealed class SceneBuilder
{
    /// <summary>
    /// Keys the builder reads itself: CreateComponent picks the class by "type", and Build sets
    /// Enabled from "enabled".
    /// </summary>
    private static readonly string[] ReservedKeys = ["type", "enabled"];
    private readonly string file;
    private readonly string contentRoot;
    private readonly ComponentRegistry registry;
    private readonly SpriteLibrary sprites;
    private readonly SoundLibrary sounds;

    public SceneBuilder(string file, string contentRoot, ComponentRegistry registry, SpriteLibrary sprites, SoundLibrary sounds)
    {
        this.sounds = sounds;
        this.file = file;
        this.contentRoot = contentRoot;
        this.registry = registry;
        this.sprites = sprites;
    }

    public Scene Build(string name, SceneFile model)
    {
        var scene = new Scene(name);
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        // Filled parent before children, in file order; the later passes go through this list
        // instead of walking the tree again.
        var created = new List<(GameObject Object, ObjectEntry Entry, string Path)>();
        for (var i = 0; i < model.Objects.Count; i++)
        {
            scene.AddRoot(CreateObject(model.Objects[i], $"$.objects[{i}]", byName, created));
        }
        var context = new ContentContext(file, contentRoot, registry, byName, sprites, sounds);
        var parts = new List<(Component Part, JsonElement Settings, string Path)>();
        foreach (var (obj, entry, path) in created)
        {
            for (var c = 0; c < entry.Components.Count; c++)
            {
                var partPath = $"{path}.components[{c}]";
                var part = CreateComponent(entry.Components[c], partPath);
                obj.AddComponent(part);
                parts.Add((part, entry.Components[c], partPath));
            }
        }
        // Starts only once every object has all its parts, so binding never meets a half-built
        // scene, even where a setting concerns an object written further down.
        foreach (var (part, settings, path) in parts)
        {
            // CreateComponent has already refused anything but a JSON object, which TryGetProperty
            // needs. Without the key, Enabled stays as the part's constructor left it.
            if (settings.TryGetProperty("enabled", out var enabled))
            {
                part.Enabled = (bool)context.Read(enabled, typeof(bool), path + ".enabled")!;
            }
            context.SetFields(part, settings, path, ReservedKeys);
        }
        // A loop of its own, so that a check can look at other parts and find their settings bound
        // too.
        foreach (var (part, _, path) in parts)
        {
            if (part is IContentChecked checkedPart)
            {
                checkedPart.CheckContent(context, path);
            }
        }
        return scene;
    }

    private GameObject CreateObject(ObjectEntry entry, string path, Dictionary<string, GameObject> byName, List<(GameObject, ObjectEntry, string)> created)
    {
        // Objects from a piece carry the path that leads through the include.
        path = entry.Origin ?? path;
        if (string.IsNullOrEmpty(entry.Name))
        {
            throw new ContentException(file, path, "an object needs a name");
        }
        var obj = new GameObject(entry.Name);
        obj.Transform.LocalPosition = Vector(entry.Position, 2, 3, Vector3.Zero, ContentLimits.MaxPosition, path + ".position");
        obj.Transform.LocalScale = Vector(entry.Scale, 2, 3, Vector3.One, ContentLimits.MaxScale, path + ".scale");
        // One number turns about z alone: [90] gives (0, 0, 90). Otherwise all three axes are
        // needed, and two numbers are an error.
        obj.Transform.RawLocalEulerAngles = entry.Rotation is { Length: 1 }
            ? new Vector3(0f, 0f, Within(entry.Rotation[0], ContentLimits.MaxRotation, path + ".rotation[0]"))
            : Vector(entry.Rotation, 3, 3, Vector3.Zero, ContentLimits.MaxRotation, path + ".rotation");
        // The first object of a name keeps it, a parent coming before its children; a later
        // namesake is still built but isn't in the table.
        byName.TryAdd(obj.Name, obj);
        created.Add((obj, entry, path));
        for (var i = 0; i < entry.Children.Count; i++)
        {
            obj.AddChild(CreateObject(entry.Children[i], $"{path}.children[{i}]", byName, created));
        }
        // Children first, so that the parent's own flag decides the subtree's hierarchy flags.
        obj.SetActive(entry.Active);
        return obj;
    }

    private Component CreateComponent(JsonElement settings, string path)
    {
        if (settings.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, path, "expected a component object");
        }
        if (!settings.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(file, path + ".type", "a component needs a \"type\" name");
        }
        var type = registry.Find(typeName.GetString()!)
            ?? throw new ContentException(file, path + ".type", $"unknown component \"{typeName.GetString()}\"");
        return (Component)Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// Two numbers take z from the fallback: a position [3, 4] becomes (3, 4, 0), a scale [2, 2]
    /// becomes (2, 2, 1).
    /// </summary>
    private Vector3 Vector(float[]? values, int min, int max, Vector3 fallback, float limit, string path)
    {
        if (values is null)
        {
            return fallback;
        }
        if (values.Length < min || values.Length > max)
        {
            throw new ContentException(file, path, min == max ? $"expected {min} numbers" : $"expected {min} to {max} numbers");
        }
        for (var i = 0; i < values.Length; i++)
        {
            Within(values[i], limit, $"{path}[{i}]");
        }
        return new Vector3(values[0], values[1], values.Length > 2 ? values[2] : fallback.Z);
    }

    /// <summary>
    /// The range pattern fails for NaN and both infinities; the limit itself is allowed, with
    /// either sign.
    /// </summary>
    private float Within(float value, float limit, string path) =>
        value is >= -float.MaxValue and <= float.MaxValue && Math.Abs(value) <= limit
            ? value
            : throw new ContentException(file, path, $"expected a number from {-limit} to {limit}");
}
