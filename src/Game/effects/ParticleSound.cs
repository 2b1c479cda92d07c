using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Gives a particle effect its sound: the object's sound source plays when the effect starts to
/// emit, and a looping one (a pour) stops when the emission stops. Scenes start and stop only the
/// particles; content pairs them with a sound so that nothing happens silently.
/// </summary>
public sealed class ParticleSound : Behaviour, IContentChecked
{
    private ParticleEffect? effect;
    private SoundSource? source;
    private bool wasEmitting;

    public void CheckContent(ContentContext context, string path)
    {
        if (GameObject.GetComponent<ParticleEffect>() is null || GameObject.GetComponent<SoundSource>() is null)
        {
            throw context.Error(path, $"object \"{GameObject.Name}\" needs a ParticleEffect and a SoundSource");
        }
    }

    protected override void Start()
    {
        effect = GameObject.Require<ParticleEffect>();
        source = GameObject.Require<SoundSource>();
        // Nothing to do until the effect starts or stops emitting.
        effect.WakeOnChange(this);
    }

    protected override void Update()
    {
        var emitting = effect!.IsPlaying;
        RestUntilWoken();
        if (emitting == wasEmitting)
        {
            return;
        }
        wasEmitting = emitting;
        if (emitting)
        {
            source!.Play();
        }
        else if (source!.Loop)
        {
            source.Stop();
        }
    }
}
