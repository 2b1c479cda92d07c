namespace MakeupFactory.Platform;

/// <summary>Steps every particle effect on an active object once a frame, in game time.</summary>
internal sealed class ParticleStepper
{
    private readonly GameClock clock;
    private readonly TrackedParts<ParticleEffect> effects;
    // An effect switched off or on an inactive object costs the frame nothing.
    private LiveParts<ParticleEffect> live;

    public ParticleStepper(GameClock clock, ComponentIndex components)
    {
        this.clock = clock;
        effects = components.Track<ParticleEffect>();
        live = new LiveParts<ParticleEffect>(components, static _ => true);
    }

    public void StepAll()
    {
        // An effect's step runs no game code, so which effects are live holds through the walk.
        live.Refresh(effects.AsSpan());
        for (var i = 0; i < live.Count; i++)
        {
            live[i].Advance(clock.DeltaTime);
        }
    }
}
