namespace MakeupFactory.Platform;

/// <summary>A renderer's material, looked up again only when its name changes.</summary>
internal sealed class RendererMaterial
{
    private string? name;
    private Material? material;

    public Material Resolve(string wanted, MaterialLibrary library)
    {
        if (material is null || !ReferenceEquals(name, wanted))
        {
            material = library.Get(wanted);
            name = wanted;
        }
        return material;
    }
}
