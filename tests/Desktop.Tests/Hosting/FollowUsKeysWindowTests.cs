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
        string data = temp.File("data"), ready = temp.File("ready.png"), thanks = temp.File("thanks.png");
        var script = temp.File("keys.txt");
        File.WriteAllLines(script, ScriptThenKeys.IntoTheMenu.Concat(new[]
        {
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
        }));
        // A second Enter on the same button opens the page again but pays nothing more.
        var run = ScriptThenKeys.Run(data, script, ready, "the follow-us page", new[] { "Return", "Return", "Escape" }, 1200);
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
