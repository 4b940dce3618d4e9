// The category document (root games): the menu ad and the two web pages, from this game's element or `common`.
using System.Xml.Linq;

namespace Kestrun.Game;

public sealed class CategorySteps
{
    /// Both page addresses are in: let the web view prepare them.
    public Action? PagesRead { get; init; }
    /// The menu-ad picture address is not empty: fetch it.
    public Action<string>? MenuAdFound { get; init; }
    public Uri? DocumentAddress { get; init; }
}

public static class CategoryDocument
{
    public const string RootName = "games";
    public const string CommonElement = "common";

    public static readonly IReadOnlyList<string> Order = new[]
    {
        "MenuAdImgLink", "MenuAdLinkTo", "MgLink", "ExitLink", "LoadDummyUrls()", "LoadMenuAd()",
    };

    public static ApplyReport Apply(XElement root, AdManager ad, string packageId, CategorySteps? steps = null)
    {
        steps ??= new CategorySteps();
        var report = new ApplyReport();
        var v = new DocumentValues(root, report, steps.DocumentAddress);
        if (!v.RootIs(RootName)) return report;
        var game = DocumentValues.FirstChild(root, packageId) ?? DocumentValues.FirstChild(root, CommonElement);
        if (game == null)
        {
            v.Stop(RootName, $"neither <{packageId}> nor <{CommonElement}> is there");
            return report;
        }
        report.Section = game.Name.LocalName;
        bool read = v.Address(game, "mimg", "MenuAdImgLink", x => ad.MenuAdImgLink = x)
            && v.Address(game, "linkto", "MenuAdLinkTo", x => ad.MenuAdLinkTo = x)
            && v.Address(game, "MgLink", "MgLink", x => ad.MgLink = x)
            && v.Address(game, "exitLink", "ExitLink", x => ad.ExitLink = x);
        if (!read) return report;
        steps.PagesRead?.Invoke();
        v.Did("LoadDummyUrls()");
        if (!string.IsNullOrEmpty(ad.MenuAdImgLink))
        {
            steps.MenuAdFound?.Invoke(ad.MenuAdImgLink);
            v.Did("LoadMenuAd()", DocumentValues.Quote(ad.MenuAdImgLink));
        }
        return report;
    }
}
