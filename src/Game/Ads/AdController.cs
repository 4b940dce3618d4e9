// The adapter over the three ad networks: loads, readiness, shows with fallbacks to the other networks, and
// one result per rewarded video for the monetization controller. Which network and when is decided there.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed partial class AdController : Behaviour
{
    public static AdController? instance
    {
        get => Live<AdController>.Here.Value;
        set => Live<AdController>.Here.Value = value;
    }

    public AdMobInterstitial? AdmobInterstitial;
    public AdMobRewardBasedVideo? AdmobRewardBasedVideo;
    public string AdmobAdUnitID = "kestrun-admob-interstitial";
    public string AdmobRewardID = "kestrun-admob-rewarded";
    public string LumenGameID = "kestrun-lumen";
    public string IronSourceID = "5be7c3a1";
    public string LumenPlacementId = "rewardedVideo";
    public bool IsLumenVideoRequested;
    public bool IsLumenAdRequested;
    public bool IsRequestedAdmobRewardBasedVideo;
    public bool IsRewardVideoRequested;
    public bool IsVideoRewarded;
    public bool IsEnableLumenInterstital;
    public bool IsEnableLumenReward;
    public int RequestCount;

    readonly StandInAdNetworks networks;

    /// `networks`: the run's ad networks (their clients) the adapter drives.
    public AdController(StandInAdNetworks networks) { this.networks = networks; }
    StandInAdMob AdMob => networks.AdMob;
    StandInIronSource IronSource => networks.IronSource;
    StandInLumen Lumen => networks.Lumen;

    /// The networks this adapter drives (the run's stand-ins).
    public StandInAdNetworks Networks => networks;

    /// The same networks behind the one interface the scheduler and the rewarded videos use.
    public IReadOnlyList<IAdNetwork> AdNetworks => adNetworks;
    IAdNetwork[] adNetworks = Array.Empty<IAdNetwork>();
    LumenNetwork? lumenNetwork;

    public IAdNetwork? Network(string name) => Array.Find(adNetworks, n => n.Name == name);

    protected override void Awake()
    {
        Live<AdController>.In(World).Value = this;
        lumenNetwork = new LumenNetwork(this);
        adNetworks = new IAdNetwork[] { new IronSourceNetwork(this, IronSource), new AdMobNetwork(this, AdMob), lumenNetwork };
    }

    protected override void Start()
    {
        networks.Attach(AdScreen.instance, World.Log);
        IsRequestedAdmobRewardBasedVideo = IsRewardVideoRequested = false;

        AdMob.Initialize(AdmobAdUnitID);
        AdmobRewardBasedVideo = AdMob.RewardBasedVideo;
        AdmobRewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        AdmobRewardBasedVideo.OnAdOpening += () => IsVideoRewarded = false;
        AdmobRewardBasedVideo.OnAdStarted += () => IsVideoRewarded = false;
        AdmobRewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        AdmobRewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        AdmobRewardBasedVideo.OnAdLeavingApplication += () => Note("AdMob rewarded video left the game");

        IronSource.InterstitialAdShowSucceededEvent += () => Note("IronSource interstitial shown");
        IronSource.InterstitialAdShowFailedEvent += e => Note("IronSource interstitial failed to show: " + e);
        IronSource.InterstitialAdClickedEvent += () => Note("IronSource interstitial clicked");
        IronSource.InterstitialAdOpenedEvent += () => Note("IronSource interstitial opened");
        IronSource.InterstitialAdClosedEvent += () => Note("IronSource interstitial closed");
        IronSource.RewardedVideoAdOpenedEvent += () => IsVideoRewarded = false;
        IronSource.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        IronSource.RewardedVideoAdStartedEvent += () => Note("IronSource rewarded video started");
        IronSource.RewardedVideoAdEndedEvent += () => Note("IronSource rewarded video ended");
        IronSource.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        IronSource.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;

        if (Lumen.isSupported) Lumen.Initialize(LumenGameID, LumenPlacementId);

        IronSource.Init(IronSourceID, StandInIronSource.RewardedVideoUnit);
        IronSource.Init(IronSourceID, StandInIronSource.InterstitialUnit);
        IronSource.ShouldTrackNetworkState(true);
    }

    // The networks answer on the frame loop, in real time: a video plays on while the game's time is frozen.
    protected override void Update() => networks.Tick(Time.UnscaledTime);

    /// The app was paused or resumed; IronSource is told.
    public void OnApplicationPause(bool isPaused) => IronSource.OnApplicationPause(isPaused);

    void Note(string message) => World.Log.Info("ads: " + message);

    // The adapter's toasts go through the monetization controller, as every toast of the framework does.
    void Toast(string message)
    {
        if (AdManager.instance != null) AdManager.instance.ShowToast(message);
        else World.Platform.ShowToast(message);
    }
}
