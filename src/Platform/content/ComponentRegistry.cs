using System.Reflection;

namespace MakeupFactory.Platform;

/// <summary>
/// Maps the component names that content uses to engine and game classes, and knows how to turn a
/// JSON value into a field of each type. The game hands its assembly to it at start-up.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ContentValueReader> readers = [];
    private readonly List<ContentTable> tables = [];

    public ComponentRegistry()
    {
        AddAssembly(typeof(Component).Assembly);
        AddReader(typeof(SoundClip), SoundClipReader.Read);
    }

    public IEnumerable<string> Names => types.Keys;

    /// <summary>Registers every public, concrete part class of the assembly under its class name.</summary>
    public ComponentRegistry AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }
            Add(type);
        }
        return this;
    }

    public ComponentRegistry Add(Type type)
    {
        if (types.TryGetValue(type.Name, out var existing) && existing != type)
        {
            throw new InvalidOperationException($"two component classes are named {type.Name}: {existing.FullName} and {type.FullName}");
        }
        types[type.Name] = type;
        // Resolve the callable methods now, so that no reflection happens while the game runs.
        MethodTable.Of(type);
        ComponentFields.Of(type);
        return this;
    }

    /// <summary>Teaches the loader a field type of its own (a sprite name, a sound recipe).</summary>
    public ComponentRegistry AddReader(Type fieldType, ContentValueReader reader)
    {
        readers[fieldType] = reader;
        return this;
    }

    /// <summary>
    /// Adds a content file of the game's own beside settings.json (a table of its lines, say): read and
    /// checked with the rest of the content, after the scenes, and kept by the library as a <typeparamref name="T"/>.
    /// </summary>
    /// <param name="fileName">The file's name in the content folder.</param>
    /// <param name="read">Reads the file (at its path, under the name errors give it) and checks it against the library; throws a <see cref="ContentException"/> at a fault.</param>
    public ComponentRegistry AddTable<T>(string fileName, Func<string, string, ContentLibrary, T> read)
        where T : class
    {
        tables.Add(new ContentTable(typeof(T), fileName, (path, shown, library) => read(path, shown, library)));
        return this;
    }

    public Type? Find(string name) => types.GetValueOrDefault(name);

    internal IReadOnlyList<ContentTable> Tables => tables;

    internal ContentValueReader? ReaderFor(Type fieldType) => readers.GetValueOrDefault(fieldType);
}

/// <summary>Reads one content value into a field type; throws a <see cref="ContentException"/> through the context.</summary>
public delegate object? ContentValueReader(System.Text.Json.JsonElement value, ContentContext context, string path);

/// <summary>A content file of the game's own, by the type it is kept as.</summary>
internal sealed record ContentTable(Type Type, string FileName, Func<string, string, ContentLibrary, object> Read);

/// <summary>The public fields of a part type that content may set, found once per type.</summary>
internal sealed class ComponentFields
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentFields> Cache = new();

    private ComponentFields(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly)
            {
                Fields[field.Name] = field;
            }
        }
    }

    public Dictionary<string, FieldInfo> Fields { get; } = new(StringComparer.Ordinal);

    public static ComponentFields Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentFields(t));
}
