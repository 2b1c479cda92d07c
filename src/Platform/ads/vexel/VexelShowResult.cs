namespace MakeupFactory.Platform;

/// <summary>How a Vexel view ended.</summary>
public enum VexelShowResult
{
    /// <summary>Nothing could be shown.</summary>
    Failed,

    /// <summary>The viewer skipped before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
