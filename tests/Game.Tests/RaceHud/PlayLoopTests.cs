// A whole play loop from a fresh data folder, scripted as a player would play it, with the race driven by
// the opponents' driver: gift, garage, track list, race on track 1, results, next level, back in the garage.
using System.Text.Json;
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

public sealed class PlayLoopTests
{
    // The scripts live beside this file, so the desktop host can run the same ones in its window.
    public static string ScriptPath(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "tests", "Game.Tests", "RaceHud", "Scripts", name);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException("No script " + name + " above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void A_first_race_played_to_the_end_pays_its_place_and_returns_to_the_garage()
    {
        using var dir = new TempFolder();
        var platform = new FakePlatform();
        var store = new FileStore(dir.Path, platform.Log, () => new DateTime(2026, 1, 2, 3, 4, 5));
        var analytics = new JsonLinesAnalytics(dir.Path, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        var world = GameSetup.CreateWorld(store, platform, new GameOptions { Autopilot = true, Services = new GameServices { Analytics = analytics } });
        world.RethrowErrors = true;
        int? finish = null;
        world.Scenes.sceneLoaded += (s, _) =>
        {
            if (s.name == TrackCatalogue.Shipped[0].sceneName)
                s.Create("FinishProbe").AddComponent(new FinishProbe { heard = pos => finish = pos });
        };
        var output = new List<string>();
        var runner = new ScriptRunner(world, File.ReadAllLines(ScriptPath("play-loop.txt")), _ => "no screenshots here", output.Add);
        int code = new HeadlessHost(world).Run(runner, maxFrames: 60 * 60 * 15);
        Assert.True(code == 0, runner.Failure + "\n" + string.Join("\n", output));

        Assert.NotNull(finish);
        int pos = finish!.Value;
        int reward = HudFormat.RewardFor(TrackCatalogue.Shipped[0].price, pos);
        Assert.Equal(500 + reward, store.GetInt("Currency", -1));
        Assert.Equal(pos <= 3 ? 2 : 1, store.GetInt("UnlockedLevels", -1));
        Assert.Equal(MenuManager.State.VehicleSelect, MenuManager.mee!.state);
        Assert.Equal(1, MenuManager.CurrentLevel);

        var events = File.ReadAllLines(Path.Combine(dir.Path, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var expected = pos <= 3
            ? new[] { "Levelstart_1", "LevelCompleted_1", "LevelCompleted_1" }
            : new[] { "Levelstart_1", "LevelCompleted_0", "LevelFailed_0" };
        Assert.Equal(expected, events.Where(e => e!.StartsWith("Level")));
    }

    // Hears the player's finishing place from the race.
    internal sealed class FinishProbe : Behaviour
    {
        public Action<int> heard = null!;

        protected override void Update()
        {
            var p = RaceManager.instance?.session?.Player;
            if (p != null && p.statistics.finishedRace) heard(p.finishOrder);
        }
    }
}
