/*
 * Records what the game asks of AdMob and hands out fake ads that a test can inspect and drive.
 * One call list is passed on to each ad made here, so their operations land in a single sequence.
 * The delivery goes only to the interstitials and the rewarded video, which raise events; banners
 * raise none.
 */
namespace MakeupFactory.Platform;

/// <summary>AdMob for tests: keeps the ids it was initialised with and every banner and interstitial made.</summary>
public sealed class FakeAdMob : IAdMob
{
    /// <summary>
    /// Owned by the creator and only appended to here; replacing it with a copy would lose the
    /// order shared with the other networks.
    /// </summary>
    private readonly List<string> calls;
    private readonly AdDelivery delivery;
    private readonly List<string> initializations = [];
    private readonly List<FakeAdMobInterstitial> interstitials = [];
    private readonly List<FakeAdMobBanner> banners = [];

    internal FakeAdMob(List<string> calls, AdDelivery delivery)
    {
        this.calls = calls;
        this.delivery = delivery;
        RewardedVideo = new FakeAdMobRewardedVideo(calls, delivery);
    }

    public FakeAdMobRewardedVideo RewardedVideo { get; }

    /// <summary>
    /// The game sees the interface type, while a test holding the fake gets the concrete type with
    /// its Fire methods.
    /// </summary>
    IAdMobRewardedVideo IAdMob.RewardedVideo => RewardedVideo;

    /// <summary>The ids passed to <see cref="Initialize"/>, in order.</summary>
    public IReadOnlyList<string> Initializations => initializations;

    public IReadOnlyList<FakeAdMobInterstitial> Interstitials => interstitials;

    public IReadOnlyList<FakeAdMobBanner> Banners => banners;

    /// <summary>
    /// Null until one has been created; a destroyed interstitial stays in the list and can still be
    /// the last.
    /// </summary>
    public FakeAdMobInterstitial? LastInterstitial => interstitials.Count > 0 ? interstitials[^1] : null;

    public FakeAdMobBanner? LastBanner => banners.Count > 0 ? banners[^1] : null;

    public void Initialize(string appId)
    {
        calls.Add($"AdMob.Initialize({appId})");
        initializations.Add(appId);
    }

    public IAdMobBanner CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        calls.Add($"AdMob.CreateBanner({unitId}, {size}, {position})");
        var banner = new FakeAdMobBanner(calls, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public IAdMobInterstitial CreateInterstitial(string unitId)
    {
        calls.Add($"AdMob.CreateInterstitial({unitId})");
        var interstitial = new FakeAdMobInterstitial(calls, delivery, unitId);
        interstitials.Add(interstitial);
        return interstitial;
    }
}
