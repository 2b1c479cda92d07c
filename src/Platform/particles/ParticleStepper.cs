namespace MakeupFactory.Platform;

/// <summary>Steps every particle effect on an active object once a frame, in game time.</summary>
internal sealed class ParticleStepper
{
    private readonly GameClock clock;
    private readonly TrackedParts<ParticleEffect> effects;

    public ParticleStepper(GameClock clock, ComponentIndex components)
    {
        this.clock = clock;
        effects = components.Track<ParticleEffect>();
    }

    public void StepAll()
    {
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.IsActiveAndEnabled)
            {
                effect.Advance(clock.DeltaTime);
            }
        }
    }
}
