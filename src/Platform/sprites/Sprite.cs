using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Draws one SVG sprite of the collection at its object's transform, tinted, in sort order (then
/// depth) among the other renderers.
/// </summary>
public sealed class Sprite : Component, IRenderer, IContentChecked
{
    private string spriteName = "";
    private Color tint = Color.White;
    private int sortOrder;
    private string materialName = "";

    /// <summary>The sprite's name in the collection (its file name under content/sprites, without .svg).</summary>
    [ContentField]
    public string SpriteName
    {
        get => spriteName;
        set => Change(ref spriteName, value);
    }

    /// <summary>Multiplies the sprite's colours; the game writes white with an alpha.</summary>
    [ContentField]
    public Color Tint
    {
        get => tint;
        set => Change(ref tint, value);
    }

    /// <summary>Higher sort orders draw over lower ones; within one order, nearer (smaller z) draws on top.</summary>
    [ContentField]
    public int SortOrder
    {
        get => sortOrder;
        set => Change(ref sortOrder, value);
    }

    /// <summary>The name of the shared material; empty for the default one.</summary>
    [ContentField]
    public string Material
    {
        get => materialName;
        set => Change(ref materialName, value);
    }

    /// <summary>Waiting in its engine's <see cref="SpriteChanges"/> to be taken.</summary>
    internal bool ChangeNoted { get; set; }

    // The renderer reads the asset every frame: resolve the name again only when it (or the
    // collection, once the object goes live) has changed.
    private readonly RendererMaterial material = new();
    private string? resolvedName;
    private SpriteLibrary? resolvedIn;
    private SpriteAsset? asset;

    /// <summary>The current sprite of the collection, or null when the name is empty or unknown.</summary>
    public SpriteAsset? Asset
    {
        get
        {
            var library = Library;
            if (!ReferenceEquals(resolvedName, SpriteName) || !ReferenceEquals(resolvedIn, library))
            {
                asset = library.Find(SpriteName);
                resolvedName = SpriteName;
                resolvedIn = library;
            }
            return asset;
        }
    }

    /// <summary>The current sprite's id in the collection, or -1. Setting an id the collection lacks changes nothing.</summary>
    public int SpriteId
    {
        get => Asset?.Id ?? -1;
        set
        {
            if (Library.Get(value) is { } found)
            {
                SpriteName = found.Name;
            }
        }
    }

    /// <summary>Size of the current sprite in world units, before the transform's scale.</summary>
    public Vector2 Size => Asset?.Size ?? Vector2.One;

    public Material SharedMaterial => material.Resolve(Material, Engine.Materials);

    int IRenderer.SortingOrder
    {
        get => SortOrder;
        set => SortOrder = value;
    }

    private UpdateWakers? wakers;

    /// <summary>Wakes a resting behaviour each time the sprite's name, tint, sort order or material changes.</summary>
    public void WakeOnChange(Behaviour part) => (wakers ??= new UpdateWakers()).Add(part);

    /// <summary>Sets the field and notes the sprite as changed, unless the value is the one it holds.</summary>
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LiveEngine?.SpriteChanges.Note(this);
            wakers?.WakeAll();
        }
    }

    private SpriteLibrary Library => GameObject.Engine?.Sprites ?? SpriteLibrary.Empty;

    public void CheckContent(ContentContext context, string path)
    {
        if (SpriteName.Length > 0 && context.Sprites.Find(SpriteName) is null)
        {
            throw context.Error(path + ".SpriteName", $"no sprite named \"{SpriteName}\" in content/sprites");
        }
    }
}
