using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The steps a behaviour takes on the content of its scene, all by object name: tints, buttons,
/// colliders, clips, particles, sounds, attached parts and move tweens. Scene directors, trigger
/// zones and the clip relay share them. A name the scene lacks stops the calling step (the engine
/// reports it); <see cref="DestroyObject"/> alone skips a name that is already gone.
/// </summary>
public abstract class SceneBehaviour : Behaviour, INamesInScene
{
    /// <summary>The objects this behaviour reaches by name in its scene, as the loader checks them; none unless stated.</summary>
    public virtual IEnumerable<ObjectNeed> NamesReached(SceneOutline scene, ContentLibrary content) => [];

    // An object stays with the engine that adopted it, and the engine keeps its one state.
    private RunState? run;

    /// <summary>The state of the game this behaviour's engine runs.</summary>
    protected RunState Run => run ??= RunState.Of(Engine);

    /// <summary>The shared progress state of this game, read and written in place by field name.</summary>
    protected GeneralClass GeneralClass => Run.General;

    /// <summary>Sets the sprite tint of an object to white with the alpha.</summary>
    protected void Tint(string name, float alpha) => Find(name).Require<Sprite>().Tint = Color.WhiteWithAlpha(alpha);

    protected float Alpha(string name) => Find(name).Require<Sprite>().Tint.A;

    protected void SetButton(string name, bool enabled) => Find(name).Require<TouchButton>().Enabled = enabled;

    /// <summary>The next control is ready: its hint shows, then its button comes on.</summary>
    protected void Offer(string hint, string button)
    {
        Tint(hint, 1f);
        SetButton(button, true);
    }

    protected void SetCollider(string name, bool enabled) => Find(name).Require<BoxCollider>().Enabled = enabled;

    protected void PlayDefault(string name) => Find(name).Require<Animation>().Play();

    protected void PlayClip(string name, string clip) => Find(name).Require<Animation>().Play(clip);

    /// <summary>Plays the clip unless it is the one playing now, so a step repeated every second does not restart it.</summary>
    protected void KeepClip(string name, string clip)
    {
        var animation = Find(name).Require<Animation>();
        if (!animation.IsPlaying || animation.CurrentClip != clip)
        {
            animation.Play(clip);
        }
    }

    /// <summary>Shows another picture of the sprite collection on the object; a picture the collection lacks changes nothing.</summary>
    protected void ShowPicture(string name, string picture)
    {
        var sprite = Find(name).Require<Sprite>();
        var id = Engine.Sprites.GetSpriteIdByName(picture);
        if (id >= 0)
        {
            sprite.SpriteId = id;
        }
    }

    protected void StartParticles(string name) => Find(name).Require<ParticleEffect>().Play();

    protected void StopParticles(string name) => Find(name).Require<ParticleEffect>().Stop();

    protected void StartSound(string name) => Find(name).Require<SoundSource>().Play();

    protected void StopSound(string name) => Find(name).Require<SoundSource>().Stop();

    /// <summary>Sets the alpha to the current one plus <paramref name="delta"/> (white tint), read just before it is written.</summary>
    protected void FadeBy(string name, float delta) => Tint(name, Alpha(name) + delta);

    /// <summary>Destroys the object at the end of the frame; an object that is already gone needs nothing.</summary>
    protected void DestroyObject(string name) => TryFind(name)?.Destroy();

    /// <summary>Takes the box collider part off the object, the object itself stays.</summary>
    protected void RemoveCollider(string name) => Find(name).Require<BoxCollider>().Destroy();

    /// <summary>Attaches a new part of type <typeparamref name="T"/> to the object; it starts before its first update.</summary>
    protected T Attach<T>(string name)
        where T : Component, new() => Find(name).AddComponent<T>();

    protected Vector3 Scale(string name) => Find(name).Transform.LocalScale;

    protected void SetScale(string name, float x, float y) => Find(name).Transform.LocalScale = new Vector3(x, y, 1f);

    /// <summary>The Next button and its gear shown, then the button enabled.</summary>
    protected void RevealNextButton()
    {
        Tint("NextBtn", 1f);
        Tint("gear", 1f);
        SetButton("NextBtn", true);
    }

    /// <summary>Moves an object to (x, y), its depth kept, with linear easing; the completion (if named) comes back here.</summary>
    protected void MoveTo(string name, float x, float y, float seconds, string onComplete, float delay = 0f) =>
        MoveTo(name, x, y, seconds, onComplete, GameObject, delay);

    /// <summary>As <see cref="MoveTo(string, float, float, float, string, float)"/>, the completion going to another object.</summary>
    protected void MoveTo(string name, float x, float y, float seconds, string onComplete, GameObject completionTarget, float delay = 0f)
    {
        var obj = Find(name);
        var z = obj.Transform.Position.Z;
        Engine.Tweens.Move(obj, new Vector3(x, y, z), TweenTiming.Over(seconds, delay), Ease.Linear, LoopMode.None, onComplete, completionTarget);
    }
}
