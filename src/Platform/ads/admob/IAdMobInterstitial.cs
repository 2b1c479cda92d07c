namespace MakeupFactory.Platform;

/// <summary>An AdMob interstitial for one unit. Shown once, it is used up; a fresh load readies it again.</summary>
public interface IAdMobInterstitial
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;

    string UnitId { get; }

    bool IsLoaded { get; }

    /// <summary>Starts a load and returns at once; the outcome arrives as Loaded or FailedToLoad.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the loaded ad and returns at once; without a loaded ad it does nothing.</summary>
    void Show();

    void Destroy();
}
