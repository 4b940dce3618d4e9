// IronSource behind the one network interface: its loads, its shows with the adapter's fallbacks, its notices.
namespace Kestrun.Game;

public sealed class IronSourceNetwork : IAdNetwork
{
    public const string NetworkName = "IronSource";
    readonly AdController adapter;

    public IronSourceNetwork(AdController adapter, StandInIronSource client)
    {
        this.adapter = adapter;
        client.InterstitialAdOpenedEvent += () => Noticed?.Invoke(new AdNotice(AdKind.Interstitial, "opened"));
        client.InterstitialAdClosedEvent += () => Noticed?.Invoke(new AdNotice(AdKind.Interstitial, "closed"));
        client.RewardedVideoAdOpenedEvent += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "opened"));
        client.RewardedVideoAdRewardedEvent += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "rewarded"));
        client.RewardedVideoAdClosedEvent += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "closed"));
    }

    public string Name => NetworkName;
    public int? PreloadPlace => 0;
    public event Action<AdNotice>? Noticed;

    public void LoadInterstitial() => adapter.LoadIronSourceInterstitial();
    public AdPick ShowInterstitial() => adapter.ShowIronSourceInterstitial();
    // The client keeps a video loaded by itself and reports its availability.
    public void LoadVideo() { }
    public AdPick ShowVideo() => adapter.ShowIronSourceRewardVideo();
}
