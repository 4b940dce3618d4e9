// A game in a virtual screen of its own, on a script that saves a picture when it is ready for the keys; the test
// then presses them with xdotool, as a player's fingers would, each held a tenth of a second.
namespace Kestrun.Desktop.Tests;

public static class ScriptThenKeys
{
    /// A new player's first steps, into the main menu: the gift claimed, the games service's question declined.
    public static readonly string[] IntoTheMenu =
    {
        "wait-active ClaimBtn 10",
        "click ClaimBtn",
        "wait-active SignInCancel 20",
        "click SignInCancel",
        "wait 2.5",
    };

    /// Runs the script in a 1280x720 window, presses `keys` `pauseMs` apart once `ready` exists, and returns the run.
    public static ProcessResult Run(string data, string script, string ready, string readyMeans, IEnumerable<string> keys, int pauseMs)
    {
        using var screen = new VirtualScreen(1280, 720, forThisProcess: false);
        var game = Task.Run(() => GameProcess.RunWith(new Dictionary<string, string?> { ["DISPLAY"] = screen.Display },
            "--windowed", "--data-dir", data, "--script", script));
        for (int i = 0; i < 600 && !File.Exists(ready) && !game.IsCompleted; i++) Thread.Sleep(100);
        Assert.True(File.Exists(ready), $"the game did not reach {readyMeans}: " + (game.IsCompleted ? game.Result.Errors : "still running"));
        Thread.Sleep(1000);
        foreach (var key in keys)
        {
            Xdotool.Press(screen.Display, key, 100);
            Thread.Sleep(pauseMs);
        }
        return game.Result;
    }
}
