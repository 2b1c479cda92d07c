namespace MakeupFactory.Platform;

/// <summary>
/// The engine's materials by name, each made on first use and kept for the engine's life, so that
/// every renderer naming one shares it across scene loads too.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<string, Material> byName = new(StringComparer.Ordinal);

    public MaterialLibrary()
    {
        Default = new Material("");
        byName.Add("", Default);
    }

    /// <summary>The material of every renderer that names none.</summary>
    public Material Default { get; }

    public int Count => byName.Count;

    /// <summary>The material of that name, made now if nothing has used it yet.</summary>
    public Material Get(string name)
    {
        if (!byName.TryGetValue(name, out var material))
        {
            material = new Material(name);
            byName.Add(name, material);
        }
        return material;
    }
}
