namespace MakeupFactory.Platform;

/// <summary>How an interstitial or video overlay left the screen.</summary>
internal enum AdOverlayEnd
{
    /// <summary>The close button, or an interstitial's own timeout.</summary>
    Closed,

    /// <summary>The skip button of a video.</summary>
    Skipped,

    /// <summary>A video's countdown ran out.</summary>
    Finished,
}
