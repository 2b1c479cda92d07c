namespace MakeupFactory.Platform;

/// <summary>The bounds that every content file is held to at start-up.</summary>
public static class ContentLimits
{
    /// <summary>No content file may be larger (1 MiB; the largest today is a few tens of KB).</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The shortest length or duration that steps in time: shorter ones would loop without end in one frame.</summary>
    public const float MinSeconds = 0.001f;

    /// <summary>The longest length or duration (an hour; the longest today is the 38 s tune).</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The largest width or height of an SVG sprite, in SVG units (40 world units: far beyond the screen).</summary>
    public const float MaxSvgUnits = 4000f;

    /// <summary>How deep pieces may include pieces (the content nests two deep).</summary>
    public const int MaxPieceDepth = 8;

    /// <summary>Piece includes in one scene, counted through every level (the content has at most 12 a scene).</summary>
    public const int MaxIncludesPerScene = 256;

    /// <summary>Objects of one scene once its pieces are in, children counted (the content has under 60).</summary>
    public const int MaxObjectsPerScene = 5000;

    /// <summary>The longest piece name.</summary>
    public const int MaxPieceName = 64;

    /// <summary>The largest magnitude of any number in content (the largest today is a tone of about 3,100 Hz).</summary>
    public const double MaxNumber = 1_000_000;

    /// <summary>An object's position, each axis, in world units (the screen spans about 19 × 10; the content reaches 27).</summary>
    public const float MaxPosition = 1000f;

    /// <summary>An object's scale, each axis (the content stays within 1.4; a negative one mirrors).</summary>
    public const float MaxScale = 100f;

    /// <summary>An object's rotation, each axis, in degrees (ten turns).</summary>
    public const float MaxRotation = 3600f;

    /// <summary>How an error states the range of a length or duration.</summary>
    public const string SecondsRange = "0.001 to 3600 s";

    /// <summary>Whether a content number holds a length or duration that can be stepped.</summary>
    public static bool IsSteppable(float seconds) => seconds is >= MinSeconds and <= MaxSeconds;
}
