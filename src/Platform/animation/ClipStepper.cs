namespace MakeupFactory.Platform;

/// <summary>Advances every running clip once a frame, in game time.</summary>
internal sealed class ClipStepper
{
    private readonly GameClock clock;
    private readonly TrackedParts<Animation> animations;
    // A clip player switched off or on an inactive object costs the frame nothing.
    private LiveParts<Animation> live;

    public ClipStepper(GameClock clock, ComponentIndex components)
    {
        this.clock = clock;
        animations = components.Track<Animation>();
        live = new LiveParts<Animation>(components, static _ => true);
    }

    /// <summary>Set while the clips of this frame advance, so that a clip started by an event waits a frame.</summary>
    public bool IsStepping { get; private set; }

    public void StepAll()
    {
        IsStepping = true;
        try
        {
            // Parts added by an event wait for the next frame.
            var count = animations.Count;
            live.Refresh(animations.AsSpan());
            for (var i = 0; i < live.Count; i++)
            {
                // An idle clip player is passed over without a look at its object.
                var animation = live[i];
                if (animation.IsPlaying)
                {
                    animation.Advance(clock.DeltaTime, clock.Frame);
                    if (!live.Holds)
                    {
                        // An event changed which parts are live: the rest looks at every clip player as it stands.
                        StepFrom(live.PlaceOf(i) + 1, count);
                        return;
                    }
                }
            }
        }
        finally
        {
            IsStepping = false;
        }
    }

    private void StepFrom(int start, int count)
    {
        for (var i = start; i < count; i++)
        {
            var animation = animations[i];
            if (animation.IsPlaying && animation.IsActiveAndEnabled)
            {
                animation.Advance(clock.DeltaTime, clock.Frame);
            }
        }
    }
}
