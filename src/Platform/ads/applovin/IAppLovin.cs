namespace MakeupFactory.Platform;

/// <summary>
/// The AppLovin SDK. It reports back only through event texts (see <see cref="AppLovinEventTexts"/>),
/// sent as the message <c>onAppLovinEventReceived</c> to the listener object, found by name in the
/// live scene when the text is sent.
/// </summary>
public interface IAppLovin
{
    /// <summary>Whether a rewarded ("incent") interstitial is loaded and can be shown now.</summary>
    bool IsIncentInterstitialReady { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; it needs the SDK key first.</summary>
    void InitializeSdk();

    /// <summary>Test ads on or off; the SDK takes the switch as text ("true").</summary>
    void SetTestAdsEnabled(string enabled);

    /// <summary>Names the scene object that receives the event texts.</summary>
    void SetEventListener(string objectName);

    void SetRewardedVideoUsername(string userName);

    /// <summary>Shows the banner at design-pixel coordinates or at <see cref="AppLovinPosition"/> codes.</summary>
    void ShowBanner(float x, float y);

    /// <summary>Shows an interstitial if the network has one ready, else nothing; returns at once.</summary>
    void ShowInterstitial();

    /// <summary>Shows the ready rewarded interstitial, else nothing; returns at once.</summary>
    void ShowRewardedInterstitial();

    /// <summary>Starts loading the next rewarded interstitial; the outcome arrives as an event text.</summary>
    void LoadRewardedInterstitial();
}
