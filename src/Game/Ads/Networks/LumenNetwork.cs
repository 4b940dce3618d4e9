// The Lumen video-ad network behind the one network interface. Its placements load by themselves, so a
// preload only lets it serve for the rest of the run; a show answers with one result.
namespace Kestrun.Game;

public sealed class LumenNetwork : IAdNetwork
{
    public const string NetworkName = "Lumen";
    readonly AdController adapter;

    public LumenNetwork(AdController adapter) { this.adapter = adapter; }

    public string Name => NetworkName;
    public int? PreloadPlace => null;
    public event Action<AdNotice>? Noticed;

    public void LoadInterstitial() => adapter.IsEnableLumenInterstital = true;
    public AdPick ShowInterstitial() => adapter.ShowLumenAd();
    public void LoadVideo() => adapter.IsEnableLumenReward = true;
    public AdPick ShowVideo() => adapter.ShowLumenRewardedVideoAd();

    /// The adapter hears each result and passes it on.
    internal void Result(AdKind kind, StandInLumen.ShowResult result) => Noticed?.Invoke(new AdNotice(kind, result.ToString().ToLowerInvariant()));
}
