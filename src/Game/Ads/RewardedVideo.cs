// Rewarded videos of the monetization controller: preloads, the two show requests over the video rotation,
// where a finished video's outcome goes (a pending one-shot callback, else the coin dispatcher), and
// delayed coin grants.
using System.Collections;
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game;

/// What a coins video pays when it is watched to the end: the amount and kind of its request.
public readonly record struct VideoReward(int Coins, RewardType Type);

public sealed class RewardedVideo
{
    readonly AdManager ads;
    // The reward of the last coins request, waiting with the video for its outcome: paid at most once, by the
    // dispatcher, when a video ends with no callback waiting. (The controller's fields only record the request.)
    VideoReward? pendingReward;

    public RewardedVideo(AdManager ads) { this.ads = ads; }

    static AdController? Adapter => AdController.instance;
    void Decision(string message) => ads.World.Log.Info("ads: " + message);

    public void RequestRewardVideo()
    {
        foreach (var slot in ads.RotationVideoAds) slot.Network?.LoadVideo();
    }

    public void ShowRewardVideo(int coins, RewardType type)
    {
        ads.VideoRewardCoins = coins;
        ads.VideoRewardType = type;
        pendingReward = new VideoReward(coins, type);
        Show($"rewarded video for {type} ({coins} coins)");
    }

    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        ads.RewardSuccessEvent = SuccessCallback;
        Show("rewarded video with a callback");
    }

    void Show(string what)
    {
        var list = ads.RotationVideoAds;
        if (ads.AdIndexAtVideoRAdsList < 0 || list.Count == 0)
        {
            Decision(what + ": not shown (the video rotation list is empty)");
            return;
        }
        if (AdRotation.KeepInside(list, ref ads.AdIndexAtVideoRAdsList, ref ads.RotationVideoAdCheckCount))
            Decision($"the video rotation list is shorter than its position; it starts over at position {ads.AdIndexAtVideoRAdsList}");
        var slot = list[ads.AdIndexAtVideoRAdsList];
        AdPick pick = Adapter == null ? AdPick.None("no ad adapter")
            : slot.Network?.ShowVideo() ?? AdPick.None(slot.Label + " at video rotation position " + ads.AdIndexAtVideoRAdsList);
        // The rotation moves on at every request, whether or not a video played.
        ads.RotationVideoAdCheckCount = 0;
        ads.setNextVideoAdIndex();
        Decision($"{what} at {slot.Label}: {pick}");
    }

    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = ads.RewardSuccessEvent;
        if (callback != null)
        {
            ads.RewardSuccessEvent = null;
            Decision("video outcome to the waiting callback: " + (isRewarded ? "rewarded" : "not rewarded"));
            callback(isRewarded);
            return;
        }
        var reward = pendingReward;
        pendingReward = null;
        CallbacksController.instance?.VideoRewardCallback(isRewarded, reward);
    }

    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        CallbacksController.instance?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }
}
