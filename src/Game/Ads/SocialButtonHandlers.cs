// Buttons that follow or share: each binds its own button to one social operation of the monetization controller,
// with its reward, which the operation pays once (the first follow of a network, the first rewarded share).
using Kestrun.Engine;

namespace Kestrun.Game;

public abstract class SocialButtonHandler : Behaviour
{
    public int RewardCoins;

    protected override void Start() => gameObject.GetComponent<Button>()?.onClick.AddListener(Clicked);

    void Clicked()
    {
        if (AdManager.instance is { } ad) Act(ad);
    }

    protected abstract void Act(AdManager ad);
}

public sealed class FBShareHandler : SocialButtonHandler
{
    protected override void Act(AdManager ad) => ad.FacebookShare(RewardCoins);
}

public sealed class FBLikeHandler : SocialButtonHandler
{
    protected override void Act(AdManager ad) => ad.FBLike(RewardCoins);
}

public sealed class YoutubeSubscribeHandler : SocialButtonHandler
{
    protected override void Act(AdManager ad) => ad.YoutubeSubscribe(RewardCoins);
}

public sealed class TwitterFollowHandler : SocialButtonHandler
{
    protected override void Act(AdManager ad) => ad.TwitterFollow(RewardCoins);
}

public sealed class InstagramFollowHandler : SocialButtonHandler
{
    protected override void Act(AdManager ad) => ad.InstagramFollow(RewardCoins);
}
