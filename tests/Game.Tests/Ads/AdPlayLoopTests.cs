// Whole play loops under bad ad weather, scripted as a player plays them with the race on autopilot: networks
// that never fill, and videos that are always closed early. The loop reaches the next level either way and
// no video reward is paid.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class AdPlayLoopTests
{
    /// <summary>
    /// Climbs from the folder the tests run in towards the root until a parent holds content/ads
    /// with that file, so it doesn't depend on how deep the build output lies. Throws if none does.
    /// </summary>
    public static string SettingsPath(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "content", "ads", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("No ad settings " + name + " above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The last value says whether the run must show an interstitial: never when no network fills,
    /// but yes when only the videos are cut short.
    /// </summary>
    [Theory]
    [InlineData("play-loop-no-fill.txt", "never-fill.json", false)]
    [InlineData("play-loop-skip-videos.txt", "skip-videos.json", true)]
    public void The_loop_reaches_the_next_level_and_pays_only_the_race(string script, string settings, bool interstitial)
    {
        using var dir = new TempFolder();
        var platform = new FakePlatform();
        platform.FakeWeb.IsReachable = true;
        var store = new FileStore(dir.Path, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        var ads = new StandInAdNetworks(AdNetworkSettings.Load(SettingsPath(settings)), 3);
        var world = GameSetup.CreateWorld(store, platform, new GameOptions { Autopilot = true, Services = new GameServices { Ads = ads } });
        world.RethrowErrors = true;
        int? finish = null;
        // Hooked up before the script starts, so the probe is in the first track's scene as soon
        // as it loads and can pass the finishing position out to finish.
        world.Scenes.sceneLoaded += (s, _) =>
        {
            if (s.name == TrackCatalogue.Shipped[0].sceneName)
                s.Create("FinishProbe").AddComponent(new PlayLoopTests.FinishProbe { heard = pos => finish = pos });
        };
        var output = new List<string>();
        var runner = new ScriptRunner(world, File.ReadAllLines(PlayLoopTests.ScriptPath(script)), _ => "no screenshots here", output.Add);
        // The limit is 54,000 frames, 15 minutes of play at 60 frames a second, so a loop that
        // gets stuck ends.
        int code = new HeadlessHost(world).Run(runner, maxFrames: 60 * 60 * 15);
        Assert.True(code == 0, runner.Failure + "\n" + string.Join("\n", output));

        int reward = HudFormat.RewardFor(TrackCatalogue.Shipped[0].price, finish!.Value);
        // The sum must match exactly, so any payment besides the race reward fails it. The default
        // of -1 keeps a missing key from passing as a balance.
        Assert.Equal(500 + reward, store.GetInt("Currency", -1));
        var lines = platform.RecordedLog.Lines;
        Assert.DoesNotContain(lines, l => l.Contains("reward earned", StringComparison.Ordinal));
        Assert.Equal(interstitial, lines.Any(l => l.Contains("interstitial for LC at IronSource: IronSource shown", StringComparison.Ordinal)));
        if (!interstitial) Assert.Contains(AdController.NotReadyToast, platform.Toasts);
    }
}
