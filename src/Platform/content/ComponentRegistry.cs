using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MakeupFactory.Platform;

/// <summary>
/// Maps the component names that content uses to engine and game classes, and knows how to turn a
/// JSON value into a field of each type. The engine registers its own parts and models; the game
/// hands over its classes at start-up, each by name (<see cref="Add{T}"/>), so that an
/// ahead-of-time build keeps what content may reach.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, PartKind> types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ContentValueReader> readers = [];
    private readonly Dictionary<Type, ModelKind> models = [];
    private readonly Dictionary<Type, Func<System.Collections.IList>> lists = [];
    private readonly List<ContentTable> tables = [];

    public ComponentRegistry()
    {
        EngineParts.Register(this);
        AddReader(typeof(SoundClip), SoundClipReader.Read);
    }

    public IEnumerable<string> Names => types.Keys;

    /// <summary>
    /// Registers every public, concrete part class of the assembly under its class name, with the
    /// model and list types of their fields.
    /// </summary>
    [RequiresUnreferencedCode("Finds the part classes by reflection, which a trimmed build cannot follow; register them with Add<T> there.")]
    [RequiresDynamicCode("Makes list types at run time; register parts and models with Add<T> and AddModel<T> for an ahead-of-time build.")]
    public ComponentRegistry AddAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetExportedTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }
            Add(type);
            AddFieldTypes(type);
        }
        return this;
    }

    /// <summary>Registers one part class under its class name.</summary>
    public ComponentRegistry Add<[DynamicallyAccessedMembers(ReflectedMembers.OfParts)] T>()
        where T : Component, new() => Add(typeof(T));

    public ComponentRegistry Add([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type)
    {
        if (types.TryGetValue(type.Name, out var existing) && existing.Type != type)
        {
            throw new InvalidOperationException($"two component classes are named {type.Name}: {existing.Type.FullName} and {type.FullName}");
        }
        types[type.Name] = new PartKind(type);
        // Resolve the callable methods now, so that no reflection happens while the game runs.
        MethodTable.Of(type);
        ComponentFields.Of(type);
        return this;
    }

    /// <summary>Registers a class that content writes inside a part's field (a clip, a track), and lists of it.</summary>
    public ComponentRegistry AddModel<[DynamicallyAccessedMembers(ReflectedMembers.OfModels)] T>()
        where T : class, new()
    {
        models[typeof(T)] = new ModelKind(typeof(T), static () => new T());
        lists[typeof(List<T>)] = static () => new List<T>();
        return this;
    }

    /// <summary>Registers a list field type of a value that is not a model (List&lt;string&gt;, List&lt;float&gt;).</summary>
    public ComponentRegistry AddList<T>()
    {
        lists[typeof(List<T>)] = static () => new List<T>();
        return this;
    }

    [RequiresUnreferencedCode("Reads field types by reflection.")]
    [RequiresDynamicCode("Makes list types at run time.")]
    private void AddFieldTypes(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            var fieldType = field.FieldType;
            if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>) && !lists.ContainsKey(fieldType))
            {
                var listType = fieldType;
                lists[listType] = () => (System.Collections.IList)Activator.CreateInstance(listType)!;
            }
            var inner = fieldType.IsArray ? fieldType.GetElementType()! : fieldType.IsGenericType ? fieldType.GetGenericArguments()[0] : fieldType;
            if (inner.IsClass && inner != typeof(string) && inner != typeof(GameObject) && !typeof(Component).IsAssignableFrom(inner)
                && inner.GetConstructor(Type.EmptyTypes) is not null && !models.ContainsKey(inner))
            {
                models[inner] = new ModelKind(inner, () => Activator.CreateInstance(inner)!);
                AddFieldTypes(inner);
            }
        }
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

    /// <summary>
    /// Holds every scene to what its parts state they reach by name (<see cref="INamesInScene"/>):
    /// for the whole game's content, not for a few scenes made to try one part.
    /// </summary>
    public ComponentRegistry CheckNamesReached()
    {
        ChecksNamesReached = true;
        return this;
    }

    [return: DynamicallyAccessedMembers(ReflectedMembers.OfParts)]
    public Type? Find(string name) => types.TryGetValue(name, out var kind) ? kind.Type : null;

    internal bool ChecksNamesReached { get; private set; }

    internal IReadOnlyList<ContentTable> Tables => tables;

    internal ContentValueReader? ReaderFor(Type fieldType) => readers.GetValueOrDefault(fieldType);

    internal ModelKind? ModelFor(Type type) => models.GetValueOrDefault(type);

    internal Func<System.Collections.IList>? ListFor(Type listType) => lists.GetValueOrDefault(listType);

    private sealed class PartKind([DynamicallyAccessedMembers(ReflectedMembers.OfParts)] Type type)
    {
        [DynamicallyAccessedMembers(ReflectedMembers.OfParts)]
        public Type Type { get; } = type;
    }
}

/// <summary>A model class that content may write: how to make one, and its settable fields.</summary>
internal sealed class ModelKind([DynamicallyAccessedMembers(ReflectedMembers.OfModels)] Type type, Func<object> create)
{
    public Func<object> Create { get; } = create;

    public ComponentFields Fields { get; } = ComponentFields.Of(type);
}

/// <summary>Reads one content value into a field type; throws a <see cref="ContentException"/> through the context.</summary>
public delegate object? ContentValueReader(System.Text.Json.JsonElement value, ContentContext context, string path);

/// <summary>A content file of the game's own, by the type it is kept as.</summary>
internal sealed record ContentTable(Type Type, string FileName, Func<string, string, ContentLibrary, object> Read);

/// <summary>
/// The public fields of a part type that content may set, and its properties marked
/// <see cref="ContentFieldAttribute"/>, found once per type.
/// </summary>
internal sealed class ComponentFields
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, ComponentFields> Cache = new();

    private ComponentFields([DynamicallyAccessedMembers(SettableMembers)] Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly)
            {
                Fields[field.Name] = new ContentMember(field.FieldType, field.SetValue);
            }
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.IsDefined(typeof(ContentFieldAttribute)) && property.SetMethod is { IsPublic: true })
            {
                Fields[property.Name] = new ContentMember(property.PropertyType, property.SetValue);
            }
        }
    }

    public const DynamicallyAccessedMemberTypes SettableMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties;

    public Dictionary<string, ContentMember> Fields { get; } = new(StringComparer.Ordinal);

    public static ComponentFields Of([DynamicallyAccessedMembers(SettableMembers)] Type type) =>
        Cache.TryGetValue(type, out var fields) ? fields : Cache.GetOrAdd(type, new ComponentFields(type));
}

/// <summary>A field content may set: its type, and how to set it on a part.</summary>
internal sealed record ContentMember(Type FieldType, Action<object, object?> SetValue);
