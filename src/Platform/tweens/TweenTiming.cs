namespace MakeupFactory.Platform;

/// <summary>
/// How long a tween runs: a time in seconds, or a speed in units (degrees for a rotate) per second
/// that turns the distance into a time when the tween begins; and how long it waits first.
/// </summary>
public readonly record struct TweenTiming
{
    private TweenTiming(float duration, float speed, float delay)
    {
        if (!(delay >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "a tween delay must be 0 or more");
        }
        Duration = duration;
        Speed = speed;
        Delay = delay;
    }

    /// <summary>Seconds per run; not used when <see cref="Speed"/> is set.</summary>
    public float Duration { get; }

    /// <summary>Units per second, or 0 when the duration is given.</summary>
    public float Speed { get; }

    /// <summary>Game seconds before the tween begins.</summary>
    public float Delay { get; }

    public static TweenTiming Over(float seconds, float delay = 0f) =>
        seconds >= 0f
            ? new TweenTiming(seconds, 0f, delay)
            : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a tween time must be 0 or more");

    public static TweenTiming AtSpeed(float unitsPerSecond, float delay = 0f) =>
        unitsPerSecond > 0f && float.IsFinite(unitsPerSecond)
            ? new TweenTiming(0f, unitsPerSecond, delay)
            : throw new ArgumentOutOfRangeException(nameof(unitsPerSecond), unitsPerSecond, "a tween speed must be above 0");

    /// <summary>The time of one run over <paramref name="distance"/>.</summary>
    internal float DurationFor(float distance) => Speed > 0f ? distance / Speed : Duration;
}
