// The turn of each pop-up that opens by itself while another is up: they come one after another in this order,
// as a player expects them (the ad first, then what the game asks, then what it sells, then the favours it asks).
namespace Kestrun.Game;

public static class PopUpOrder
{
    public const int FullScreenAd = 0;
    /// The coins a video, a rating or a share paid.
    public const int Reward = 1;
    public const int GamesService = 2;
    public const int Offer = 3;
    /// Rate and share.
    public const int Favour = 4;
}
