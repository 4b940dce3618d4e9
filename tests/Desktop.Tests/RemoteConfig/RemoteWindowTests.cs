// The sample documents served from 127.0.0.1 to the real window: the early menu with its ad, and the games
// service's sign-in, leaderboard and achievements screens, each looked at in a picture.
namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RemoteWindowTests
{
    [XvfbFact]
    public void The_menu_ad_and_the_games_service_screens_show_in_the_window()
    {
        using var server = new LocalHttpServer();
        RemoteGame.ServeSamples(server);
        using var temp = new TempFolder();
        string Shot(string name) => Path.Combine(temp.Path, name + ".png");
        var script = Path.Combine(temp.Path, "remote.txt");
        File.WriteAllLines(script, new[]
        {
            "wait-active ClaimBtn 10",
            "click ClaimBtn",
            // The picture opens the menu at once, well before the boot's 8 seconds. The first menu entry asks to
            // sign in to the games service first; the player declines for now, and the menu ad comes next.
            "wait-active SignInCancel 6",
            "click SignInCancel",
            "wait-active MenuAdPage 3",
            "wait 3",
            $"screenshot {Shot("menu-ad")}",
            "click CloseBtn",
            "wait 1",
            "click LeaderboardBtn",
            "wait-active SignInDialog 3",
            $"screenshot {Shot("sign-in")}",
            "click SignInAccept",
            "wait 0.5",
            "click LeaderboardBtn",
            "wait-active LeaderboardPage 3",
            $"screenshot {Shot("leaderboard")}",
            "click LeaderboardClose",
            "click AchievementsBtn",
            "wait-active AchievementsPage 3",
            $"screenshot {Shot("achievements")}",
            "expect-store IsGoogleAuthenticate true",
            "quit",
        });
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--data-dir", Path.Combine(temp.Path, "data"), "--script", script,
            "--config-host", server.BaseUrl, "--category-host", server.BaseUrl);
        Assert.False(run.TimedOut, "the run did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        foreach (var name in new[] { "menu-ad", "sign-in", "leaderboard", "achievements" })
            Assert.True(new PngPicture(Shot(name)).DistinctColors() > 16, name + " looks empty");
        // The menu ad's picture fills the middle of the screen: its gold title is there.
        var ad = new PngPicture(Shot("menu-ad"));
        var title = ad.At(0.5f, 0.33f);
        Assert.True(title.R > 200 && title.G > 140 && title.B < 120, $"no menu-ad title at the centre: {title}");
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "games-service.json")));
    }
}
