namespace MakeupFactory.Platform;

/// <summary>Steps an engine with fixed frames as fast as it can: no window, no audio, no waiting.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs until <paramref name="frames"/> frames or <paramref name="seconds"/> game seconds have
    /// passed (whichever comes first), or until <paramref name="stop"/> says so;
    /// <paramref name="beforeFrame"/> runs before each frame (a scripted player, say).
    /// </summary>
    public static void Run(Engine engine, long? frames, double? seconds, Func<bool>? stop = null, Action? beforeFrame = null)
    {
        var startFrame = engine.Time.Frame;
        var startTime = engine.Time.Time;
        while (true)
        {
            if (frames is { } f && engine.Time.Frame - startFrame >= f)
            {
                return;
            }
            // Half a frame of slack keeps float sums from adding a frame at the end.
            if (seconds is { } s && engine.Time.Time - startTime >= s - (FrameSeconds / 2))
            {
                return;
            }
            if (stop?.Invoke() == true)
            {
                return;
            }
            beforeFrame?.Invoke();
            engine.RunFrame(FrameSeconds);
        }
    }
}
