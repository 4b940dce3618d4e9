// The Lumen video-ad network stand-in: placements that load by themselves after start-up and a show call
// that answers with one result (finished, skipped or failed).
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Simulates an ad client that keeps its placements loaded and answers a Show through the callback
/// passed to it. Initialize starts the loads, and Show spends a ready placement, plays it on the
/// screen and loads it again after the callback. Results are queued with After, so the callback
/// runs from Tick and not inside Show.
/// </summary>
public sealed class StandInLumen : StandInNetwork
{
    public const string DefaultPlacement = "video";
    public enum ShowResult { Failed, Skipped, Finished }

    readonly Dictionary<string, bool> ready = new();
    readonly HashSet<string> loading = new();
    bool showing;

    public StandInLumen(AdNetworkProfile profile, IRandomSource random) : base("Lumen", profile, random) { }

    public bool isSupported => Profile.Supported;
    public string? GameId { get; private set; }

    /// Starts the client; the default placement and the rewarded placement start loading.
    public void Initialize(string gameId, params string[] placements)
    {
        GameId = gameId;
        Initialized = Profile.Supported;
        Note(Initialized ? "initialised" : "is not supported here");
        // A placement listed twice, or the default one listed again, is loaded once because Load
        // skips what is already loading.
        Load(DefaultPlacement);
        foreach (var p in placements) Load(p);
    }

    public bool IsReady(string? placement = null) => ready.TryGetValue(placement ?? DefaultPlacement, out var r) && r;

    public void Show(string? placement, Action<ShowResult> resultCallback)
    {
        string id = placement ?? DefaultPlacement;
        // One show at a time for all placements together, even if another one is ready.
        if (!IsReady(id) || showing)
        {
            After(0, () => resultCallback(ShowResult.Failed));
            return;
        }
        ready[id] = false;
        showing = true;
        bool rewarded = id != DefaultPlacement;
        After(0, () =>
        {
            // showing is cleared before the callback, so the callback may show another ready
            // placement; this one loads only afterwards.
            void Done(ShowResult r) => After(0, () => { showing = false; resultCallback(r); Load(id); });
            if (Screen == null) { Done(ShowResult.Failed); return; }
            // The default placement plays as an interstitial and ends as Finished, whatever
            // Profile.Video says.
            if (!rewarded)
            {
                Screen.ShowInterstitial(Name, Profile.InterstitialSeconds, () => Done(ShowResult.Finished));
                return;
            }
            if (Profile.Video == VideoOutcome.Fails)
            {
                Note($"placement {id} failed to play");
                Done(ShowResult.Failed);
                return;
            }
            Screen.ShowVideo(Name, Profile.VideoSeconds, Profile.Video, watched => Done(watched ? ShowResult.Finished : ShowResult.Skipped));
        });
    }

    void Load(string placement)
    {
        if (IsReady(placement) || !loading.Add(placement)) return;
        // A failed load repeats after at least 5 seconds, so a load time of 0 cannot loop within
        // one Tick.
        LoadLater("placement " + placement, () => { loading.Remove(placement); ready[placement] = true; },
            _ => { loading.Remove(placement); After(Math.Max(Profile.LoadSeconds, 5f), () => Load(placement)); });
    }
}
