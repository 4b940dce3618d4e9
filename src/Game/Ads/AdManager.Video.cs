// Rewarded videos and delayed coin grants. The work is the rewarded-video class's; these are the
// controller's named operations.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    RewardedVideo? video;
    RewardedVideo Video => video ??= new RewardedVideo(this);

    /// Preloads rewarded videos on the networks of the video rotation.
    public void RequestRewardVideo() => Video.RequestRewardVideo();

    /// A video for coins (or another reward kind); the dispatcher pays it unless a callback is pending.
    public void ShowRewardVideo(int coins, RewardType type) => Video.ShowRewardVideo(coins, type);

    /// Asks for a rewarded video; the callback hears once whether the reward was earned.
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback) => Video.ShowRewardVideoWithCallback(SuccessCallback);

    /// Called by the ad adapter when a rewarded video ends.
    public void VideoWatchedSuccessfully(bool isRewarded) => Video.VideoWatchedSuccessfully(isRewarded);

    /// Pays coins after `waitTime` seconds of game time (standing still while time is frozen); the timed sequence
    /// runs on this controller, so it survives scene changes.
    public void AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc) =>
        StartCoroutine(Video.AddCoinsWithDelay(waitTime, coins, TypeofDesc));
}
