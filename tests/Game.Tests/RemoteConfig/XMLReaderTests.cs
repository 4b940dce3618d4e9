// The reader in a running game: both documents at start, the early menu with its ad, failures that change nothing.
namespace Kestrun.Game.Tests;

/// <summary>
/// Runs the whole game against a fake web and checks what the remote documents do to AdManager, the
/// menu and the more-games tiles. ServedRun.Start fills the fake web's tables before the game is
/// built, then each test advances game time and reads the static instances. Time matters here: with
/// documents served, half a second is enough for them to apply, while without a connection the menu
/// comes only after about eight seconds.
/// </summary>
public sealed class XMLReaderTests
{
    [Fact]
    public void Both_documents_apply_at_start_and_the_menu_ad_opens_the_menu_at_once()
    {
        using var dir = new TempFolder();
        var run = ServedRun.Start(dir.Path, web =>
        {
            web.Texts[ServedRun.CommonUrl] = Documents.Xml(Documents.FullCommon());
            web.Texts[ServedRun.CategoryUrl] = Documents.Category("com.quillmoor.kestruntrucks", "/promo/ad.png");
            // The document names only the path "/promo/ad.png", so the picture is found only if
            // the reader completes it to this full address.
            web.Pictures["https://promo.quillmoor-games.com/promo/ad.png"] = ServedRun.Pic(9);
        });
        run.Seconds(0.5f);
        var ad = AdManager.instance!;
        // 45 is the Addelay attribute of FullCommon; without a document the value is 90.
        Assert.Equal(45, ad.AdDelay);
        Assert.True(XMLReader.instance!.CommonReport!.Complete);
        Assert.Equal("Menu", Assert.Single(run.Loads).scene);
        Assert.True(run.Loads[0].time < 0.5f);
        Assert.False(run.Active("MenuAdPage"));
        // The games service asks first; the picture waits for the answer and then comes in its own time.
        Assert.True(run.Active("SignInDialog"));
        run.Click("SignInCancel");
        run.Seconds(1f);
        Assert.True(run.Active("MenuAdPage"));
        // The page's link is the document's.
        run.Click("MenuAdImg");
        // This is the link on the package's own element; the common element in the same document
        // says "c-link", so taking the wrong one would show.
        Assert.Equal("market://details?id=com.other", run.Platform.OpenedUrls.Last());
        Assert.False(run.Active("MenuAdPage"));
    }

    [Theory]
    [InlineData("not xml")]
    [InlineData("<games/>")]
    [InlineData("<!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><GameData><Coins RateCoins=\"&x;\" ShareCoins=\"1\"/></GameData>")]
    public void A_document_that_does_not_parse_or_has_another_root_changes_nothing(string body)
    {
        using var dir = new TempFolder();
        // Only the common address is served. "<games/>" is well-formed and fails by its root name,
        // while the other two bodies fail in the parser.
        var run = ServedRun.Start(dir.Path, web => web.Texts[ServedRun.CommonUrl] = body);
        run.Seconds(9f);
        var ad = AdManager.instance!;
        // These are the starting values. The third body does hold a Coins element, so a RateCoins
        // of 0 shows that none of it was applied.
        Assert.Equal((90, 0), (ad.AdDelay, ad.RateCoins));
        Assert.Equal(new[] { 1, 0, 0, 4, 0, 6 }, ad.AdInPages);
        Assert.Equal("Menu", Assert.Single(run.Loads).scene);
        Assert.Contains(run.Platform.RecordedLog.Lines, l => l.Contains("common configuration"));
    }

    [Fact]
    public void Offline_nothing_is_asked_for_and_the_menu_waits_the_full_eight_seconds()
    {
        using var dir = new TempFolder();
        // Start marks the web reachable before it calls this action, so setting it here takes
        // effect.
        var run = ServedRun.Start(dir.Path, web => web.IsReachable = false);
        run.Seconds(9f);
        Assert.Empty(run.Platform.FakeWeb.Requests);
        // The count is exact, so one more place that logs this line during the start breaks the
        // test.
        Assert.Equal(2, run.Platform.RecordedLog.Lines.Count(l => l.Contains(XMLReader.NoConnectionLine)));
        Assert.InRange(Assert.Single(run.Loads).time, 7.9f, 8.2f);
        Assert.Equal(new[] { 1, 2, 3 }, AdManager.instance!.RotationAdsList);
    }

    [Fact]
    public void Pictures_A_B_A_take_two_downloads_and_the_tiles_get_them_after_the_third_slot()
    {
        using var dir = new TempFolder();
        string a = "https://cdn.example.org/a.png", b = "https://cdn.example.org/b.png";
        var run = ServedRun.Start(dir.Path, web =>
        {
            web.Texts[ServedRun.CommonUrl] = ServedRun.MoreGames(a, b, a);
            web.Pictures[a] = ServedRun.Pic(1);
            web.Pictures[b] = ServedRun.Pic(2);
        });
        run.Seconds(0.5f);
        var ad = AdManager.instance!;
        // Three slots cause two requests, in the order in which the addresses first appear.
        Assert.Equal(new[] { a, b }, run.Platform.FakeWeb.Requests.Where(r => r.EndsWith(".png")));
        // Slots 0 and 2 share one picture object; equal copies would not pass.
        Assert.Same(ad.MgImgList[0], ad.MgImgList[2]);
        Assert.NotSame(ad.MgImgList[0], ad.MgImgList[1]);
        var tiles = LCMoreGames.instance!;
        Assert.True(tiles.IsCreatedMGList);
        Assert.Equal(3, tiles.MgListCount);
        Assert.Same(ad.MgImgList[2], tiles.MGList[2].GetComponent<Kestrun.Engine.Image>()!.sprite);
    }

    [Fact]
    public void A_failed_picture_leaves_an_empty_one_and_the_list_goes_on()
    {
        using var dir = new TempFolder();
        string a = "https://cdn.example.org/missing.png", b = "https://cdn.example.org/b.png";
        var run = ServedRun.Start(dir.Path, web =>
        {
            // The first address gets no entry in Pictures, which makes its download fail.
            web.Texts[ServedRun.CommonUrl] = ServedRun.MoreGames(a, b);
            web.Pictures[b] = ServedRun.Pic(2);
        });
        run.Seconds(0.5f);
        var ad = AdManager.instance!;
        Assert.NotNull(ad.MgImgList[0]);
        // The failed slot holds a picture one pixel wide instead of null, so later pictures keep
        // their positions and the list can still be completed.
        Assert.Equal(1, ad.MgImgList[0]!.Width);
        Assert.True(LCMoreGames.instance!.IsCreatedMGList);
    }

    [Fact]
    public void Pictures_that_arrive_one_by_one_reach_the_tiles_only_when_the_last_is_in()
    {
        using var dir = new TempFolder();
        string[] pictures = { "https://cdn.example.org/1.png", "https://cdn.example.org/2.png", "https://cdn.example.org/3.png" };
        var run = ServedRun.Start(dir.Path, web =>
        {
            web.Texts[ServedRun.CommonUrl] = ServedRun.MoreGames(pictures);
            for (int i = 0; i < pictures.Length; i++) web.Pictures[pictures[i]] = ServedRun.Pic((byte)i);
            // Finished downloads now wait in web.Held as callbacks until the loop below calls
            // them.
            web.HoldPictures = true;
        });
        var web = run.Platform.FakeWeb;
        // Reads the static instance afresh at each use, so the test never holds tiles from before
        // a scene change.
        var tiles = () => LCMoreGames.instance!;
        for (int i = 0; i < pictures.Length; i++)
        {
            run.Seconds(0.1f);
            Assert.False(tiles().IsCreatedMGList, $"the tiles took their pictures with {i} of 3 in");
            // Downloads run one after another: with i pictures delivered, exactly i + 1 have been
            // asked for.
            Assert.Equal(i + 1, web.Requests.Count(r => r.EndsWith(".png")));
            var deliver = web.Held[0];
            // Taken off the list before it is called, so the next pass finds the following
            // download at index 0.
            web.Held.RemoveAt(0);
            deliver();
        }
        run.Seconds(0.1f);
        Assert.True(tiles().IsCreatedMGList);
        var ad = AdManager.instance!;
        for (int i = 0; i < pictures.Length; i++)
            Assert.Same(ad.MgImgList[i], tiles().MGList[i].GetComponent<Kestrun.Engine.Image>()!.sprite);
    }
}
