/*
 * Ties a UiButton to AdMob's rewarded video. Start takes the video object from Engine.Ads,
 * subscribes the logging handlers and requests a first load; Update then copies the loaded state
 * to the button every frame. Show_RewardedVideo plays a loaded video and requests the next, and
 * OnDestroy takes the handlers off again. Requests need the ad manager registered in RunState,
 * which supplies the ad unit.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// An interface button that plays an AdMob rewarded video: clickable only while one is loaded; a
/// click shows it and loads the next at once. The game grants no reward; it only writes debug lines.
/// </summary>
public sealed class RewardedVideoButton : Behaviour
{
    public const string SampleAppId = "ca-app-pub-3940256099942544~3347511713";
    public const string TestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>
    /// Null until Start runs; the checks in this class treat null as not loaded.
    /// </summary>
    private IAdMobRewardedVideo? rewardBasedVideo;

    public void Show_RewardedVideo()
    {
        // Checked again here although Update disables the button, since this method is public and
        // can be called without a click on it.
        if (rewardBasedVideo is { IsLoaded: true })
        {
            rewardBasedVideo.Show();
            RequestRewardBasedVideo();
        }
    }

    public void RequestRewardBasedVideo()
    {
        // The manager is looked up before the video is checked, so a missing manager throws even
        // when there is no video to load.
        var manager = RunState.Of(Engine).Ads ?? throw new InvalidOperationException("there is no ad manager");
        var unit = manager.isTesting ? TestRewardedUnit : manager.admob_rewarded_video;
        rewardBasedVideo?.LoadAd(AdRequest.Empty, unit);
    }

    public void Player_Video_Reward() => Log("Video Completed here" + Environment.NewLine + "Now Give Reward");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        // Formatted with the invariant culture, so an amount of 2.5 is logged as 2.5 on every
        // machine.
        Log("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);
        Player_Video_Reward();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log("HandleRewardBasedVideoLeftApplication event received");

    protected override void Start()
    {
        Engine.Ads.AdMob.Initialize(SampleAppId);
        rewardBasedVideo = Engine.Ads.AdMob.RewardedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeavingApplication += HandleRewardBasedVideoLeftApplication;
        // Comes after the subscriptions, so that the events of this first load reach the handlers.
        RequestRewardBasedVideo();
    }

    protected override void Update()
    {
        // An object without a UiButton is passed over. Where there is one, Interactable is
        // rewritten each frame, so a value set elsewhere does not last.
        if (GameObject.GetComponent<UiButton>() is { } button)
        {
            button.Interactable = rewardBasedVideo is { IsLoaded: true };
        }
    }

    // The video object outlives this button's scene: a gone button must not hear its events.
    protected override void OnDestroy()
    {
        // Still null if the object goes before Start has run; nothing was subscribed then. Each
        // handler added in Start needs its matching removal below.
        if (rewardBasedVideo is null)
        {
            return;
        }
        rewardBasedVideo.Loaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }
}
