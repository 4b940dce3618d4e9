// A new player's first minutes in the real window: the gift, the garage and the launch of the first race.
namespace Kestrun.Desktop.Tests;

/// <summary>
/// Each test runs the built game on a script of steps in a fresh data folder, then checks the exit
/// code and what the run left: screenshots, log, store or analytics. The scripts come from the
/// Game.Tests folders through RepoFile, and two tests rewrite them first so that pictures land in
/// the temp folder. Three tests need a virtual screen and one runs headless. Being in the window
/// collection keeps them from running at the same time as the other window tests.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayThroughWindowTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds the file, so the depth of
    /// the build output does not matter. Without a match it throws with the relative path, which
    /// points at the missing script.
    /// </summary>
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }

    [XvfbFact]
    public void From_the_gift_to_the_first_race_in_the_window()
    {
        using var temp = new TempFolder();
        var script = temp.File("play.txt");
        var steps = File.ReadAllLines(RepoFile("tests/Game.Tests/Menu/Scripts/menu-to-race.txt")).ToList();
        // The added steps run after the last one of the shared script, so the picture and the
        // store checks see the state in which that script leaves the game.
        steps.Add($"screenshot {temp.File("race.png")}");
        steps.Add("expect-store SelectedVehicle 0");
        steps.Add("expect-store PlayerVehicle Kestrun_0");
        steps.Add("expect-store Currency 500");
        File.WriteAllLines(script, steps);
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--data-dir", temp.File("data"), "--script", script, "--seed", "3");
        Assert.False(run.TimedOut, "the play-through did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = new PngPicture(temp.File("race.png"));
        // A blank or single-coloured window has very few colours, so the count shows that
        // something was drawn without tying the test to an exact image.
        Assert.True(picture.DistinctColors() > 32, "the race looks empty");
    }

    // The executable's own platform (its ad networks, its offers), so the script meets what a player meets.
    [Fact]
    public void The_keyboard_alone_plays_from_the_gift_to_the_next_race_headless()
    {
        using var temp = new TempFolder();
        var script = RepoFile("tests/Game.Tests/RaceHud/Scripts/keyboard-loop.txt");
        // Guards the claim in the test's name: a click step added to the shared script later would
        // fail here. The window test below uses the same script and relies on this check.
        Assert.DoesNotContain(File.ReadAllLines(script), l => l.StartsWith("click", StringComparison.Ordinal));
        var run = GameProcess.RunProgram(GameProcess.Executable,
            new[] { "--headless", "--autopilot", "--seed", "5", "--data-dir", temp.File("data"), "--script", script }, TimeSpan.FromMinutes(3));
        Assert.False(run.TimedOut, "the keyboard play loop did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        // Two races began: the first one and the next.
        Assert.Equal(2, File.ReadAllLines(temp.File("data/log.txt")).Count(l => l.Contains("Race start: track=")));
    }

    [XvfbFact]
    public void The_keyboard_alone_plays_from_the_gift_to_the_next_race_in_the_window()
    {
        using var temp = new TempFolder();
        // The run in the window gets six minutes where the headless one gets three.
        var run = GameProcess.RunOnScreen(1280, 720, TimeSpan.FromMinutes(6),
            new[] { "--windowed", "--autopilot", "--seed", "5", "--data-dir", temp.File("data"), "--script", RepoFile("tests/Game.Tests/RaceHud/Scripts/keyboard-loop.txt") });
        Assert.False(run.TimedOut, "the keyboard play loop did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
    }

    [XvfbFact]
    public void A_whole_race_on_autopilot_pays_its_reward_and_leads_back_to_the_garage()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var script = temp.File("loop.txt");
        // Offline the game preloads no interstitial, so the steps that close one are left out.
        bool online = System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        // Lines marked "# online" have to be dropped first, because the rewriting cuts the mark
        // off. "screenshot shots/pause.png # online" would keep only its first word after
        // "screenshot ", shots/pause.png, turned into a path in the temp folder. Other lines pass
        // unchanged.
        var steps = File.ReadAllLines(RepoFile("tests/Game.Tests/RaceHud/Scripts/play-loop-window.txt"))
            .Where(l => online || !l.EndsWith("# online", StringComparison.Ordinal))
            .Select(l => l.StartsWith("screenshot shots/", StringComparison.Ordinal) ? "screenshot " + temp.File(l["screenshot ".Length..].Split(' ')[0]) : l)
            .ToList();
        File.WriteAllLines(script, steps);
        var run = GameProcess.RunOnScreen(1280, 720, TimeSpan.FromMinutes(6),
            new[] { "--windowed", "--autopilot", "--seed", "5", "--data-dir", data, "--script", script });
        Assert.False(run.TimedOut, "the play loop did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.True(new PngPicture(temp.File("shots/results.png")).DistinctColors() > 32);
        // Opened only after the game has ended, so it reads the final save. The clock can return a
        // default time because the test only reads values.
        var store = new Kestrun.Engine.FileStore(data, new RecordingLog(), () => default);
        int unlocked = store.GetInt("UnlockedLevels");
        // The first test finds 500 coins when the first race begins; with the video's 200 that
        // makes 700, the amount a race without a reward leaves. Autopilot's place is not fixed
        // here, so both outcomes are accepted, but coins and unlocked tracks must agree.
        int coins = store.GetInt("Currency");
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains(events, e => e.Contains("\"Levelstart_1\""));
        // The store's video paid 200; a podium pays and opens track 2; a lower place pays nothing here and opens nothing.
        if (unlocked == 2) Assert.True(coins > 700 && events.Any(e => e.Contains("\"LevelCompleted_1\"")), $"{coins} coins");
        else Assert.Equal((1, 700), (unlocked, coins));
        // The names match the pictures the script takes on its way. The loop passes the name as
        // the message, so a failure tells which screen was empty.
        foreach (var shot in new[] { "menu-banner", "coins-added", "nitro-video", "countdown", "pause" })
            Assert.True(new PngPicture(temp.File("shots/" + shot + ".png")).DistinctColors() > 16, shot);
        // Checked only when online, since the step that takes this picture may have been filtered
        // out above.
        if (online) Assert.True(File.Exists(temp.File("shots/interstitial.png")));
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // The log shows what the coin total cannot: that the video was really shown and its
        // outcome reached the waiting callback.
        Assert.Contains("ads: rewarded video for Coins (200 coins) at IronSource: IronSource shown", log);
        Assert.Contains("ads: video outcome to the waiting callback: rewarded", log);
        if (online) Assert.Contains("ads: interstitial for LC at IronSource: IronSource shown", log);
    }
}
