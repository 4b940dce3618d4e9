// Rewarded videos: the AdMob load cycle, shows that fall back across the networks, and the networks'
// notifications turned into one result for the monetization controller.
namespace Kestrun.Game;

public sealed partial class AdController
{
    public const string NotReadyToast = "Video not ready to display";
    public const string AdmobNotReadyToast = "--------- Video not ready to display";

    /// <summary>
    /// The flag lets one load run at a time. A failed load, a reward or a close clears it, and
    /// until then further requests return at once.
    /// </summary>
    public void RequestAdmobRewardBasedVideo()
    {
        if (IsRequestedAdmobRewardBasedVideo) return;
        IsRequestedAdmobRewardBasedVideo = true;
        AdmobRewardBasedVideo?.LoadAd(CreateAdRequest(), AdmobRewardID);
    }

    bool AdmobVideoLoaded => AdmobRewardBasedVideo != null && AdmobRewardBasedVideo.IsLoaded();

    /// <summary>
    /// Tries AdMob, IronSource, then Lumen if enabled, and shows the toast only when no network is
    /// left to ask. IsRewardVideoRequested is shared by the three networks, so a video on one
    /// blocks shows on the others.
    /// </summary>
    public AdPick ShowAdmobRewardBasedVideo()
    {
        if (IsRewardVideoRequested) return AdPick.None("a rewarded video is already on screen");
        if (AdmobVideoLoaded)
        {
            IsRewardVideoRequested = true;
            AdmobRewardBasedVideo!.Show();
            return AdPick.By(AdMob.Name);
        }
        if (IronSource.IsRewardedVideoAvailable())
        {
            IsRewardVideoRequested = true;
            IronSource.ShowRewardedVideo();
            return AdPick.By(IronSource.Name, "AdMob not loaded");
        }
        // The shared flag is not set before this call, because ShowLumenRewardedVideoAd tests it
        // and would refuse.
        if (IsEnableLumenReward) return Fallback(ShowLumenRewardedVideoAd(), "AdMob and IronSource not ready");
        Toast(AdmobNotReadyToast);
        return AdPick.None("no video ready on AdMob or IronSource" + LumenOffNote(IsEnableLumenReward));
    }

    /// <summary>
    /// The same chain and shared flag as ShowAdmobRewardBasedVideo, with IronSource asked before
    /// AdMob.
    /// </summary>
    public AdPick ShowIronSourceRewardVideo()
    {
        if (IsRewardVideoRequested) return AdPick.None("a rewarded video is already on screen");
        if (IronSource.IsRewardedVideoAvailable())
        {
            IsRewardVideoRequested = true;
            IronSource.ShowRewardedVideo();
            return AdPick.By(IronSource.Name);
        }
        if (AdmobVideoLoaded)
        {
            IsRewardVideoRequested = true;
            AdmobRewardBasedVideo!.Show();
            return AdPick.By(AdMob.Name, "IronSource not available");
        }
        if (IsEnableLumenReward) return Fallback(ShowLumenRewardedVideoAd(), "IronSource and AdMob not ready");
        Toast(NotReadyToast);
        return AdPick.None("no video ready on IronSource or AdMob" + LumenOffNote(IsEnableLumenReward));
    }

    // The placement's readiness is not asked first: one that is not ready answers with a failed result.
    public AdPick ShowLumenRewardedVideoAd()
    {
        if (IsRewardVideoRequested) return AdPick.None("a rewarded video is already on screen");
        if (IsLumenVideoRequested) return AdPick.None("a Lumen video is already on screen");
        Lumen.Show(LumenPlacementId, VideoAdCallbackhandler);
        // The first flag marks Lumen's own video; the second holds back the other networks.
        // VideoAdCallbackhandler clears both.
        IsLumenVideoRequested = IsRewardVideoRequested = true;
        return AdPick.By(Lumen.Name);
    }

    /// <summary>
    /// Turns Lumen's single answer into the outcome: finished earns the reward, skipped does not,
    /// and anything else tries another network.
    /// </summary>
    public void VideoAdCallbackhandler(StandInLumen.ShowResult result)
    {
        IsLumenVideoRequested = IsRewardVideoRequested = false;
        Note("Lumen rewarded video " + result.ToString().ToLowerInvariant());
        lumenNetwork?.Result(AdKind.Video, result);
        switch (result)
        {
            case StandInLumen.ShowResult.Finished: Report(true); break;
            case StandInLumen.ShowResult.Skipped: Report(false); break;
            default:
                // Nothing is reported in this case: a video that takes over brings its result
                // through its own network's close event.
                if (IronSource.IsRewardedVideoAvailable()) IronSource.ShowRewardedVideo();
                else if (AdmobVideoLoaded) AdmobRewardBasedVideo!.Show();
                else Toast(NotReadyToast);
                break;
        }
    }

    /// <summary>
    /// Hands the result to the monetization controller; without one it is only logged.
    /// </summary>
    void Report(bool rewarded)
    {
        Note("rewarded video " + (rewarded ? "watched to the end: reward earned" : "closed early: no reward"));
        AdManager.instance?.VideoWatchedSuccessfully(rewarded);
    }

    /// <summary>
    /// Allows one automatic retry. The first failure finds the count at 0, loads again and sets it
    /// to 1; a second finds 1 and stops, leaving the request flag clear so that a later request can
    /// load. A reward or a close sets the count back to 0.
    /// </summary>
    void HandleRewardBasedVideoFailedToLoad(string error)
    {
        IsRequestedAdmobRewardBasedVideo = false;
        if (RequestCount != 0) return;
        RequestAdmobRewardBasedVideo();
        RequestCount = 1;
    }

    /// <summary>
    /// The reward is only remembered here; HandleRewardBasedVideoClosed reports it, so a video
    /// gives one result and not two.
    /// </summary>
    void HandleRewardBasedVideoRewarded()
    {
        IsVideoRewarded = true;
        RequestCount = 0;
        RequestAdmobRewardBasedVideo();
        IsRequestedAdmobRewardBasedVideo = IsRewardVideoRequested = false;
    }

    void HandleRewardBasedVideoClosed()
    {
        Report(IsVideoRewarded);
        RequestCount = 0;
        // The request flag must be cleared before the next line, or RequestAdmobRewardBasedVideo
        // would return without loading the next video.
        IsRequestedAdmobRewardBasedVideo = IsRewardVideoRequested = false;
        RequestAdmobRewardBasedVideo();
    }

    // A reward heard after the close is not counted: the next video's opening clears it.
    void RewardedVideoAdRewardedEvent()
    {
        IsRewardVideoRequested = false;
        // Kept for RewardedVideoAdClosedEvent, which makes the report.
        IsVideoRewarded = true;
    }

    void RewardedVideoAdClosedEvent()
    {
        // Cleared before the report, so that a video asked for while the result is handled is not
        // refused as already on screen.
        IsRewardVideoRequested = false;
        Report(IsVideoRewarded);
    }

    // Left set, the on-screen flag would block every later video of the run: a failed show frees it.
    void RewardedVideoAdShowFailedEvent(string error)
    {
        Note("IronSource rewarded video failed to show: " + error);
        IsRewardVideoRequested = false;
    }
}
