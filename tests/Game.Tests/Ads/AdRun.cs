// The boot set with the stand-in ad networks, online, stepped by hand: what the scheduler and the adapter
// decide, and what the ad pages show.
using Kestrun.Engine;

namespace Kestrun.Game.Tests;

public sealed class AdRun
{
    public AdRun(string folder, AdNetworkSettings? settings = null, bool online = true, ulong seed = 1, Action<IKeyValueStore>? store = null)
    {
        var platform = new FakePlatform();
        platform.FakeWeb.IsReachable = online;
        if (store != null)
        {
            // Keys a run starts with (an earlier start, a purchase) are written before the boot reads them.
            var seedStore = new FileStore(folder, platform.Log, () => default);
            store(seedStore);
        }
        Networks = new StandInAdNetworks(settings ?? Quick, seed);
        Run = new GameRun(folder, platform, new GameServices { Ads = Networks });
        Run.Host.Step();
        // The scheduler is tried on the boot scene alone: the new player's gift page, which would hold every ad and
        // pop-up back while it is up, is put away.
        WelcomeGiftPage.instance?.gameObject.SetActive(false);
        Ads = AdManager.instance!;
        Adapter = AdController.instance!;
        Screen = AdScreen.instance!;
    }

    /// Every network fills after a tenth of a second; interstitials close at once, videos last a second.
    public static AdNetworkSettings Quick => With(new AdNetworkProfile { LoadSeconds = 0.1f, InterstitialSeconds = 0, VideoSeconds = 1 });

    public static AdNetworkSettings With(AdNetworkProfile all) => new() { AdMob = all, IronSource = all, Lumen = all };

    public GameRun Run { get; }
    public World World => Run.World;
    public StandInAdNetworks Networks { get; }
    public AdManager Ads { get; }
    public AdController Adapter { get; }
    public AdScreen Screen { get; }
    public FakePlatform Platform => Run.Platform;
    public IKeyValueStore Store => Run.Store;

    public void Seconds(float s) => Run.Seconds(s);
    public void Frames(int n = 1) => Run.Host.Step(n);

    public bool InterstitialShown => Screen.Interstitial!.gameObject.activeSelf;
    public bool VideoShown => Screen.Video!.gameObject.activeSelf;
    public string ShownNetwork => (InterstitialShown ? Screen.Interstitial!.NetworkName : Screen.Video!.NetworkName)!.text;

    /// Closes the interstitial on screen once it can be closed, as the player does, and lets the close arrive.
    public string CloseInterstitial()
    {
        Assert.True(InterstitialShown, "no interstitial is on screen");
        string network = ShownNetwork;
        for (int i = 0; i < 600 && !Screen.Interstitial!.AdClose!.activeSelf; i++) Frames();
        Screen.Interstitial!.Close();
        Frames(3);
        return network;
    }

    /// Frames until a full-screen ad is on screen (at most `seconds`).
    public bool WaitForAd(float seconds = 2)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            if (InterstitialShown || VideoShown) return true;
            Frames();
        }
        return InterstitialShown || VideoShown;
    }

    /// Plays the video on screen to its end (or skips it) and lets the outcome arrive.
    public string FinishVideo(bool skip = false)
    {
        Assert.True(WaitForAd(), "no video came on screen");
        Assert.True(VideoShown, "the ad on screen is not a video");
        string network = ShownNetwork;
        if (skip) Screen.Video!.Skip();
        for (int i = 0; i < 600 && VideoShown; i++) Frames();
        Frames(3);
        return network;
    }

    public List<string> Decisions => Platform.RecordedLog.Lines.Where(l => l.StartsWith("info: ads: ", StringComparison.Ordinal))
        .Select(l => l["info: ads: ".Length..]).ToList();
}
