using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>
/// The game's content: the settings and every scene of the build list, parsed and checked once at
/// start-up so that bad content stops the game before anything runs.
/// </summary>
public sealed class ContentLibrary : ISceneSource
{
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = ContentModelJson.Default,
    };

    private readonly Dictionary<string, SceneFile> scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneOutline> outlines = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, object> tables = [];
    private readonly ComponentRegistry registry;
    private readonly List<string> buildList;

    private ContentLibrary(string root, string shownRoot, ComponentRegistry registry, SettingsFile settings, SpriteLibrary sprites, SoundLibrary sounds)
    {
        Root = root;
        ShownRoot = shownRoot;
        Sprites = sprites;
        Sounds = sounds;
        this.registry = registry;
        buildList = settings.Build;
        PhysicsRate = settings.PhysicsRate;
    }

    public string Root { get; }

    /// <summary>The folder as faults name it: as the user wrote it, or the folder's own name.</summary>
    public string ShownRoot { get; }

    public SpriteLibrary Sprites { get; }

    public SoundLibrary Sounds { get; }

    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>Physics steps per game second.</summary>
    public int PhysicsRate { get; }

    /// <summary>Reads and checks everything; throws a <see cref="ContentException"/> at the first fault.</summary>
    /// <param name="shownRoot">How faults name the folder (the path the user gave); its own name when null.</param>
    /// <param name="built">
    /// Told of each scene of the build (its name, the scene and the sprites) as soon as it is built and
    /// checked, in build order, while the rest is still to be read: a window can start on the first
    /// scene's pictures. Runs on the loading thread.
    /// </param>
    public static ContentLibrary Load(string root, ComponentRegistry registry, string? shownRoot = null, Action<string, Scene, SpriteLibrary>? built = null)
    {
        var shown = shownRoot ?? Path.GetFileName(Path.TrimEndingDirectorySeparator(root));
        var settingsName = DisplayName(shown, "settings.json");
        var settings = Parse<SettingsFile>(Path.Combine(root, "settings.json"), settingsName);
        if (settings.Build.Count == 0)
        {
            throw new ContentException(settingsName, "$.build", "the build list is empty");
        }
        if (settings.PhysicsRate is < 1 or > 1000)
        {
            throw new ContentException(settingsName, "$.physicsRate", "expected 1 to 1000 steps per second");
        }
        // The sprites, the sounds and the scene files are read side by side; faults are still
        // thrown in the order of reading them one by one (sprites, sounds, then the build list).
        var sprites = Task.Run(() => SpriteLibrary.Load(Path.Combine(root, "sprites"), DisplayName(shown, "sprites")));
        var sounds = Task.Run(() => SoundLibrary.Load(Path.Combine(root, "sounds"), DisplayName(shown, "sounds")));
        var files = settings.Build.Where(IsPlainName).Distinct(StringComparer.Ordinal)
            .ToDictionary(name => name, name => Task.Run(() => ReadScene(root, shown, name)), StringComparer.Ordinal);
        var library = new ContentLibrary(root, shown, registry, settings, sprites.GetAwaiter().GetResult(), sounds.GetAwaiter().GetResult());
        var scenesBuilt = new List<(Scene Scene, SceneOutline Outline)>(settings.Build.Count);
        for (var i = 0; i < settings.Build.Count; i++)
        {
            var name = settings.Build[i];
            if (!IsPlainName(name))
            {
                throw new ContentException(settingsName, $"$.build[{i}]", $"\"{Shown(name)}\" is not a scene name: a scene is a file of content/scenes, named without folders or \"..\"");
            }
            if (library.scenes.ContainsKey(name))
            {
                throw new ContentException(settingsName, $"$.build[{i}]", $"scene \"{name}\" is listed twice");
            }
            library.scenes[name] = files[name].GetAwaiter().GetResult();
            // Building once checks every component, field and reference before anything runs.
            var scene = library.Build(name);
            library.outlines[name] = SceneOutline.Of(name, SceneFileName(shown, name), library.scenes[name], registry);
            scenesBuilt.Add((scene, library.outlines[name]));
            built?.Invoke(name, scene, library.Sprites);
        }
        foreach (var table in registry.Tables)
        {
            library.tables[table.Type] = table.Read(Path.Combine(root, table.FileName), DisplayName(shown, table.FileName), library);
        }
        // Last, as a statement may follow from a table: the names that code reaches in each scene.
        foreach (var (scene, outline) in scenesBuilt.Where(_ => registry.ChecksNamesReached))
        {
            NamesInSceneCheck.Check(scene, outline, library);
        }
        return library;
    }

    public bool Has(string name) => scenes.ContainsKey(name);

    /// <summary>A file of the content folder as errors name it ("content/settings.json").</summary>
    public string FileName(string relative) => DisplayName(ShownRoot, relative);

    /// <summary>The objects of a scene of the build by name, for checks of names against it.</summary>
    public SceneOutline Outline(string name) => outlines[name];

    /// <summary>A content file of the game's own that the registry named, as read at load; null when it named none of this type.</summary>
    public T? Table<T>()
        where T : class => tables.TryGetValue(typeof(T), out var table) ? (T)table : null;

    public Scene Build(string name)
    {
        var model = scenes.TryGetValue(name, out var found) ? found : throw new ArgumentException($"no scene named \"{name}\"", nameof(name));
        return new SceneBuilder(SceneFileName(ShownRoot, name), Root, registry, Sprites, Sounds).Build(name, model);
    }

    /// <summary>A scene's file with its pieces put in.</summary>
    private static SceneFile ReadScene(string root, string shown, string name)
    {
        var file = DisplayName(shown, Path.Combine("scenes", name + ".json"));
        var scene = Parse<SceneFile>(Path.Combine(root, "scenes", name + ".json"), file);
        new PieceExpander(file, piece => Parse<SceneFile>(Path.Combine(root, "pieces", piece + ".json"), DisplayName(shown, Path.Combine("pieces", piece + ".json")))).Expand(scene);
        return scene;
    }

    private static T Parse<T>(string path, string displayName)
        where T : class => ContentJson.Read<T>(path, displayName, JsonOptions);

    // A build entry names a file of scenes/, never a way out of it.
    private static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 100 && name.Trim() == name && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !Path.IsPathRooted(name);

    private static string SceneFileName(string shown, string name) => DisplayName(shown, Path.Combine("scenes", name + ".json"));

    private static string Shown(string name) => name.Length <= 40 ? name : name[..40] + "…";

    private static string DisplayName(string shown, string relative) =>
        Path.Join(Path.TrimEndingDirectorySeparator(shown), relative).Replace('\\', '/');
}
