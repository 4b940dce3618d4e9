// A new player's first minutes in the real window: the gift, the garage and the launch of the first race.
namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class PlayThroughWindowTests
{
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
        steps.Add($"screenshot {temp.File("race.png")}");
        steps.Add("expect-store SelectedVehicle 0");
        steps.Add("expect-store PlayerVehicle Kestrun_0");
        steps.Add("expect-store Currency 500");
        File.WriteAllLines(script, steps);
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--data-dir", temp.File("data"), "--script", script, "--seed", "3");
        Assert.False(run.TimedOut, "the play-through did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = new PngPicture(temp.File("race.png"));
        Assert.True(picture.DistinctColors() > 32, "the race looks empty");
    }
}
