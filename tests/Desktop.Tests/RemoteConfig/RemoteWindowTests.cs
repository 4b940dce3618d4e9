// The sample documents served from 127.0.0.1 to the real window: the early menu with its ad, the games service's
// sign-in, leaderboard and achievements screens, and the exit page the back key opens, each looked at in a picture.
namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class RemoteWindowTests
{
    [XvfbFact]
    public void The_menu_ad_the_games_service_screens_and_the_exit_page_show_in_the_window()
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
            "click AchievementsClose",
            "wait 0.5",
            // The category document names an exit page, so the back key on the main menu opens it; Back again stays.
            "key Escape",
            "wait-active ExitView 2",
            "wait 0.5",
            $"screenshot {Shot("exit-page")}",
            "key Escape",
            "wait 0.5",
            "click VehicleSelect",
            "wait-active VehicleSelectPanel 5",
            "quit",
        });
        var run = GameProcess.RunInXvfb(1280, 720, "--windowed", "--data-dir", Path.Combine(temp.Path, "data"), "--script", script,
            "--config-host", server.BaseUrl, "--category-host", server.BaseUrl);
        Assert.False(run.TimedOut, "the run did not end");
        Assert.True(run.ExitCode == 0, run.Errors);
        foreach (var name in new[] { "menu-ad", "sign-in", "leaderboard", "achievements", "exit-page" })
            Assert.True(new PngPicture(Shot(name)).DistinctColors() > 16, name + " looks empty");
        // The menu ad's picture fills the middle of the screen: its gold title is there.
        var ad = new PngPicture(Shot("menu-ad"));
        var title = ad.At(0.5f, 0.33f);
        Assert.True(title.R > 200 && title.G > 140 && title.B < 120, $"no menu-ad title at the centre: {title}");
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "games-service.json")));
        // The exit page's red EXIT button sits left of the middle, over the dimmed garage.
        var exit = new PngPicture(Shot("exit-page")).At(0.3f, 0.56f);
        Assert.True(exit.R > 150 && exit.G < 90 && exit.B < 80, $"no exit button on the exit page: {exit}");
    }
}
