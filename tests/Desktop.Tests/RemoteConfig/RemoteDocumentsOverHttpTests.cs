// The two documents over a real HTTP server on 127.0.0.1: the samples applied in full, and every kind of
// failure leaving the defaults in place while the boot still reaches the menu.
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kestrun.Engine;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Runs the real game against a local HTTP server and checks what the two documents leave in
/// AdManager and XMLReader. One test serves the full samples; the other serves one fault per case
/// and compares the result with a fresh AdManager. Both step the game until the answer is in, then
/// run game time to see the menu. The game's objects are reached through static instances, so the
/// class belongs to the collection that doesn't run in parallel.
/// </summary>
[Collection(RemoteGameCollection.Name)]
public sealed class RemoteDocumentsOverHttpTests : IDisposable
{
    readonly LocalHttpServer server = new();

    [Fact]
    public void The_sample_documents_apply_in_full_and_the_menu_opens_with_the_ad_as_soon_as_the_picture_is_in()
    {
        RemoteGame.ServeSamples(server);
        using var game = new RemoteGame(server.BaseUrl, server.BaseUrl, TimeSpan.FromSeconds(10));
        // The game clock stands still while the answers come, so the menu's opening time shows what waited for what.
        Assert.True(game.StepUntil(() => AdManager.instance?.menuAdImg != null && LCMoreGames.instance?.IsCreatedMGList == true
            && game.World.Scenes.Active.name == "Menu", frozen: true), string.Join("\n", game.Log.Lines));
        // Each frame so far advanced the clock by zero, so the picture opened the menu and not the
        // timed wait.
        Assert.Equal(0f, game.World.Time.GameTime);
        string log = string.Join("\n", game.Log.Lines);

        var ad = AdManager.instance!;
        var reader = XMLReader.instance!;
        Assert.True(reader.CommonReport!.Complete, reader.CommonReport + "\n" + log);
        Assert.True(reader.CategoryReport!.Complete, reader.CategoryReport + "\n" + log);
        Assert.Equal("com.quillmoor.kestruntrucks", reader.CategoryReport.Section);
        Assert.Equal((60, 300, 250, 2.5f), (ad.AdDelay, ad.RateCoins, ad.ShareCoins, ad.LsAdDelay));
        Assert.Equal(new[] { 2, 1, 3 }, ad.RotationAdsList);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, ad.AdInPages);
        Assert.Equal(server.BaseUrl + "/promo/menuad.png", ad.MenuAdImgLink);
        // Counts only slots that hold an encoded picture; the pattern skips null ones.
        Assert.True(ad.MgImgList.Count(p => p is { IsEncoded: true }) == 3, log);

        // Game time has to move now for the sign-in question to appear.
        game.RunGameSeconds(1.2f);
        // The games service asks first; the ad waits for the answer.
        Assert.Empty(game.World.FindAll("MenuAdPage", activeOnly: true));
        var signIn = Assert.Single(game.World.FindAll("SignInCancel", activeOnly: true));
        signIn.GetComponent<Button>()!.Press();
        game.RunGameSeconds(0.1f);
        Assert.True(game.World.FindAll("MenuAdPage", activeOnly: true).Count == 1, string.Join("\n", game.Log.Lines));
        Assert.Equal(0, game.World.ErrorCount);
    }

    /// <summary>
    /// Each name is both the case's label and the key of the switch below, so a new fault needs an
    /// entry in both.
    /// </summary>
    public static TheoryData<string> Faults => new() { "connection refused", "HTTP 500", "never answers", "50 MB body", "not XML", "external entity" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_host_leaves_the_defaults_reads_nothing_from_outside_and_the_boot_reaches_the_menu(string fault)
    {
        using var secretDir = new TempFolder();
        var secret = Path.Combine(secretDir.Path, "secret.txt");
        // The file really exists, so an entity that was resolved would have text to bring in.
        File.WriteAllText(secret, "TOPSECRET-1234");
        string host = server.BaseUrl;
        string path = CommonConfigDocument.Path;
        switch (fault)
        {
            case "connection refused": host = "http://127.0.0.1:" + FreePort(); break;
            // The body is well-formed XML, which leaves the status code as the reason to refuse
            // it.
            case "HTTP 500": server.Answer(path, 500, Encoding.UTF8.GetBytes("<GameData/>"), "text/xml"); break;
            // The delay of 60 s is far beyond the 1 s timeout given to the game below.
            case "never answers": server.Slow(path, TimeSpan.FromSeconds(60)); break;
            case "50 MB body": server.Answer(path, 200, new byte[50 * 1024 * 1024], "text/xml"); break;
            case "not XML": server.Answer(path, 200, Encoding.UTF8.GetBytes("{\"GameData\": 1}"), "application/json"); break;
            // The entity sits in RateDesc, between otherwise usable values. If the document were
            // applied, RateCoins would become 5 and RateDesc would differ from the default, and
            // both are compared below.
            case "external entity":
                server.Answer(path, 200, Encoding.UTF8.GetBytes(
                    $"<?xml version=\"1.0\"?><!DOCTYPE GameData [<!ENTITY s SYSTEM \"file://{secret}\">]>" +
                    "<GameData><PopUpLvls RateInLvls=\"1\" ShareInLvls=\"2\"/><Coins RateCoins=\"5\" ShareCoins=\"5\"/><Desc RateDesc=\"&s;\" ShareDesc=\"x\"/></GameData>"), "text/xml");
                break;
        }
        using var game = new RemoteGame(host, host, TimeSpan.FromSeconds(1));
        // Waits for the log to mention the document, whatever the outcome, so the checks don't run
        // before the failure has been handled.
        Assert.True(game.StepUntil(() => game.Log.Lines.Any(l => l.Contains("common configuration document"))), string.Join("\n", game.Log.Lines));
        // Nine seconds goes past the boot's eight-second wait, which opens the menu when no
        // picture comes.
        game.RunGameSeconds(9f);

        var ad = AdManager.instance!;
        // Takes the defaults from a new object, so this test needs no change when a default does.
        var fresh = new AdManager();
        Assert.Null(XMLReader.instance!.CommonReport);
        Assert.Equal((fresh.AdDelay, fresh.RateCoins, fresh.RateDesc), (ad.AdDelay, ad.RateCoins, ad.RateDesc));
        Assert.Equal(fresh.AdInPages, ad.AdInPages);
        Assert.Equal(fresh.RotationAdsList, ad.RotationAdsList);
        Assert.Empty(ad.RatingPopInLevels);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("TOPSECRET"));
        Assert.Equal("Menu", game.World.Scenes.Active.name);
        Assert.Equal(0, game.World.ErrorCount);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. The number must be read before Stop,
    /// and once the listener is closed a connection there finds nobody listening.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => server.Dispose();
}
