using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Gives a sprite that a scene merely shows its sound: the object's sound source plays each time the
/// sprite comes into view (its alpha rises from 0), so a drop or a pour is heard as it appears.
/// </summary>
public sealed class SpriteSound : Behaviour, IContentChecked
{
    private Sprite? sprite;
    private SoundSource? source;
    private bool wasShown;

    public void CheckContent(ContentContext context, string path)
    {
        if (GameObject.GetComponent<Sprite>() is null || GameObject.GetComponent<SoundSource>() is null)
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" needs a Sprite and a SoundSource");
        }
    }

    protected override void Start()
    {
        sprite = GameObject.Require<Sprite>();
        source = GameObject.Require<SoundSource>();
        wasShown = sprite.Tint.A > 0f;
        // Nothing to do until the sprite changes.
        sprite.WakeOnChange(this);
        RestUntilWoken();
    }

    protected override void Update()
    {
        var shown = sprite!.Tint.A > 0f;
        if (shown && !wasShown)
        {
            source!.Play();
        }
        wasShown = shown;
        RestUntilWoken();
    }
}
