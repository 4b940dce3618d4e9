// The common document applied to the monetization controller: the fixed order, lists and arrays, where it stops.
namespace Kestrun.Game.Tests;

/// <summary>
/// Applies whole or deliberately damaged common documents to a fresh AdManager and compares its
/// fields and the returned report. Documents.FullCommon gives a complete set of elements, of which
/// a test changes or removes one before Documents.Root turns the set into the element that Apply
/// reads. CommonConfigDocument.Order is the yardstick: the applied fields must be its beginning, up
/// to the point where reading stopped. The steps passed to Apply are callbacks that record resets
/// and downloads.
/// </summary>
public sealed class CommonConfigDocumentTests
{
    [Fact]
    public void A_full_document_sets_every_field_in_the_fixed_order()
    {
        var ad = new AdManager();
        int rotationResets = 0;
        var report = CommonConfigDocument.Apply(Documents.Root(Documents.FullCommon()), ad, new CommonConfigSteps { RotationListsSet = () => rotationResets++ });

        Assert.True(report.Complete, report.ToString());
        Assert.Equal(new[] { 2, 5, 9 }, ad.RatingPopInLevels);
        Assert.Equal(new[] { 3, 7 }, ad.SharingPopInLevels);
        Assert.Equal((300, 250), (ad.RateCoins, ad.ShareCoins));
        Assert.Equal(new[] { 4, 6 }, ad.DiscountPopInMenu);
        Assert.Equal(new[] { 5, 7 }, ad.UnlockPopIn_UP_LS);
        Assert.Equal(new[] { 2, 1 }, ad.RotationAdsList);
        Assert.Equal(new[] { 3, 2, 1 }, ad.RotationVideoAdsList);
        Assert.Equal(("Rate us", "Share us"), (ad.RateDesc, ad.ShareDesc));
        Assert.Equal((1.5f, 2f, 0.25f, 3f, 45), (ad.LcAdDelay, ad.LfAdDelay, ad.PreLfAdDelay, ad.LsAdDelay, ad.AdDelay));
        // The last showing is set to minus the delay just read: 45 gives -45.
        Assert.Equal(-45f, ad.LastAdShownTime);
        Assert.Equal("https://example.org/share", ad.ShareUrl);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, ad.AdInPages);
        // Two rotation lists were set, but the reset is asked for once, after both.
        Assert.Equal(1, rotationResets);
        // Without a more-games element the reading ends after the page switches, and nothing is downloaded.
        Assert.Equal(CommonConfigDocument.Order.Take(19), report.Applied.Select(a => a.Field));
        Assert.Empty(ad.MgImgList);
    }

    /// <summary>
    /// Each row replaces one attribute and checks one field. Lists take exactly the values given,
    /// while fixed arrays keep their construction values in the places not given: "1_2_3" fills the
    /// first three pages and leaves 4, 0 and 6. Decimals use a point, and whole numbers may carry a
    /// sign.
    /// </summary>
    public static TheoryData<string, string, string, Action<AdManager>> Cases => new()
    {
        { "AdType", "RotationType", "2_0_1", ad => Assert.Equal(new[] { 2, 0, 1 }, ad.RotationAdsList) },
        { "AdIn", "pages", "1_2_3", ad => Assert.Equal(new[] { 1, 2, 3, 4, 0, 6 }, ad.AdInPages) },
        { "Addelay", "upldelay", "2.5", ad => Assert.Equal(2.5f, ad.LsAdDelay) },
        { "Addelay", "lcaddelay", "-0.5", ad => Assert.Equal(-0.5f, ad.LcAdDelay) },
        { "DiscountPop", "UPLS", "9", ad => Assert.Equal(new[] { 9, 3 }, ad.UnlockPopIn_UP_LS) },
        { "PopUpLvls", "RateInLvls", "+4_-2", ad => Assert.Equal(new[] { 4, -2 }, ad.RatingPopInLevels) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_are_read_as_the_format_says(string element, string attribute, string value, Action<AdManager> check)
    {
        var doc = Documents.FullCommon();
        doc[element][attribute] = value;
        var ad = new AdManager();
        var report = CommonConfigDocument.Apply(Documents.Root(doc), ad);
        Assert.True(report.Complete, report.ToString());
        check(ad);
    }

    // The bad item, the field it stops at, and what that field holds afterwards.
    public static TheoryData<string, string, string?, string, string> Stops => new()
    {
        { "Coins", "", null, "RateCoins", "[2, 5, 9]|[3, 7]" },
        { "PopUpLvls", "RateInLvls", "", "RatingPopInLevels", "[]|[]" },
        { "PopUpLvls", "ShareInLvls", "3_x_7", "SharingPopInLevels", "[2, 5, 9]|[3]" },
        { "Coins", "ShareCoins", "2.5", "ShareCoins", "[2, 5, 9]|[3, 7]" },
        { "Addelay", "Addelay", "1.5", "AdDelay", "[2, 5, 9]|[3, 7]" },
        { "Addelay", "upldelay", "2,5", "LsAdDelay", "[2, 5, 9]|[3, 7]" },
        { "Addelay", "lfaddelay", "Infinity", "LfAdDelay", "[2, 5, 9]|[3, 7]" },
        { "Desc", "ShareDesc", null, "ShareDesc", "[2, 5, 9]|[3, 7]" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_first_bad_item_stops_the_reading_and_keeps_what_came_before(string element, string attribute, string? value, string stopField, string lists)
    {
        var doc = Documents.FullCommon();
        // An empty attribute name removes the whole element and a null value removes just the
        // attribute; an empty value stays in the document and is a bad value, not a missing one.
        if (attribute.Length == 0) doc.Remove(element);
        else if (value == null) doc[element].Remove(attribute);
        else doc[element][attribute] = value;
        var ad = new AdManager();
        // An untouched controller supplies the defaults, so the checks at the end need no copied
        // numbers.
        var fresh = new AdManager();

        var report = CommonConfigDocument.Apply(Documents.Root(doc), ad);

        Assert.False(report.Complete);
        int stop = CommonConfigDocument.Order.ToList().IndexOf(stopField);
        // A list stopped at a bad value was written part-way (cleared, then filled up to it), and is listed too.
        bool partly = value != null && stopField is "RatingPopInLevels" or "SharingPopInLevels";
        // For "3_x_7" the sharing list is cleared, takes 3 and stops at x. Its field therefore
        // counts as applied, one more than the fields before the stop; a bad single value such as
        // "2.5" coins adds none.
        Assert.Equal(CommonConfigDocument.Order.Take(stop + (partly ? 1 : 0)), report.Applied.Select(a => a.Field));
        Assert.Equal(lists, $"[{string.Join(", ", ad.RatingPopInLevels)}]|[{string.Join(", ", ad.SharingPopInLevels)}]");
        // Everything after the stop keeps its construction default.
        Assert.Equal(fresh.AdDelay, ad.AdDelay);
        Assert.Equal(fresh.AdInPages, ad.AdInPages);
        Assert.Equal(fresh.ShareUrl, ad.ShareUrl);
    }

    [Theory]
    [InlineData("DiscountPop", "UPLS", "1_2_3", new[] { 1, 2 })]
    [InlineData("AdIn", "pages", "9_9_9_9_9_9_9", new[] { 9, 9, 9, 9, 9, 9 })]
    public void A_value_past_a_fixed_array_stops_after_the_array_was_filled(string element, string attribute, string value, int[] expected)
    {
        // The first row gives three values for two places, the second seven for six. The values
        // that fit are kept, and the surplus one ends the reading.
        var doc = Documents.FullCommon();
        doc[element][attribute] = value;
        var ad = new AdManager();
        var report = CommonConfigDocument.Apply(Documents.Root(doc), ad);
        Assert.False(report.Complete);
        Assert.Contains("more than", report.Reason);
        Assert.Equal(expected, element == "AdIn" ? ad.AdInPages : ad.UnlockPopIn_UP_LS);
    }

    [Fact]
    public void A_document_under_another_root_changes_nothing()
    {
        var ad = new AdManager();
        var report = CommonConfigDocument.Apply(System.Xml.Linq.XElement.Parse(Documents.Xml(Documents.FullCommon(), root: "games")), ad);
        Assert.False(report.Complete);
        Assert.Empty(report.Applied);
        // The document itself would set 45; the construction default of 90 shows that nothing
        // under the wrong root was read.
        Assert.Equal(90, ad.AdDelay);
        Assert.Empty(ad.RatingPopInLevels);
    }

    [Fact]
    public void More_games_with_pictures_one_and_three_read_their_links_from_one_and_two()
    {
        var doc = Documents.FullCommon();
        // Picture two is missing on purpose. The addresses found close up into a list of two, and
        // links are then read by count from 1, so picture three is paired with link two and link
        // three goes unused.
        doc["moregames"] = new() { ["mgImgLink1"] = "a.png", ["mgImgLink3"] = "https://cdn.example.org/c.png", ["mgLinkto1"] = "market://details?id=one", ["mgLinkto2"] = "market://details?id=two", ["mgLinkto3"] = "market://details?id=three" };
        var ad = new AdManager();
        var started = new List<(string, int)>();
        var report = CommonConfigDocument.Apply(Documents.Root(doc), ad, new CommonConfigSteps
        {
            MoreGamesFound = (url, i) => started.Add((url, i)),
            DocumentAddress = new Uri("http://127.0.0.1:9/ads2018/allcomman.xml"),
        });
        Assert.True(report.Complete, report.ToString());
        // A relative address counts from the document's own address; an absolute one stays.
        Assert.Equal(new[] { "http://127.0.0.1:9/ads2018/a.png", "https://cdn.example.org/c.png" }, ad.MgImgLinkList);
        Assert.Equal(new[] { "market://details?id=one", "market://details?id=two" }, ad.MgLinkToList);
        // One empty slot per address is made ready, though no picture has arrived yet.
        Assert.Equal(new Kestrun.Engine.Picture?[] { null, null }, ad.MgImgList);
        // Two pictures are listed, but Apply starts only the first, at index 0.
        Assert.Equal(("http://127.0.0.1:9/ads2018/a.png", 0), Assert.Single(started));
        Assert.Equal(CommonConfigDocument.Order, report.Applied.Select(a => a.Field));
    }

    [Fact]
    public void More_games_without_picture_addresses_download_nothing()
    {
        var doc = Documents.FullCommon();
        doc["moregames"] = new() { ["mgLinkto1"] = "market://details?id=one" };
        var ad = new AdManager();
        bool started = false;
        var report = CommonConfigDocument.Apply(Documents.Root(doc), ad, new CommonConfigSteps { MoreGamesFound = (_, _) => started = true });
        Assert.True(report.Complete);
        Assert.Empty(ad.MgImgLinkList);
        // The number of links follows the number of pictures, so with no pictures the link that is
        // present is not read, and the document still counts as complete.
        Assert.Empty(ad.MgLinkToList);
        Assert.False(started);
    }
}
