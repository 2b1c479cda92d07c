namespace MakeupFactory.Platform;

/// <summary>
/// What a routine step may yield: null waits one frame; these wait for game or real seconds; an
/// <see cref="System.Collections.IEnumerator"/> runs a nested routine to its end; a <see cref="Routine"/>
/// waits for another started routine to end.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
