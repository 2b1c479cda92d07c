using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The steps every scene director takes on the content of its scene, all by object name: tints,
/// buttons, colliders, clips, particles, sounds and move tweens. A name the scene lacks stops the
/// calling step (the engine reports it); the <c>If…</c> forms test first and skip.
/// </summary>
public abstract class SceneBehaviour : Behaviour
{
    /// <summary>Sets the sprite tint of an object to white with the alpha.</summary>
    protected void Tint(string name, float alpha) => Find(name).Require<Sprite>().Tint = Color.WhiteWithAlpha(alpha);

    protected float Alpha(string name) => Find(name).Require<Sprite>().Tint.A;

    protected void SetButton(string name, bool enabled) => Find(name).Require<TouchButton>().Enabled = enabled;

    protected void SetCollider(string name, bool enabled) => Find(name).Require<BoxCollider>().Enabled = enabled;

    protected void PlayDefault(string name) => Find(name).Require<Animation>().Play();

    protected void PlayClip(string name, string clip) => Find(name).Require<Animation>().Play(clip);

    protected void StartParticles(string name) => Find(name).Require<ParticleEffect>().Play();

    protected void StopParticles(string name) => Find(name).Require<ParticleEffect>().Stop();

    protected void StartSound(string name) => Find(name).Require<SoundSource>().Play();

    protected void StopSound(string name) => Find(name).Require<SoundSource>().Stop();

    protected Vector3 Scale(string name) => Find(name).Transform.LocalScale;

    protected void SetScale(string name, float x, float y) => Find(name).Transform.LocalScale = new Vector3(x, y, 1f);

    /// <summary>Moves an object to (x, y), its depth kept, with linear easing; the completion (if named) comes back here.</summary>
    protected void MoveTo(string name, float x, float y, float seconds, string onComplete, float delay = 0f)
    {
        var obj = Find(name);
        var z = obj.Transform.Position.Z;
        Engine.Tweens.Move(obj, new Vector3(x, y, z), TweenTiming.Over(seconds, delay), Ease.Linear, LoopMode.None, onComplete, GameObject);
    }
}
