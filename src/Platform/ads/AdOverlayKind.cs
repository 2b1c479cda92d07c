namespace MakeupFactory.Platform;

public enum AdOverlayKind
{
    /// <summary>A strip along an edge; the game goes on around it.</summary>
    Banner,

    /// <summary>A card over the game with a close button; it also closes itself after a while.</summary>
    Interstitial,

    /// <summary>A full-frame video with a countdown and a skip button that opens after a while.</summary>
    Video,
}
