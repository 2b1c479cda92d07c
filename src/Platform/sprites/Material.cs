using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Drawing settings shared by every renderer that names the material: a change made through one
/// renderer shows on all of them. Holds a texture offset per texture slot; the host draws a
/// texture shifted by its slot's offset, wrapping around.
/// </summary>
public sealed class Material
{
    /// <summary>The slot of a renderer's own texture (a sprite's image).</summary>
    public const string MainTexture = "_MainTex";

    private Dictionary<string, Vector2>? otherOffsets;

    internal Material(string name) => Name = name;

    /// <summary>The name content uses; empty for the default material.</summary>
    public string Name { get; }

    /// <summary>The offset of the main texture, in texture sizes; kept in a field for the renderer's per-frame read.</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Vector2 GetTextureOffset(string slot)
    {
        if (slot == MainTexture)
        {
            return MainTextureOffset;
        }
        return otherOffsets is not null && otherOffsets.TryGetValue(slot, out var offset) ? offset : Vector2.Zero;
    }

    public void SetTextureOffset(string slot, Vector2 offset)
    {
        if (slot == MainTexture)
        {
            MainTextureOffset = offset;
            return;
        }
        otherOffsets ??= new Dictionary<string, Vector2>(StringComparer.Ordinal);
        otherOffsets[slot] = offset;
    }

    public override string ToString() => Name.Length == 0 ? "(default material)" : $"material \"{Name}\"";
}
