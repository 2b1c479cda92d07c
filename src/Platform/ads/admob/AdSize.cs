namespace MakeupFactory.Platform;

/// <summary>AdMob banner sizes.</summary>
public enum AdSize
{
    /// <summary>The standard fixed-size banner.</summary>
    Banner,

    /// <summary>As wide as the screen, with a height chosen for the screen.</summary>
    SmartBanner,
}
