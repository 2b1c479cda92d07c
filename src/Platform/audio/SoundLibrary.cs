using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>
/// The game's sounds: one recipe per file under content/sounds, each checked at load and
/// rendered when first played (or all at once through <see cref="RenderAll"/>).
/// </summary>
public sealed class SoundLibrary
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = ContentModelJson.Default,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, SoundClip> byName = new(StringComparer.Ordinal);
    private readonly List<SoundClip> byId = [];

    public IReadOnlyList<SoundClip> All => byId;

    /// <summary>Reads and checks every recipe in the folder; a bad one is a content error naming its file.</summary>
    public static SoundLibrary Load(string folder, string displayFolder)
    {
        var library = new SoundLibrary();
        if (!Directory.Exists(folder))
        {
            return library;
        }
        string Shown(string path) => $"{displayFolder}/{Path.GetFileName(path)}";
        foreach (var (path, recipe) in SideBySide.Read(ContentFile.Entries(folder, "*.json"), path => Parse(ContentFile.ReadText(path, Shown(path)), Shown(path))))
        {
            library.Add(Path.GetFileNameWithoutExtension(path), recipe, Shown(path));
        }
        return library;
    }

    /// <summary>Reads a recipe from its JSON text; <paramref name="file"/> names it in errors.</summary>
    public static SoundRecipe Parse(string json, string file) => ContentJson.FromText<SoundRecipe>(json, file, JsonOptions);

    /// <summary>Checks the recipe and adds it under <paramref name="name"/>; renders nothing yet.</summary>
    public SoundClip Add(string name, SoundRecipe recipe, string? file = null)
    {
        file ??= $"sounds/{name}.json";
        if (byName.ContainsKey(name))
        {
            throw new ContentException(file, "$", $"a second sound named \"{name}\"");
        }
        var (tones, length) = SoundRecipeCompiler.Compile(recipe, file);
        var clip = new SoundClip(byId.Count, name, tones, length, recipe.Gain);
        byId.Add(clip);
        byName.Add(name, clip);
        return clip;
    }

    public SoundClip? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>Renders every clip now, so that the first play of each costs nothing.</summary>
    public void RenderAll()
    {
        foreach (var clip in byId)
        {
            clip.Prepare();
        }
    }
}
