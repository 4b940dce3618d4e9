// The documents' edge cases served by a real HTTP server on 127.0.0.1, read by the running game.
using System.Text;
using Kestrun.Game;

namespace Kestrun.Desktop.Tests;

/// <summary>
/// Serves small handmade documents to the running game and checks how unusual content is applied.
/// Common builds the configuration text, Serve and ServePicture put answers on the server, and Run
/// starts a game and steps it until a condition holds. Answers must be in place before Run, because
/// the game asks for them as it boots. Results are read from static instances, so these tests share
/// the collection that keeps them from running in parallel.
/// </summary>
[Collection(RemoteGameCollection.Name)]
public sealed class RemoteEdgeCasesOverHttpTests : IDisposable
{
    const string Category = "/quillmoor/categoryxmls/Racing.xml";
    readonly LocalHttpServer server = new();

    /// <summary>
    /// Builds a document that reads as complete with the default arguments, so each test changes
    /// just the part it is about. The order of elements matters, since reading stops at a missing
    /// one. The moregames element may be absent without making the document incomplete.
    /// </summary>
    static string Common(string? rotation = "2_1", string? pages = "1_2_3_4_5_6", bool coins = true, string upldelay = "3", string moreGames = "") =>
        "<GameData>" +
        "<PopUpLvls RateInLvls=\"2_5\" ShareInLvls=\"3\"/>" +
        (coins ? "<Coins RateCoins=\"300\" ShareCoins=\"250\"/>" : "") +
        "<DiscountPop Menu=\"4\" UPLS=\"5_7\"/>" +
        $"<AdType RotationType=\"{rotation}\" RotationRewardType=\"3_2_1\"/>" +
        "<Desc RateDesc=\"r\" ShareDesc=\"s\"/>" +
        $"<Addelay lcaddelay=\"1\" lfaddelay=\"1\" prelfdelay=\"1\" upldelay=\"{upldelay}\" Addelay=\"45\"/>" +
        "<shareLink urlFB=\"https://example.org/share\"/>" +
        $"<AdIn pages=\"{pages}\"/>" + moreGames + "</GameData>";

    void Serve(string path, string body) => server.Answer(path, 200, Encoding.UTF8.GetBytes(body), "text/xml");

    /// <summary>
    /// Every path gets the same image bytes, so pictures in these tests differ only by address.
    /// </summary>
    void ServePicture(string path) => server.Answer(path, 200, File.ReadAllBytes(Path.Combine(Kestrun.Racing.ContentFolder.Find(), "remote/promo/mg1.png")), "image/png");

    /// <summary>
    /// Steps with the game clock frozen and fails with the whole log if the condition isn't met in
    /// time. The caller owns the returned game and must dispose it.
    /// </summary>
    RemoteGame Run(Func<bool> done)
    {
        var game = new RemoteGame(server.BaseUrl, server.BaseUrl, TimeSpan.FromSeconds(10));
        Assert.True(game.StepUntil(done, frozen: true), string.Join("\n", game.Log.Lines));
        return game;
    }

    /// <summary>
    /// The reader may not exist in the first frames, hence the null check. The report stays null
    /// until the document has been read.
    /// </summary>
    static bool CommonApplied() => XMLReader.instance?.CommonReport != null;

    [Fact]
    public void Rotation_2_0_1_pages_1_2_3_and_upldelay_2_5()
    {
        Serve(CommonConfigDocument.Path, Common(rotation: "2_0_1", pages: "1_2_3", upldelay: "2.5"));
        using var game = Run(CommonApplied);
        var ad = AdManager.instance!;
        Assert.True(XMLReader.instance!.CommonReport!.Complete);
        Assert.Equal(new[] { 2, 0, 1 }, ad.RotationAdsList);
        // A short list doesn't shorten the array. The document gives 1, 2 and 3, and the last
        // three slots still hold 4, 0 and 6.
        Assert.Equal(new[] { 1, 2, 3, 4, 0, 6 }, ad.AdInPages);
        Assert.Equal(2.5f, ad.LsAdDelay);
    }

    [Fact]
    public void Without_Coins_the_level_lists_apply_and_the_rest_keeps_its_defaults()
    {
        Serve(CommonConfigDocument.Path, Common(coins: false));
        using var game = Run(CommonApplied);
        var ad = AdManager.instance!;
        // PopUpLvls comes before Coins, so its lists are applied. What follows is not: the
        // document's Addelay of 45 and rotation 2_1 leave 90 and 1, 2, 3 standing.
        Assert.Equal("Coins", XMLReader.instance!.CommonReport!.StoppedAt);
        Assert.Equal(new[] { 2, 5 }, ad.RatingPopInLevels);
        Assert.Equal(new[] { 3 }, ad.SharingPopInLevels);
        Assert.Equal((0, 90), (ad.RateCoins, ad.AdDelay));
        Assert.Equal(new[] { 1, 2, 3 }, ad.RotationAdsList);
    }

    /// <summary>
    /// The gap at picture 2 is closed up, giving two pictures. That count then decides how many
    /// links are read, from number 1 upward, so three.png stands beside link b and link c is
    /// unused.
    /// </summary>
    [Fact]
    public void More_games_with_pictures_1_and_3_fetch_two_and_read_links_1_and_2()
    {
        Serve(CommonConfigDocument.Path, Common(moreGames:
            "<moregames mgImgLink1=\"/p/one.png\" mgImgLink3=\"/p/three.png\" mgLinkto1=\"market://details?id=a\" mgLinkto2=\"market://details?id=b\" mgLinkto3=\"market://details?id=c\"/>"));
        ServePicture("/p/one.png");
        ServePicture("/p/three.png");
        using var game = Run(() => LCMoreGames.instance?.IsCreatedMGList == true);
        var ad = AdManager.instance!;
        Assert.Equal(new[] { server.BaseUrl + "/p/one.png", server.BaseUrl + "/p/three.png" }, ad.MgImgLinkList);
        Assert.Equal(new[] { "market://details?id=a", "market://details?id=b" }, ad.MgLinkToList);
        Assert.Equal(2, ad.MgImgList.Count(p => p is { IsEncoded: true }));
        Assert.Equal(2, LCMoreGames.instance!.MgListCount);
    }

    [Fact]
    public void Pictures_A_B_A_take_two_downloads_and_the_third_slot_reuses_the_first()
    {
        Serve(CommonConfigDocument.Path, Common(moreGames:
            "<moregames mgImgLink1=\"/p/a.png\" mgImgLink2=\"/p/b.png\" mgImgLink3=\"/p/a.png\" mgLinkto1=\"l1\" mgLinkto2=\"l2\" mgLinkto3=\"l3\"/>"));
        ServePicture("/p/a.png");
        ServePicture("/p/b.png");
        using var game = Run(() => LCMoreGames.instance?.IsCreatedMGList == true);
        var ad = AdManager.instance!;
        // The same object, not an equal copy: the repeated address shares the picture already
        // fetched for the first slot.
        Assert.Same(ad.MgImgList[0], ad.MgImgList[2]);
        Assert.NotSame(ad.MgImgList[0], ad.MgImgList[1]);
        Assert.Equal(2, ad.MgImgList.Distinct().Count());
    }

    [Fact]
    public void The_games_own_element_wins_over_common()
    {
        // Common carries "c" in each link, so a value taken from the wrong element would show. The
        // empty mimg means no menu picture, which the null check at the end confirms.
        Serve(Category, "<games><common mimg=\"\" linkto=\"c\" MgLink=\"c\" exitLink=\"c\"/>" +
            "<com.quillmoor.kestruntrucks mimg=\"\" linkto=\"market://details?id=mine\" MgLink=\"https://example.org/more\" exitLink=\"https://example.org/exit\"/></games>");
        using var game = Run(() => XMLReader.instance?.CategoryReport != null);
        var ad = AdManager.instance!;
        Assert.Equal("com.quillmoor.kestruntrucks", XMLReader.instance!.CategoryReport!.Section);
        Assert.Equal(("market://details?id=mine", "https://example.org/more", "https://example.org/exit"), (ad.MenuAdLinkTo, ad.MgLink, ad.ExitLink));
        Assert.Null(ad.menuAdImg);
    }

    public void Dispose() => server.Dispose();
}
