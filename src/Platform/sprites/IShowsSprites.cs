namespace MakeupFactory.Platform;

/// <summary>
/// A component that puts other sprites on its object's renderer as it runs (a clip's sprite keys,
/// a button's pressed look), named up front so that a renderer can make their pictures ahead.
/// </summary>
public interface IShowsSprites
{
    /// <summary>The names of the sprites it may show; read at load time, not every frame.</summary>
    IEnumerable<string> SpritesShown { get; }
}
