// The category document: this game's own element wins over `common`, and a missing attribute stops the reading.
using System.Xml.Linq;

namespace Kestrun.Game.Tests;

/// <summary>
/// Feeds small category documents to CategoryDocument.Apply and checks the fields it sets on a
/// fresh AdManager. The report tells which element was used, which fields were applied and where
/// reading stopped. The optional steps are callbacks, and here they only record whether the pages
/// were prepared and a picture asked for.
/// </summary>
public sealed class CategoryDocumentTests
{
    const string Package = "com.quillmoor.kestruntrucks";

    [Fact]
    public void The_package_element_wins_over_common_and_the_picture_is_fetched()
    {
        var ad = new AdManager();
        string? fetched = null;
        bool prepared = false;
        var report = CategoryDocument.Apply(XElement.Parse(Documents.Category(Package, "/promo/ad.png")), ad, Package, new CategorySteps
        {
            PagesRead = () => prepared = true,
            MenuAdFound = url => fetched = url,
            DocumentAddress = new Uri("http://127.0.0.1:9/quillmoor/categoryxmls/Racing.xml"),
        });
        Assert.True(report.Complete, report.ToString());
        Assert.Equal(Package, report.Section);
        // The picture address begins with a slash, so it is resolved from the root of the
        // document's host and the document's own folders drop out.
        Assert.Equal("http://127.0.0.1:9/promo/ad.png", ad.MenuAdImgLink);
        Assert.Equal("market://details?id=com.other", ad.MenuAdLinkTo);
        Assert.Equal(("https://example.org/more", "https://example.org/exit"), (ad.MgLink, ad.ExitLink));
        Assert.True(prepared);
        Assert.Equal(ad.MenuAdImgLink, fetched);
    }

    [Fact]
    public void Another_game_reads_common_and_an_empty_picture_address_fetches_nothing()
    {
        var ad = new AdManager();
        bool fetched = false;
        // The package element is still present, but the package asked for is another one, so the
        // emptied picture address in common is the one that counts.
        var doc = XElement.Parse(Documents.Category(Package, "").Replace("mimg=\"common.png\"", "mimg=\"\""));
        var report = CategoryDocument.Apply(doc, ad, "com.example.other", new CategorySteps { MenuAdFound = _ => fetched = true });
        Assert.True(report.Complete);
        Assert.Equal("common", report.Section);
        Assert.Equal(("", "c-link"), (ad.MenuAdImgLink, ad.MenuAdLinkTo));
        Assert.False(fetched);
    }

    [Fact]
    public void A_missing_attribute_stops_before_the_pages_are_prepared()
    {
        var ad = new AdManager();
        bool prepared = false, fetched = false;
        // MgLink is left out while exitLink is present. The links are read in a fixed order, so
        // ExitLink stays null although its value was there to read.
        var doc = XElement.Parse($"<games><{Package} mimg=\"a.png\" linkto=\"l\" exitLink=\"e\"/></games>");
        var report = CategoryDocument.Apply(doc, ad, Package, new CategorySteps { PagesRead = () => prepared = true, MenuAdFound = _ => fetched = true });
        Assert.Equal("<" + Package + "> MgLink", report.StoppedAt);
        Assert.Equal(new[] { "MenuAdImgLink", "MenuAdLinkTo" }, report.Applied.Select(a => a.Field));
        Assert.Null(ad.ExitLink);
        Assert.False(prepared || fetched);
    }

    [Fact]
    public void Neither_the_package_nor_common_changes_nothing()
    {
        var ad = new AdManager();
        var report = CategoryDocument.Apply(XElement.Parse("<games><com.example.x mimg=\"a\"/></games>"), ad, Package);
        Assert.False(report.Complete);
        Assert.Empty(report.Applied);
        // With no matching element the fields are not even emptied: the address is still null, not
        // "".
        Assert.Null(ad.MenuAdImgLink);
    }
}
