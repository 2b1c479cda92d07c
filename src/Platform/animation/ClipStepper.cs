namespace MakeupFactory.Platform;

/// <summary>Advances every running clip once a frame, in game time.</summary>
internal sealed class ClipStepper
{
    private readonly GameClock clock;
    private readonly TrackedParts<Animation> animations;

    public ClipStepper(GameClock clock, ComponentIndex components)
    {
        this.clock = clock;
        animations = components.Track<Animation>();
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
            for (var i = 0; i < count; i++)
            {
                var animation = animations[i];
                // An idle clip player is passed over without a look at its object.
                if (animation.IsPlaying && animation.IsActiveAndEnabled)
                {
                    animation.Advance(clock.DeltaTime, clock.Frame);
                }
            }
        }
        finally
        {
            IsStepping = false;
        }
    }
}
