// A new player's whole way from the gift to the first race, played by the script a window run uses.
namespace Kestrun.Game.Tests;

public sealed class FlowTests
{
    [Fact]
    public void The_gift_the_garage_the_pages_and_the_track_list_lead_to_the_first_race_with_its_settings()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        var script = File.ReadAllLines(ScriptPath("menu-to-race.txt"));
        var (code, failure) = run.Script(script);
        Assert.True(code == 0, failure);
        var track = Kestrun.Racing.TrackCatalogue.Shipped[0];
        Assert.Equal(0, run.Store.GetInt("SelectedVehicle", -1));
        Assert.Equal("Kestrun_0", run.Store.GetString("PlayerVehicle"));
        Assert.Equal(track.raceType.ToString(), run.Store.GetString("RaceType"));
        Assert.Equal(track.aiDifficulty.ToString(), run.Store.GetString("AiDifficulty"));
        Assert.Equal(track.aiCount, run.Store.GetInt("Opponents"));
        Assert.Equal(track.laps, run.Store.GetInt("Laps"));
        Assert.Equal(1, MenuManager.CurrentLevel);
        Assert.Equal(track.price, MenuManager.CurrentLevelReward);
    }

    // The scripts sit beside this file in the source tree, up from where the tests run.
    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Menu", "Scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("No menu script named " + name + " up from " + AppContext.BaseDirectory);
    }
}
