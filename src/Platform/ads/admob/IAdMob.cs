namespace MakeupFactory.Platform;

/// <summary>The AdMob SDK: banners and interstitials made per unit, and one shared rewarded video.</summary>
public interface IAdMob
{
    /// <summary>The network's one rewarded-video object, the same for every caller.</summary>
    IAdMobRewardedVideo RewardedVideo { get; }

    void Initialize(string appId);

    /// <summary>A banner for a unit; it shows once a load with a request fills.</summary>
    IAdMobBanner CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>An interstitial for a unit; it carries no subscriptions and loads nothing until asked.</summary>
    IAdMobInterstitial CreateInterstitial(string unitId);
}
