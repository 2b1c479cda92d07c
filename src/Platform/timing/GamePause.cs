namespace MakeupFactory.Platform;

/// <summary>
/// The player's pause. While it holds, a frame only reads input and lets the front layers act: no
/// game or real time passes, nothing steps, every sound is held, and no frame is counted, so the
/// game goes on afterwards exactly where it stopped. A load asked for meanwhile still happens.
/// </summary>
public sealed class GamePause
{
    public bool IsPaused { get; private set; }

    /// <summary>Frames that ran held, for the host and tests.</summary>
    public long HeldFrames { get; internal set; }

    /// <summary>Real seconds that ran held: the clock of what shows while paused (the pause card).</summary>
    public double HeldSeconds { get; internal set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;
}
