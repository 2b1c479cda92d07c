namespace MakeupFactory.Platform;

/// <summary>
/// The Vexel video network: videos by placement. A null or empty placement is the default one.
/// </summary>
public interface IVexel
{
    /// <summary>Whether the network runs on this platform at all.</summary>
    bool IsSupported { get; }

    /// <summary>Whether a video is on screen now.</summary>
    bool IsShowing { get; }

    /// <summary>Starts the network; asking again is harmless and retries placements that have no video.</summary>
    void Initialize(string gameId, bool testMode);

    bool IsReady(string? placementId = null);

    /// <summary>
    /// Shows a video and returns at once. The options' callback gets the result when the view ends,
    /// or <see cref="VexelShowResult.Failed"/> at once when no video could be shown.
    /// </summary>
    void Show(string? placementId = null, VexelShowOptions? options = null);
}
