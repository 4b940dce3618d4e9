// Fetches the two remote documents at start, side by side, and applies each whenever it arrives.
// The web layer's own deadline ends a request that never answers; the boot never waits on either document.
using System.Collections;
using System.Xml.Linq;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class XMLReader : Behaviour
{
    public const string NoConnectionLine = "No Internet Connection to get XML data";

    public static XMLReader? instance
    {
        get => Live<XMLReader>.Here.Value;
        set => Live<XMLReader>.Here.Value = value;
    }

    public XElement? MainNode;
    public XElement? MainMenuAdNode;
    public XElement? MoreGamesNode;
    public int NextMGIndex;

    /// What each document did when applied; null until it was.
    public ApplyReport? CommonReport { get; private set; }
    public ApplyReport? CategoryReport { get; private set; }

    protected override void Awake() => Live<XMLReader>.In(World).Value = this;

    protected override void Start()
    {
        StartCoroutine(LoadAllCommonXML());
        StartCoroutine(LoadMenuAdXML());
    }

    public IEnumerator LoadAllCommonXML() => LoadDocument(ad => ad.AllCommonUrl, "common configuration", root =>
    {
        MainNode = root;
        ReadAllCommonXmlData();
    });

    public void ReadAllCommonXmlData()
    {
        var ad = AdManager.instance;
        if (ad == null || MainNode == null) return;
        MoreGamesNode = DocumentValues.FirstChild(MainNode, "moregames");
        CommonReport = CommonConfigDocument.Apply(MainNode, ad, new CommonConfigSteps
        {
            RotationListsSet = ad.SetInitialAdIndex,
            MoreGamesFound = (url, index) => StartCoroutine(DownloadImg(url, index)),
            DocumentAddress = AddressOf(ad.AllCommonUrl),
        });
        Report("common configuration", CommonReport);
    }

    public IEnumerator LoadMenuAdXML() => LoadDocument(ad => ad.MenuAdUrl, "category", root =>
    {
        MainMenuAdNode = root;
        ReadMenuAdXmlData();
    });

    public void ReadMenuAdXmlData()
    {
        var ad = AdManager.instance;
        if (ad == null || MainMenuAdNode == null) return;
        CategoryReport = CategoryDocument.Apply(MainMenuAdNode, ad, World.Platform.PackageIdentifier, new CategorySteps
        {
            PagesRead = () => WebViewController.instance?.LoadDummyUrls(),
            MenuAdFound = _ => LoadMenuAd(),
            DocumentAddress = AddressOf(ad.MenuAdUrl),
        });
        Report("category", CategoryReport);
    }

    public void LoadMenuAd()
    {
        var ad = AdManager.instance;
        if (ad == null || string.IsNullOrEmpty(ad.MenuAdImgLink)) return;
        World.Platform.Web.GetPicture(ad.MenuAdImgLink, r =>
        {
            if (!r.Ok || r.Value == null)
            {
                World.Log.Warning("menuAd not loaded=" + r.Error);
                return;
            }
            ad.MenuAdPictureLoaded(r.Value);
        });
    }

    /// Fetches the more-games pictures one after another; an address seen before reuses its picture.
    public IEnumerator DownloadImg(string url, int Index)
    {
        var ad = AdManager.instance;
        if (ad == null || Index < 0 || Index >= ad.MgImgList.Count) yield break;
        // The next position is kept here too: the next download starts before this one's last step and moves the field.
        int next = Index + 1;
        NextMGIndex = next;
        int r = IsFoundMGLink(Index);
        if (r >= 0) ad.MgImgList[Index] = ad.MgImgList[r];
        else
        {
            WebResult<Picture>? answer = null;
            World.Platform.Web.GetPicture(url, a => answer = a);
            yield return Wait.Until(() => answer != null);
            // A failed picture leaves an empty one in its slot; the list goes on.
            ad.MgImgList[Index] = answer!.Value.Ok && answer.Value.Value != null ? answer.Value.Value : EmptyPicture;
            if (!answer.Value.Ok) World.Log.Warning($"More-games picture {Index + 1} not loaded: {answer.Value.Error}");
        }
        if (next < ad.MgLinkToList.Count && next < ad.MgImgLinkList.Count)
            StartCoroutine(DownloadImg(ad.MgImgLinkList[next], next));
        var tiles = LCMoreGames.instance;
        if (tiles != null && !tiles.IsCreatedMGList && next >= ad.MgImgList.Count) tiles.CreateMGList(ad.MgImgList.Count);
    }

    /// The lowest other position with the same address whose picture is already in; -1 when there is none.
    public int IsFoundMGLink(int Index)
    {
        var ad = AdManager.instance;
        if (ad == null || Index < 0 || Index >= ad.MgImgLinkList.Count) return -1;
        for (int i = 0; i < ad.MgImgLinkList.Count && i < ad.MgImgList.Count; i++)
            if (i != Index && ad.MgImgLinkList[i] == ad.MgImgLinkList[Index] && ad.MgImgList[i] != null) return i;
        return -1;
    }

    static readonly Picture EmptyPicture = Picture.FromPixels(1, 1, new byte[4]);

    // One GET, no retry; a failed download or a text that does not parse applies nothing.
    IEnumerator LoadDocument(Func<AdManager, string> address, string what, Action<XElement> apply)
    {
        var ad = AdManager.instance;
        if (ad == null) yield break;
        if (!World.Platform.Web.IsReachable)
        {
            World.Log.Info(NoConnectionLine);
            yield break;
        }
        string url = address(ad);
        if (string.IsNullOrEmpty(url)) yield break;
        WebResult<string>? answer = null;
        World.Platform.Web.GetText(url, r => answer = r);
        yield return Wait.Until(() => answer != null);
        if (!answer!.Value.Ok)
        {
            World.Log.Warning($"The {what} document was not loaded: {answer.Value.Error}");
            yield break;
        }
        var root = RemoteXml.Parse(answer.Value.Value, out var error);
        if (root == null) World.Log.Warning($"The {what} document is not readable XML, nothing applied: {error}");
        else apply(root);
    }

    void Report(string what, ApplyReport report)
    {
        if (report.Complete) World.Log.Info($"The {what} document was applied ({report.Applied.Count} fields).");
        else World.Log.Warning($"The {what} document stopped at {report.StoppedAt}: {report.Reason}; {report.Applied.Count} fields applied before it.");
    }

    static Uri? AddressOf(string url) => Uri.TryCreate(url, UriKind.Absolute, out var u) ? u : null;
}
