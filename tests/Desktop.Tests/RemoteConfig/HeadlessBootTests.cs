// The built game headless against documents on a real HTTP server: its boot is the window's. Its frames follow real
// time while a download is out, so the menu opens when the menu-ad picture arrives, or after the eight-second wait
// when the picture takes longer, as it does in a window.
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

public sealed class HeadlessBootTests : IDisposable
{
    readonly LocalHttpServer server = new();
    readonly TempFolder temp = new();

    const string PicturePath = "/promo/menuad.png";

    ProcessResult Boot(string script)
    {
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        // A returning player: the gift was taken.
        var store = new FileStore(data, new RecordingLog(), () => new DateTime(2026, 1, 2));
        store.SetString(StoreKeys.IsGotWelcomeGift, StoreKeys.True);
        store.SetInt(StoreKeys.Currency, 500);
        var file = temp.File("boot.txt");
        File.WriteAllText(file, script);
        return GameProcess.Run("--headless", "--data-dir", data, "--seed", "3", "--script", file,
            "--config-host", server.BaseUrl, "--category-host", server.BaseUrl);
    }

    byte[] Picture()
    {
        RemoteGame.ServeSamples(server);
        return File.ReadAllBytes(Path.Combine(Kestrun.Racing.ContentFolder.Find(), "remote", "promo", "menuad.png"));
    }

    [Fact]
    public void The_menu_opens_when_the_menu_ad_picture_arrives_and_shows_the_ad()
    {
        server.AnswerAfter(PicturePath, TimeSpan.FromSeconds(1.5), 200, Picture(), "image/png");
        var run = Boot("""
            wait 1
            expect-scene Boot              # the picture is still on its way
            wait-active MainPanel 5        # it arrives at about 1.5 s, well before the eight seconds are up
            click SignInCancel
            wait-active MenuAdPage 3       # the ad of this first menu entry
            quit
            """);
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        Assert.Contains("menu ad picture arrived", File.ReadAllText(temp.File("data/log.txt")));
    }

    [Fact]
    public void A_picture_slower_than_the_wait_leaves_the_menu_to_the_eight_seconds_without_the_ad()
    {
        server.AnswerAfter(PicturePath, TimeSpan.FromSeconds(30), 200, Picture(), "image/png");
        var run = Boot("""
            wait 7.5
            expect-scene Boot
            wait-active MainPanel 1.5
            click SignInCancel
            wait 1.5
            expect-scene Menu
            quit
            """);
        Assert.False(run.TimedOut);
        Assert.True(run.ExitCode == 0, run.Errors + run.Output);
        var log = File.ReadAllText(temp.File("data/log.txt"));
        Assert.DoesNotContain("menu ad picture arrived", log);
    }

    public void Dispose()
    {
        server.Dispose();
        temp.Dispose();
    }
}
