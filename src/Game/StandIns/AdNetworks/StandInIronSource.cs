// The IronSource stand-in: an interstitial loaded on request, a rewarded video the client keeps loaded by
// itself (it reports changes of availability), and IronSource's notifications on the frame loop.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Simulates an ad client whose load and show results are queued with After or LoadLater and reach
/// the game as events from Tick. An interstitial is loaded when the game asks for one, whereas the
/// rewarded video runs its own cycle of load, show and load again. Init has to name a unit before
/// that unit can load. The state flags change as soon as a show or load is accepted, ahead of its
/// queued events, so a repeated call already meets the new state.
/// </summary>
public sealed class StandInIronSource : StandInNetwork
{
    public const string RewardedVideoUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";

    bool interstitialReady, interstitialLoading, videoAvailable, videoLoading, showing;
    readonly HashSet<string> units = new();

    public StandInIronSource(AdNetworkProfile profile, IRandomSource random) : base("IronSource", profile, random) { }

    public string? AppKey { get; private set; }
    public bool TracksNetworkState { get; private set; }
    public bool Paused { get; private set; }

    public event Action? InterstitialAdReadyEvent;
    public event Action<string>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<string>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action? RewardedVideoAdRewardedEvent;
    public event Action<string>? RewardedVideoAdShowFailedEvent;

    /// Starts one ad unit; the rewarded-video unit starts loading its first video at once.
    public void Init(string appKey, string adUnit)
    {
        AppKey = appKey;
        // On an unsupported profile the unit is still registered, but Fills then refuses its loads
        // with the reason "not initialised".
        Initialized = Profile.Supported;
        // A second Init for the same unit stops here, so it cannot start another chain of video
        // loads.
        if (!units.Add(adUnit)) return;
        Note(Initialized ? $"initialised for {adUnit}" : "is not supported here");
        if (adUnit == RewardedVideoUnit) LoadVideo();
    }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;
    public void OnApplicationPause(bool paused) => Paused = paused;

    public bool IsInterstitialReady() => interstitialReady;
    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void LoadInterstitial()
    {
        // Dropped without an event when an ad is ready or on its way, or when Init has not named
        // this unit.
        if (interstitialReady || interstitialLoading || !units.Contains(InterstitialUnit)) return;
        interstitialLoading = true;
        // The loading flag is cleared before the event, so a handler may ask again at once; a
        // failed interstitial is not retried here.
        LoadLater("interstitial", () => { interstitialLoading = false; interstitialReady = true; InterstitialAdReadyEvent?.Invoke(); },
            reason => { interstitialLoading = false; InterstitialAdLoadFailedEvent?.Invoke(reason); });
    }

    public void ShowInterstitial()
    {
        if (!interstitialReady)
        {
            After(0, () => InterstitialAdShowFailedEvent?.Invoke("no interstitial is ready"));
            return;
        }
        // Spent at the call, so a second show before the next Tick gets the failed event.
        interstitialReady = false;
        After(0, () =>
        {
            InterstitialAdOpenedEvent?.Invoke();
            InterstitialAdShowSucceededEvent?.Invoke();
            void Closed() => After(0, () => InterstitialAdClosedEvent?.Invoke());
            if (Screen != null) Screen.ShowInterstitial(Name, Profile.InterstitialSeconds, Closed);
            else Closed();
        });
    }

    public void ShowRewardedVideo()
    {
        if (!videoAvailable || showing)
        {
            After(0, () => RewardedVideoAdShowFailedEvent?.Invoke("no video is available"));
            return;
        }
        showing = true;
        // Raises the availability event before this call returns, ahead of the opened event.
        SetAvailable(false);
        After(0, () =>
        {
            // A show that fails here raises neither opened nor closed, yet still loads the next
            // video.
            if (Profile.Video == VideoOutcome.Fails || Screen == null)
            {
                showing = false;
                Note("rewarded video failed to show");
                RewardedVideoAdShowFailedEvent?.Invoke("the video failed to play");
                LoadVideo();
                return;
            }
            RewardedVideoAdOpenedEvent?.Invoke();
            RewardedVideoAdStartedEvent?.Invoke();
            Screen.ShowVideo(Name, Profile.VideoSeconds, Profile.Video, watched => After(0, () =>
            {
                showing = false;
                // The reward comes before the closed event; a video left early gives closed alone.
                if (watched)
                {
                    RewardedVideoAdEndedEvent?.Invoke();
                    RewardedVideoAdRewardedEvent?.Invoke();
                }
                RewardedVideoAdClosedEvent?.Invoke();
                LoadVideo();
            }));
        });
    }

    /// A click on the shown interstitial.
    internal void ClickInterstitial() => InterstitialAdClickedEvent?.Invoke();

    // The client keeps one rewarded video loaded: after start-up and after each show it loads the next.
    void LoadVideo()
    {
        if (videoLoading || videoAvailable) return;
        videoLoading = true;
        // With a load time of 2 seconds, a load that fails at 2 is asked again at 7 and answered
        // at 9. The floor of 5 matters at a load time of 0: Tick also runs due timers added during
        // its pass, so failing loads would repeat without end inside one frame.
        LoadLater("rewarded video", () => { videoLoading = false; SetAvailable(true); },
            _ => { videoLoading = false; After(Math.Max(Profile.LoadSeconds, 5f), LoadVideo); });
    }

    void SetAvailable(bool available)
    {
        if (videoAvailable == available) return;
        videoAvailable = available;
        RewardedVideoAvailabilityChangedEvent?.Invoke(available);
    }
}
