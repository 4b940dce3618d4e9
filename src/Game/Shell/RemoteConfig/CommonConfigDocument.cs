// The common configuration document (root GameData) applied to the monetization controller in its fixed order.
using System.Globalization;
using System.Xml.Linq;

namespace Kestrun.Game;

/// What the game does beside writing fields; the `config check` command leaves both empty.
public sealed class CommonConfigSteps
{
    /// Both rotation lists are in: the rotation positions restart.
    public Action? RotationListsSet { get; init; }
    /// The more-games picture addresses are in: fetch the first one (address, position 0).
    public Action<string, int>? MoreGamesFound { get; init; }
    /// Relative addresses in the document count from here; null keeps them as written.
    public Uri? DocumentAddress { get; init; }
}

public static class CommonConfigDocument
{
    public const string RootName = "GameData";
    public const string Path = "/ads2018/allcomman.xml";
    public const int MaxMoreGames = 10;

    /// Everything the document writes, in the order it is written.
    public static readonly IReadOnlyList<string> Order = new[]
    {
        "RatingPopInLevels", "SharingPopInLevels", "RateCoins", "ShareCoins", "DiscountPopInMenu", "UnlockPopIn_UP_LS",
        "RotationAdsList", "RotationVideoAdsList", "SetInitialAdIndex()", "RateDesc", "ShareDesc",
        "LcAdDelay", "LfAdDelay", "PreLfAdDelay", "LsAdDelay", "AdDelay", "LastAdShownTime", "ShareUrl", "AdInPages",
        "MgImgLinkList", "MgLinkToList", "MgImgList", "DownloadImg()",
    };

    public static ApplyReport Apply(XElement root, AdManager ad, CommonConfigSteps? steps = null)
    {
        steps ??= new CommonConfigSteps();
        var report = new ApplyReport();
        var v = new DocumentValues(root, report, steps.DocumentAddress);
        if (!v.RootIs(RootName)) return report;
        _ = v.List("PopUpLvls", "RateInLvls", "RatingPopInLevels", ad.RatingPopInLevels)
            && v.List("PopUpLvls", "ShareInLvls", "SharingPopInLevels", ad.SharingPopInLevels)
            && v.Int("Coins", "RateCoins", "RateCoins", x => ad.RateCoins = x)
            && v.Int("Coins", "ShareCoins", "ShareCoins", x => ad.ShareCoins = x)
            && v.List("DiscountPop", "Menu", "DiscountPopInMenu", ad.DiscountPopInMenu)
            && v.Array("DiscountPop", "UPLS", "UnlockPopIn_UP_LS", ad.UnlockPopIn_UP_LS)
            && v.List("AdType", "RotationType", "RotationAdsList", ad.RotationAdsList)
            && v.List("AdType", "RotationRewardType", "RotationVideoAdsList", ad.RotationVideoAdsList)
            && Then(v, "SetInitialAdIndex()", "", steps.RotationListsSet)
            && v.Text("Desc", "RateDesc", "RateDesc", x => ad.RateDesc = x)
            && v.Text("Desc", "ShareDesc", "ShareDesc", x => ad.ShareDesc = x)
            && v.Float("Addelay", "lcaddelay", "LcAdDelay", x => ad.LcAdDelay = x)
            && v.Float("Addelay", "lfaddelay", "LfAdDelay", x => ad.LfAdDelay = x)
            && v.Float("Addelay", "prelfdelay", "PreLfAdDelay", x => ad.PreLfAdDelay = x)
            && v.Float("Addelay", "upldelay", "LsAdDelay", x => ad.LsAdDelay = x)
            && v.Int("Addelay", "Addelay", "AdDelay", x => ad.AdDelay = x)
            && Then(v, "LastAdShownTime", (-ad.AdDelay).ToString(CultureInfo.InvariantCulture), () => ad.LastAdShownTime = -ad.AdDelay)
            && v.Text("shareLink", "urlFB", "ShareUrl", x => ad.ShareUrl = x)
            && v.Array("AdIn", "pages", "AdInPages", ad.AdInPages)
            && MoreGames(v, root, ad, steps);
        return report;
    }

    static bool Then(DocumentValues v, string step, string value, Action? action)
    {
        action?.Invoke();
        v.Did(step, value);
        return true;
    }

    // Optional: no element ends the reading without a fault. Each address and link attribute is optional too.
    static bool MoreGames(DocumentValues v, XElement root, AdManager ad, CommonConfigSteps steps)
    {
        var more = DocumentValues.FirstChild(root, "moregames");
        if (more == null) return true;
        ad.MgImgLinkList.Clear();
        for (int i = 1; i <= MaxMoreGames; i++)
            if (more.Attribute("mgImgLink" + i) is { } a) ad.MgImgLinkList.Add(v.Resolve(a.Value));
        v.Did("MgImgLinkList", Show(ad.MgImgLinkList));
        ad.MgLinkToList.Clear();
        for (int i = 1; i <= ad.MgImgLinkList.Count; i++)
            if (more.Attribute("mgLinkto" + i) is { } a) ad.MgLinkToList.Add(v.Resolve(a.Value));
        v.Did("MgLinkToList", Show(ad.MgLinkToList));
        ad.MgImgList.Clear();
        for (int i = 0; i < ad.MgImgLinkList.Count; i++) ad.MgImgList.Add(null);
        v.Did("MgImgList", $"{ad.MgImgList.Count} empty picture slots");
        if (ad.MgImgLinkList.Count > 0) Then(v, "DownloadImg()", DocumentValues.Quote(ad.MgImgLinkList[0]), () => steps.MoreGamesFound?.Invoke(ad.MgImgLinkList[0], 0));
        return true;
    }

    static string Show(List<string> texts) => "[" + string.Join(", ", texts.Select(DocumentValues.Quote)) + "]";
}
