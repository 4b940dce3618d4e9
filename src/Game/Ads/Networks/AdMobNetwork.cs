// AdMob behind the one network interface: its loads, its shows with the adapter's fallbacks, its notices.
namespace Kestrun.Game;

public sealed class AdMobNetwork : IAdNetwork
{
    public const string NetworkName = "AdMob";
    readonly AdController adapter;

    public AdMobNetwork(AdController adapter, StandInAdMob client)
    {
        this.adapter = adapter;
        var video = client.RewardBasedVideo;
        video.OnAdOpening += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "opened"));
        video.OnAdRewarded += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "rewarded"));
        video.OnAdClosed += () => Noticed?.Invoke(new AdNotice(AdKind.Video, "closed"));
    }

    public string Name => NetworkName;
    public int? PreloadPlace => 1;
    public event Action<AdNotice>? Noticed;

    public void LoadInterstitial() => adapter.RequestAdmobInterstitial();
    public AdPick ShowInterstitial() => adapter.ShowAdmobInterstitial();
    // A repeat while a load is out is ignored by the adapter.
    public void LoadVideo() => adapter.RequestAdmobRewardBasedVideo();
    public AdPick ShowVideo() => adapter.ShowAdmobRewardBasedVideo();
}
