using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// AppLovin for tests. The test sets <see cref="IsIncentInterstitialReady"/> and sends event texts
/// with <see cref="Send"/>, which go to the listener object by name, as the network's do.
/// </summary>
public sealed class FakeAppLovin : IAppLovin
{
    private readonly List<string> calls;
    private readonly AdDelivery delivery;
    private readonly List<Vector2> bannerPositions = [];

    internal FakeAppLovin(List<string> calls, AdDelivery delivery)
    {
        this.calls = calls;
        this.delivery = delivery;
    }

    /// <summary>The key last passed, for the test to compare; it is never written to <see cref="FakeAdNetworks.Calls"/>.</summary>
    public string? SdkKey { get; private set; }

    public int InitializeSdkCalls { get; private set; }

    /// <summary>The test-ads switch as passed, text and all.</summary>
    public string? TestAdsEnabled { get; private set; }

    public string? ListenerName { get; private set; }

    public string? RewardedVideoUsername { get; private set; }

    public IReadOnlyList<Vector2> BannerPositions => bannerPositions;

    public int ShowInterstitialCalls { get; private set; }

    public int ShowRewardedInterstitialCalls { get; private set; }

    public int LoadRewardedInterstitialCalls { get; private set; }

    public bool IsIncentInterstitialReady { get; set; }

    public void SetSdkKey(string sdkKey)
    {
        calls.Add("AppLovin.SetSdkKey");
        SdkKey = sdkKey;
    }

    public void InitializeSdk()
    {
        calls.Add("AppLovin.InitializeSdk()");
        InitializeSdkCalls++;
    }

    public void SetTestAdsEnabled(string enabled)
    {
        calls.Add($"AppLovin.SetTestAdsEnabled({enabled})");
        TestAdsEnabled = enabled;
    }

    public void SetEventListener(string objectName)
    {
        calls.Add($"AppLovin.SetEventListener({objectName})");
        ListenerName = objectName;
    }

    public void SetRewardedVideoUsername(string userName)
    {
        calls.Add($"AppLovin.SetRewardedVideoUsername({userName})");
        RewardedVideoUsername = userName;
    }

    public void ShowBanner(float x, float y)
    {
        calls.Add(FormattableString.Invariant($"AppLovin.ShowBanner({x}, {y})"));
        bannerPositions.Add(new Vector2(x, y));
    }

    public void ShowInterstitial()
    {
        calls.Add("AppLovin.ShowInterstitial()");
        ShowInterstitialCalls++;
    }

    public void ShowRewardedInterstitial()
    {
        calls.Add("AppLovin.ShowRewardedInterstitial()");
        ShowRewardedInterstitialCalls++;
        IsIncentInterstitialReady = false;
    }

    public void LoadRewardedInterstitial()
    {
        calls.Add("AppLovin.LoadRewardedInterstitial()");
        LoadRewardedInterstitialCalls++;
    }

    /// <summary>Sends an event text now to the object named as listener, if the live scene has one.</summary>
    public void Send(string eventText) => delivery.SendToListener(ListenerName, eventText);
}
