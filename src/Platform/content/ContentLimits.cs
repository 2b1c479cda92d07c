namespace MakeupFactory.Platform;

/// <summary>The bounds that every content file is held to at start-up.</summary>
public static class ContentLimits
{
    /// <summary>No content file may be larger (1 MiB; the largest today is a few tens of KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The shortest length or duration that steps in time: shorter ones would loop without end in one frame.</summary>
    public const float MinSeconds = 0.001f;

    /// <summary>The largest width or height of an SVG sprite, in SVG units (40 world units: far beyond the screen).</summary>
    public const float MaxSvgUnits = 4000f;

    /// <summary>Whether a content number holds a length or duration that can be stepped.</summary>
    public static bool IsSteppable(float seconds) => seconds >= MinSeconds;
}
