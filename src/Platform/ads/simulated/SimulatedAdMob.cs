namespace MakeupFactory.Platform;

/// <summary>AdMob on the simulation: each banner or interstitial object loads and shows on its own.</summary>
internal sealed class SimulatedAdMob(AdSimulation simulation, AdDelivery delivery) : IAdMob
{
    private readonly SimulatedAdMobRewardedVideo rewardedVideo = new(simulation, delivery);

    public string? AppId { get; private set; }

    public IAdMobRewardedVideo RewardedVideo => rewardedVideo;

    public void Initialize(string appId) => AppId = appId;

    public IAdMobBanner CreateBanner(string unitId, AdSize size, AdPosition position) =>
        new SimulatedAdMobBanner(simulation, unitId, size, position);

    public IAdMobInterstitial CreateInterstitial(string unitId) => new SimulatedAdMobInterstitial(simulation, delivery, unitId);
}
