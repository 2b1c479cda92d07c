namespace MakeupFactory.Platform;

/// <summary>
/// The live sprites whose name, tint, sort order or material has changed since a renderer last
/// took them, each once, so that a renderer keeping what it resolved for every sprite looks only at
/// those. One renderer takes them; nothing is kept until it listens, so a headless run holds no
/// sprite here.
/// </summary>
public sealed class SpriteChanges
{
    private readonly List<Sprite> changed = [];

    /// <summary>Set by the renderer that takes the changes, each frame it draws, from before the first.</summary>
    public bool Listening { get; set; }

    public int Count => changed.Count;

    public Sprite this[int index] => changed[index];

    /// <summary>Forgets the changes taken; the sprites are noted again at their next change.</summary>
    public void Clear()
    {
        foreach (var sprite in changed)
        {
            sprite.ChangeNoted = false;
        }
        changed.Clear();
    }

    internal void Note(Sprite sprite)
    {
        if (!Listening)
        {
            return;
        }
        if (!sprite.ChangeNoted)
        {
            sprite.ChangeNoted = true;
            changed.Add(sprite);
        }
    }
}
