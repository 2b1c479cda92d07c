using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Draws one SVG sprite of the collection at its object's transform, tinted, in sort order (then
/// depth) among the other sprites.
/// </summary>
public sealed class Sprite : Component, IContentChecked
{
    /// <summary>The sprite's name in the collection (its file name under content/sprites, without .svg).</summary>
    public string SpriteName = "";

    /// <summary>Multiplies the sprite's colours; the game writes white with an alpha.</summary>
    public Color Tint = Color.White;

    /// <summary>Higher sort orders draw over lower ones; within one order, nearer (smaller z) draws on top.</summary>
    public int SortOrder;

    /// <summary>The current sprite's id in the collection, or -1.</summary>
    public int SpriteId
    {
        get => Library.GetSpriteIdByName(SpriteName);
        set => SpriteName = Library.Get(value)?.Name ?? SpriteName;
    }

    /// <summary>Size of the current sprite in world units, before the transform's scale.</summary>
    public Vector2 Size => Library.Find(SpriteName)?.Size ?? Vector2.One;

    private SpriteLibrary Library => GameObject.Engine?.Sprites ?? SpriteLibrary.Empty;

    public void CheckContent(ContentContext context, string path)
    {
        if (SpriteName.Length > 0 && context.Sprites.Find(SpriteName) is null)
        {
            throw context.Error(path + ".SpriteName", $"no sprite named \"{SpriteName}\" in content/sprites");
        }
    }
}
