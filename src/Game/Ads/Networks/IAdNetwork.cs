// One ad network as the scheduler and the rewarded videos see it: preload, show (falling back to the other
// networks by the adapter's rules) and what it reports. The rotation lists name networks through AdNetworkCodes.
namespace Kestrun.Game;

public enum AdKind { Interstitial, Video }

/// A notification of a network: which kind of ad, and what happened ("opened", "closed", "rewarded"...).
public readonly record struct AdNotice(AdKind Kind, string What);

public interface IAdNetwork
{
    string Name { get; }
    /// Asks for an interstitial to be ready (a network that keeps its own ready only notes that it may serve).
    void LoadInterstitial();
    AdPick ShowInterstitial();
    /// Asks for a rewarded video to be ready (one that keeps its own loaded does nothing).
    void LoadVideo();
    AdPick ShowVideo();
    /// The place of the rotation list a preload needs filled besides this network being the current entry
    /// (IronSource first, AdMob second, as the configuration's lists were laid out); null: the network only has
    /// to be somewhere in the list.
    int? PreloadPlace { get; }
    event Action<AdNotice>? Noticed;
}

/// One entry of a rotation list: the network it names, or an empty slot (skipped), or a code no network has.
public sealed record AdSlot(IAdNetwork? Network, bool Empty, string Label);
