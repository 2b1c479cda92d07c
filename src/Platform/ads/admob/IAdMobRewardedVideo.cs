namespace MakeupFactory.Platform;

/// <summary>AdMob's single rewarded-video object. A view watched to its end raises Rewarded, then Closed.</summary>
public interface IAdMobRewardedVideo
{
    event EventHandler? Loaded;

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Started;

    event EventHandler<AdRewardEventArgs>? Rewarded;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;

    bool IsLoaded { get; }

    /// <summary>Starts a load for a unit and returns at once; a video on screen may keep playing meanwhile.</summary>
    void LoadAd(AdRequest request, string unitId);

    /// <summary>Shows the loaded video and returns at once; without one it does nothing.</summary>
    void Show();
}
