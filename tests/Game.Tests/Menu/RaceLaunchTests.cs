// The difficulty chosen on the track list reaches the race: each one, played from the garage, is the one the
// race's start line names and the opponents drive at.
using Kestrun.Engine;
using Kestrun.Racing;

namespace Kestrun.Game.Tests;

/// <summary>
/// Follows a chosen difficulty from the track list into the race, by button clicks in one test and
/// by a menu script in the other. Both end at the log's "Race start:" line, so its wording and
/// field order matter here.
/// </summary>
public sealed class RaceLaunchTests
{
    /// <summary>
    /// Climbs from the build output folder through its parents until one holds the script under
    /// tests, and throws if the root is passed without a find.
    /// </summary>
    static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Menu", "Scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("No menu script named " + name + " up from " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Three presses one way reach the end from any of the three difficulties, and further presses
    /// must stop there and not wrap round. "-+" is expanded to "---+", down to Easy and up one to
    /// Meduim.
    /// </summary>
    [Theory]
    [InlineData("-", 3, AiDifficulty.Easy)]
    [InlineData("-+", 1, AiDifficulty.Meduim)]
    [InlineData("+", 3, AiDifficulty.Hard)]
    public void The_difficulty_stepped_on_the_track_list_is_the_one_the_race_runs_and_logs(string presses, int repeat, AiDifficulty chosen)
    {
        using var dir = new TempFolder();
        var m = MenuRun.Start(dir.Path);
        m.ToTrackList();
        for (int i = 0; i < repeat; i++)
            foreach (var sign in presses == "-+" ? "---+" : presses) m.Click("AdjustAiDifficulty" + sign);
        m.Click("Play");
        // Waits up to 600 frames for the session; running out does not fail here but in the
        // assertions below.
        for (int i = 0; i < 60 * 10 && RaceManager.instance?.session == null; i++) m.Frames();

        Assert.Equal(chosen, RaceManager.instance!.aiDifficulty);
        var track = TrackCatalogue.Shipped[0];
        var line = Assert.Single(m.Run.Platform.RecordedLog.Lines, l => l.Contains("Race start:"));
        Assert.Equal($"info: Race start: track={track.sceneName} type={track.raceType} opponents={track.aiCount} difficulty={chosen} laps={track.laps} truck=Kestrun_0", line);
    }

    [Fact]
    public void The_script_races_easy_medium_and_hard_in_turn_and_the_log_names_each()
    {
        using var dir = new TempFolder();
        var run = new GameRun(dir.Path);
        var output = new List<string>();
        var runner = new ScriptRunner(run.World, File.ReadAllLines(ScriptPath("difficulty-to-race.txt")), _ => "no screenshots here", output.Add);
        int code = run.Host.Run(runner, maxFrames: 60 * 60 * 5);
        Assert.True(code == 0, runner.Failure + "\n" + string.Join("\n", output));
        var starts = run.Platform.RecordedLog.Lines.Where(l => l.Contains("Race start: track=Track01")).ToList();
        // Skips the 11 characters of "difficulty=" and cuts at the next space, so "difficulty=Easy
        // laps=3" gives "Easy". The order of the races is compared too.
        Assert.Equal(new[] { "Easy", "Meduim", "Hard" }, starts.Select(l => l[(l.IndexOf("difficulty=") + 11)..].Split(' ')[0]));
    }
}
