// Rewarded videos of the monetization controller: preloads, the two show requests over the video rotation,
// where a finished video's outcome goes (a pending one-shot callback, else the coin dispatcher), and
// delayed coin grants.
using System.Collections;
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game;

public sealed class RewardedVideo
{
    readonly AdManager ads;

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
        CallbacksController.instance?.VideoRewardCallback(isRewarded);
    }

    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        CallbacksController.instance?.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }
}
