namespace MakeupFactory.Platform;

/// <summary>
/// Frame time, game time (scaled by <see cref="TimeScale"/>) and real time (never scaled).
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// The longest step a frame may take: a host counts a longer frame (the window dragged, the machine
    /// asleep) as this long, and physics runs no more steps in a frame than this much time asks for.
    /// </summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Frames completed so far; the frame being run while the engine steps.</summary>
    public long Frame { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>When set, the audio layer holds every sound where it is.</summary>
    public bool AudioPaused { get; set; }

    internal void BeginFrame(float realDelta)
    {
        Frame++;
        RealDeltaTime = realDelta;
        DeltaTime = realDelta * Math.Max(0f, TimeScale);
        RealTime += realDelta;
        Time += DeltaTime;
    }
}
