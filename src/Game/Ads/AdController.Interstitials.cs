// Interstitials: AdMob and IronSource loads, and shows that fall back to the other networks.
namespace Kestrun.Game;

public sealed partial class AdController
{
    /// <summary>
    /// Holds one interstitial at a time: while the field is set, be it loading, loaded or showing,
    /// another request does nothing. Drop empties the field and so lets the next request through.
    /// </summary>
    public void RequestAdmobInterstitial()
    {
        if (AdmobInterstitial != null) return;
        var ad = AdMob.CreateInterstitial(AdmobAdUnitID);
        AdmobInterstitial = ad;
        // The handlers capture the local `ad`, not the field, so an event acts on the interstitial
        // that raised it. They are attached before LoadAd so that no answer to the load is missed.
        ad.OnAdFailedToLoad += _ => Drop(ad);
        ad.OnAdOpening += () => Note("AdMob interstitial opening");
        ad.OnAdClosed += () => { Note("AdMob interstitial closed"); Drop(ad); };
        ad.OnAdLeavingApplication += () => Note("AdMob interstitial left the game");
        ad.LoadAd(CreateAdRequest());
    }

    // A failed or closed interstitial is freed, so that the next request creates a fresh one.
    void Drop(AdMobInterstitial ad)
    {
        ad.Destroy();
        // A late event from an earlier interstitial must not clear the field when it already holds
        // a newer one.
        if (ReferenceEquals(AdmobInterstitial, ad)) AdmobInterstitial = null;
    }

    public static AdRequest CreateAdRequest() => AdRequest.Create();

    public void LoadIronSourceInterstitial()
    {
        if (!IronSource.IsInterstitialReady()) IronSource.LoadInterstitial();
    }

    bool AdmobInterstitialLoaded => AdmobInterstitial != null && AdmobInterstitial.IsLoaded();

    /// <summary>
    /// Tries IronSource, then AdMob, then Lumen if its flag is on. The returned pick names the
    /// network used and, when it was not the first choice, why.
    /// </summary>
    public AdPick ShowIronSourceInterstitial()
    {
        if (IronSource.IsInterstitialReady())
        {
            IronSource.ShowInterstitial();
            return AdPick.By(IronSource.Name);
        }
        if (AdmobInterstitialLoaded)
        {
            AdmobInterstitial!.Show();
            return AdPick.By(AdMob.Name, "IronSource not ready");
        }
        if (IsEnableLumenInterstital) return Fallback(ShowLumenAd(), "IronSource and AdMob not ready");
        return AdPick.None("no interstitial ready on IronSource or AdMob" + LumenOffNote(IsEnableLumenInterstital));
    }

    /// <summary>
    /// The same chain with AdMob first. It hands over to ShowIronSourceInterstitial only when
    /// IronSource is ready, so that call shows at its first test instead of coming back here.
    /// </summary>
    public AdPick ShowAdmobInterstitial()
    {
        if (AdmobInterstitialLoaded)
        {
            AdmobInterstitial!.Show();
            return AdPick.By(AdMob.Name);
        }
        if (IronSource.IsInterstitialReady()) return Fallback(ShowIronSourceInterstitial(), "AdMob not loaded");
        if (IsEnableLumenInterstital) return Fallback(ShowLumenAd(), "AdMob and IronSource not ready");
        return AdPick.None("no interstitial ready on AdMob or IronSource" + LumenOffNote(IsEnableLumenInterstital));
    }

    /// <summary>
    /// Shows on Lumen alone, with no fallback of its own. The flag turns further calls away until
    /// AdCallbackhandler clears it.
    /// </summary>
    public AdPick ShowLumenAd()
    {
        if (IsLumenAdRequested) return AdPick.None("a Lumen interstitial is already on screen");
        if (!Lumen.IsReady()) return AdPick.None("Lumen has no interstitial ready");
        Lumen.Show(null, AdCallbackhandler);
        IsLumenAdRequested = true;
        return AdPick.By(Lumen.Name);
    }

    /// <summary>
    /// Finished and skipped shows end here. A failed one is replaced by AdMob or else IronSource,
    /// never by Lumen again, so failures cannot loop; with neither ready, nothing is shown.
    /// </summary>
    public void AdCallbackhandler(StandInLumen.ShowResult result)
    {
        IsLumenAdRequested = false;
        Note("Lumen interstitial " + result.ToString().ToLowerInvariant());
        lumenNetwork?.Result(AdKind.Interstitial, result);
        if (result != StandInLumen.ShowResult.Failed) return;
        if (AdmobInterstitialLoaded) AdmobInterstitial!.Show();
        else if (IronSource.IsInterstitialReady()) ShowIronSourceInterstitial();
    }

    public bool IsIronSourceInterstitialAvailable() => IronSource.IsInterstitialReady();
    public bool IsIronSourceRewardVideoAvailable() => IronSource.IsRewardedVideoAvailable();

    /// <summary>
    /// Puts the reason for falling back on the pick. A shown pick keeps its network and gets `why`
    /// as its note; one not shown joins both, as in "AdMob not loaded; " followed by its own note.
    /// </summary>
    static AdPick Fallback(AdPick pick, string why) => pick.Shown ? AdPick.By(pick.Network!, why) : AdPick.None(why + "; " + pick.Note);
    /// <summary>
    /// Brings its own "; " because callers append it directly to a finished sentence.
    /// </summary>
    static string LumenOffNote(bool enabled) => enabled ? "" : "; Lumen not in the rotation";
}
