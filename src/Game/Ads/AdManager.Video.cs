// Rewarded videos: the request a screen makes. Showing the video comes with the advertising work.
namespace Kestrun.Game;

public sealed partial class AdManager
{
    /// Asks for a rewarded video; the callback hears once whether the reward was earned.
    public void ShowRewardVideoWithCallback(RewardVideoCallback callback) => RewardSuccessEvent = callback;
}
