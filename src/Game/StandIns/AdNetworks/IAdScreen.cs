// Where the stand-in ad networks show their ads: full-screen pages and the two banner places, drawn by the game.
namespace Kestrun.Game;

public enum BannerSlot { Top, MediumRectTopLeft }

public interface IAdScreen
{
    /// A full-screen interstitial; `closed` runs when the viewer closes it.
    void ShowInterstitial(string network, float closableAfterSeconds, Action closed);
    /// A full-screen rewarded video; `ended` hears true when it played to the end, false when it was closed early.
    void ShowVideo(string network, float seconds, VideoOutcome outcome, Action<bool> ended);
    /// Shows or hides a banner place with the network's ad.
    void SetBanner(BannerSlot slot, string network, bool visible);
}
