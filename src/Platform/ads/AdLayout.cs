/*
 * Fixes the rectangles that simulated ads are drawn in and hit-tested against: constants for modal
 * ads and their buttons, computed per request for banners.
 */
namespace MakeupFactory.Platform;

/// <summary>Where the simulated ads sit in the design frame.</summary>
internal static class AdLayout
{
    private const float Frame = Screen.DesignWidth;
    private const float FrameHeight = Screen.DesignHeight;
    private const float SmartBannerHeight = 64f;
    private const float BannerWidth = 640f;
    private const float BannerHeight = 100f;
    private const float ButtonSize = 64f;
    private const float Margin = 16f;

    public static readonly AdRect FullFrame = new(0f, 0f, Frame, FrameHeight);

    public static readonly AdRect Card = new(140f, 80f, 1000f, 560f);

    /// <summary>
    /// Must stay below Card: static initializers run in textual order, so placed above it this
    /// would be computed from an unset Card.
    /// </summary>
    public static readonly AdRect CardClose = new(Card.Right - ButtonSize - Margin, Card.Y + Margin, ButtonSize, ButtonSize);

    public static readonly AdRect VideoSkip = new(Frame - 200f - (2 * Margin), FrameHeight - ButtonSize - (2 * Margin), 200f, ButtonSize);

    public static AdRect AdMobBanner(AdSize size, AdPosition position)
    {
        // A smart banner spans the frame, so the centring below gives x = 0; other sizes share one
        // fixed rectangle.
        var (width, height) = size == AdSize.SmartBanner ? (Frame, SmartBannerHeight) : (BannerWidth, BannerHeight);
        // Every position except Top lands on the bottom edge.
        var y = position == AdPosition.Top ? 0f : FrameHeight - height;
        return new AdRect((Frame - width) / 2f, y, width, height);
    }

    public static AdRect AppLovinBanner(float x, float y) =>
        new(AppLovinPosition.Resolve(x, BannerWidth, Frame), AppLovinPosition.Resolve(y, BannerHeight, FrameHeight), BannerWidth, BannerHeight);
}
