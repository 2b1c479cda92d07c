using System.Globalization;

namespace MakeupFactory.Platform;

/// <summary>The event texts that AppLovin sends to its listener object, and the message that carries them.</summary>
public static class AppLovinEventTexts
{
    /// <summary>The method name the texts are sent to, with the text as its one argument.</summary>
    public const string ListenerMessage = "onAppLovinEventReceived";

    /// <summary>A rewarded interstitial asked for by a load has loaded.</summary>
    public const string Loaded = "LOADED";

    public const string LoadFailed = "LOADFAILED";

    /// <summary>An interstitial or rewarded interstitial came on screen.</summary>
    public const string Displayed = "DISPLAYED";

    /// <summary>An interstitial or rewarded interstitial left the screen.</summary>
    public const string Hidden = "HIDDEN";

    /// <summary>The prefix of an approved reward; the full text is the prefix, amount and currency joined by "|".</summary>
    public const string RewardApprovedInfo = "REWARDAPPROVEDINFO";

    /// <summary>A rewarded view ended without earning its reward.</summary>
    public const string RewardRejected = "REWARDREJECTED";

    /// <summary>"REWARDAPPROVEDINFO|amount|currency", the amount in invariant digits.</summary>
    public static string RewardApproved(double amount, string currency) =>
        string.Create(CultureInfo.InvariantCulture, $"{RewardApprovedInfo}|{amount}|{currency}");
}
