// Real keys on the real window's follow-us page: Enter follows on the first network, whose coins arrive two
// seconds later, and Escape closes the page, after which the coins' thank-you shows.
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FollowUsKeysWindowTests
{
    [XdotoolFact]
    public void Enter_follows_and_pays_once_and_Escape_closes_the_page()
    {
        using var temp = new TempFolder();
        using var screen = new VirtualScreen(1280, 720, forThisProcess: false);
        string data = temp.File("data"), ready = temp.File("ready.png"), thanks = temp.File("thanks.png");
        var script = temp.File("keys.txt");
        File.WriteAllLines(script, new[]
        {
            "wait-active ClaimBtn 10",
            "click ClaimBtn",
            "wait-active SignInCancel 20",
            "click SignInCancel",
            "wait 2.5",
            "click Settings",
            "wait 1.5",
            "click FollowUsBtn",
            "wait 1",
            // The test presses its keys from here on.
            $"screenshot {ready}",
            "wait-active CoinsAddedPopUp 12",
            "wait 1",
            $"screenshot {thanks}",
            "wait 2",
            "expect-store FacebookUsed true",
            "expect-store Currency 700",
            "quit",
        });
        var game = Task.Run(() => GameProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = screen.Display },
            "--windowed", "--data-dir", data, "--script", script));
        for (int i = 0; i < 600 && !File.Exists(ready) && !game.IsCompleted; i++) Thread.Sleep(100);
        Assert.True(File.Exists(ready), "the game did not reach the follow-us page: " + (game.IsCompleted ? game.Result.Errors : "still running"));
        Thread.Sleep(1000);
        // A second Enter on the same button opens the page again but pays nothing more.
        foreach (var key in new[] { "Return", "Return", "Escape" })
        {
            Xdotool.Press(screen.Display, key, 100);
            Thread.Sleep(1200);
        }
        var run = game.Result;
        Assert.True(run.ExitCode == 0, run.Errors);

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains(CrossPromotion.FacebookPage, log);
        // The thanks stands over the settings once the page is gone: its gold title lies across the upper middle.
        var picture = new PngPicture(thanks);
        int gold = 0;
        for (int x = 440; x < 840; x += 2)
            for (int y = 200; y < 260; y += 2)
                if (picture[x, y] is { R: > 200, G: > 150, B: < 120 }) gold++;
        Assert.True(gold > 100, $"no coins thank-you on screen ({gold} gold pixels)");
    }
}
