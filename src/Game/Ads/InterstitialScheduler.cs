// The page events of the monetization controller: which interstitial to preload or show and when, the cooldown
// between two interstitials, the rotation over the networks, and the upsell, rate and share offers hanging on
// the same events. Every decision writes one log line, so a person can see why an ad did or did not show.
using Kestrun.Engine;
using static Kestrun.Game.AdManager;

namespace Kestrun.Game;

/// <summary>
/// Turns page events into interstitial preloads, delayed shows and offers, working on state kept in
/// AdManager: the rotation position, its check count, the time of the last show and the delays.
/// RunActions picks the steps for a page. Preloads go through RequestAd, which may postpone
/// RequestAdWithDelay; shows wait in ShowAdAfter, and the private ShowAd makes its checks only when
/// it fires. SetInitialAdIndex starts both rotations, and a position still negative makes ShowAd
/// refuse. The upsell checks count page visits in the store.
/// </summary>
public sealed class InterstitialScheduler
{
    readonly AdManager ads;

    public InterstitialScheduler(AdManager ads) { this.ads = ads; }

    World World => ads.World;
    /// <summary>
    /// The cooldown is measured in game time, so it stands still while time is frozen.
    /// </summary>
    float Now => World.Time.GameTime;
    bool NoAds => World.Store.GetString(StoreKeys.NoAds, StoreKeys.False) == StoreKeys.True;
    static AdController? Adapter => AdController.instance;

    // Position p of the page switches is on only when it holds p + 1.
    bool SwitchOn(int position) => position < ads.AdInPages.Length && ads.AdInPages[position] == position + 1;
    /// <summary>
    /// With SwitchOn(1), level-selection ads are on only if AdInPages[1] is 2; an array too short
    /// for the position counts as off.
    /// </summary>
    bool LevelSelectionOn => SwitchOn(1);
    bool UpgradeOn => SwitchOn(2);
    bool LevelCompleteOn => SwitchOn(3);
    bool PreFailOn => SwitchOn(4);
    bool LevelFailOn => SwitchOn(5);

    void Decision(string message) => World.Log.Info("ads: " + message);

    public void RunActions(PageType page, int LvlNo, int score)
    {
        switch (page)
        {
            case PageType.Menu:
                ads.CheckAutoSignIn();
                // Only one of the two checks runs per menu event, so the visit counter they share
                // in the menu rises at most once. A pushed level discount takes the turn from the
                // upgrade offer.
                if (ads.IsOpenLevelDiscountFrmPush) CheckLevelsInAppPopUp(PageType.Menu);
                else CheckUpgradeInAppPopUp(PageType.Menu);
                // The menu shows no interstitial itself; it preloads for the level-selection and
                // upgrade pages, and is skipped when both are off.
                if (LevelSelectionOn || UpgradeOn) RequestAd(page);
                else Decision("page Menu: no preload (level-selection and upgrade ads are off)");
                ads.RequestRewardVideo();
                break;
            case PageType.LvlSelection:
                ads.RequestRewardVideo();
                CheckLevelsInAppPopUp(PageType.LvlSelection);
                ShowAdAfter(page, LevelSelectionOn, ads.LsAdDelay);
                break;
            case PageType.Upgrade:
                ads.RequestRewardVideo();
                CheckUpgradeInAppPopUp(PageType.Upgrade);
                ShowAdAfter(page, UpgradeOn, ads.LsAdDelay);
                break;
            case PageType.InGame:
                ads.RequestRewardVideo();
                if (LevelCompleteOn || PreFailOn || LevelFailOn) RequestAd(page);
                else Decision("page InGame: no preload (level-complete, pre-fail and level-fail ads are off)");
                break;
            case PageType.AdRequest:
                RequestAd(page);
                break;
            case PageType.LC:
                // The result is ignored: a scheduled rate or share offer does not hold back the
                // interstitial queued next.
                CheckAndDisplayPopUp(LvlNo);
                ShowAdAfter(page, LevelCompleteOn, ads.LcAdDelay);
                ads.UnlockAchievements(LvlNo);
                if (score > 0) ads.SubmitScore(score);
                break;
            case PageType.LF:
                ShowAdAfter(page, LevelFailOn, ads.LfAdDelay);
                break;
            case PageType.PreLF:
                ShowAdAfter(page, PreFailOn, ads.PreLfAdDelay);
                break;
        }
    }

    // Each page event adds its own delayed show; none is ever cancelled, the cooldown lets the first through.
    void ShowAdAfter(PageType page, bool on, float delay)
    {
        if (!on)
        {
            Decision($"page {page}: no interstitial (this page's ad is off)");
            return;
        }
        Decision($"page {page}: interstitial in {Seconds(delay)} s");
        // NoAds, the list and the cooldown are tested when the delay ends, so a purchase made
        // during the wait still stops the ad.
        ads.Invoke(nameof(AdManager.ShowAd), () => ShowAd(page), delay);
    }

    public void RequestAd(PageType? page = null)
    {
        string from = page is { } p ? "page " + p : "request";
        if (NoAds) { Decision($"{from}: no preload (NoAds bought)"); return; }
        if (!ads.isWifi_OR_Data_Availble()) { Decision($"{from}: no preload (offline)"); return; }
        // Drops a preload still waiting from an earlier request, so repeated page events leave at
        // most one pending.
        ads.CancelInvoke(nameof(AdManager.RequestAdWithDelay));
        float ready = ads.LastAdShownTime + ads.AdDelay;
        float now = Now;
        if (now < ready)
        {
            // Waits for half of the cooldown that remains. With a last show at 100, a delay of 60
            // and now 120, ready is 160 and the preload runs after 20 seconds, at 140.
            float wait = (ready - now) * 0.5f;
            Decision($"{from}: preload in {Seconds(wait)} s (half-way through the cooldown)");
            ads.Invoke(nameof(AdManager.RequestAdWithDelay), RequestAdWithDelay, wait);
        }
        else
        {
            RequestAdWithDelay();
        }
    }

    public void RequestAdWithDelay()
    {
        var list = ads.RotationAds;
        var current = AdRotation.At(list, ads.AdIndexAtRAdsList);
        var asked = new List<string>();
        // The current entry's network loads when its own place of the list is filled; a network without a place
        // (Lumen) may serve as soon as it is anywhere in the list.
        foreach (var network in Adapter?.AdNetworks ?? Array.Empty<IAdNetwork>())
        {
            if (network.PreloadPlace is { } place)
            {
                // A network with its own place loads only if the current slot belongs to it and
                // that place exists and is filled; otherwise it is passed over.
                if (current?.Network != network || list.Count <= place || list[place].Empty) continue;
                network.LoadInterstitial();
                asked.Add(network.Name);
            }
            else if (list.Any(s => s.Network == network))
            {
                network.LoadInterstitial();
                asked.Add(network.Name + " enabled");
            }
        }
        Decision("interstitial preload at " + (current?.Label ?? "no entry") + ": " + (asked.Count == 0 ? "nothing to load" : string.Join(", ", asked)));
    }

    public void ShowAd() => ShowAd(null);

    void ShowAd(PageType? page)
    {
        string from = page is { } p ? "interstitial for " + p : "interstitial";
        if (NoAds) { Decision($"{from}: not shown (NoAds bought)"); return; }
        var list = ads.RotationAds;
        // KeepInside only catches positions past the end, so a negative position or an empty list
        // has to be turned away before the list is indexed.
        if (ads.AdIndexAtRAdsList < 0 || list.Count == 0) { Decision($"{from}: not shown (the rotation list is empty)"); return; }
        float ready = ads.LastAdShownTime + ads.AdDelay;
        if (Now < ready) { Decision($"{from}: not shown (cooldown: {Seconds(ready - Now)} s to go)"); return; }

        // The list is translated afresh for each show and may have shrunk. Position 4 in a list of
        // 3 goes back to -1, then advances to 0, or further if that slot is empty, within three
        // steps.
        if (AdRotation.KeepInside(list, ref ads.AdIndexAtRAdsList, ref ads.RotationAdCheckCount))
            Decision($"the rotation list is shorter than its position; it starts over at position {ads.AdIndexAtRAdsList}");
        var slot = list[ads.AdIndexAtRAdsList];
        // A slot without a network gives a pick that names the slot and its position, so the log
        // still tells why nothing showed.
        AdPick pick = Adapter == null ? AdPick.None("no ad adapter")
            : slot.Network?.ShowInterstitial() ?? AdPick.None(slot.Label + " at rotation position " + ads.AdIndexAtRAdsList);
        // The cooldown restarts and the rotation moves on whether or not a network had an ad.
        ads.LastAdShownTime = Now;
        // Advance keeps adding to this count and stops at 3, so without the reset a later move
        // could end on an empty slot after a single step.
        ads.RotationAdCheckCount = 0;
        ads.setNextInterstitialAdIndex();
        Decision($"{from} at {slot.Label}: {pick}");
    }

    /// <summary>
    /// Starting at -1 makes the first advance land on 0. If slot 0 is empty and slot 1 filled, the
    /// second step stops at 1. An empty list leaves the position at -1, which ShowAd reports as an
    /// empty list.
    /// </summary>
    public void SetInitialAdIndex()
    {
        ads.AdIndexAtRAdsList = -1;
        ads.AdIndexAtVideoRAdsList = -1;
        ads.RotationAdCheckCount = 0;
        ads.RotationVideoAdCheckCount = 0;
        ads.setNextInterstitialAdIndex();
        ads.setNextVideoAdIndex();
    }

    // One more visit of a page, counted in the store; the counters are reset only when their upsell opens.
    int CountVisit(string key)
    {
        int n = World.Store.GetInt(key, 0) + 1;
        ads.PageNavigateCount = n;
        World.Store.SetInt(key, n);
        return n;
    }

    public void CheckLevelsInAppPopUp(PageType page)
    {
        // Offline, or with the levels already unlocked, the visit is not even counted.
        if (!ads.isWifi_OR_Data_Availble() || LevelsUnlocked == 1) return;
        var store = World.Store;
        ads.SessionCount = store.GetInt(StoreKeys.SessionCount, 1);
        if (page == PageType.LvlSelection)
        {
            int n = CountVisit(StoreKeys.LevelsPageNavigationCount);
            // Opens on exactly the configured visit and then starts again from zero: with a value
            // of 3, that is the third counted visit and the third after it.
            if (ads.UnlockPopIn_UP_LS.Length >= 2 && n == ads.UnlockPopIn_UP_LS[1])
            {
                Decision($"levels upsell on level-page visit {n}");
                OpenUpsell(LevelsInAppPage.instance, false);
                store.SetInt(StoreKeys.LevelsPageNavigationCount, 0);
            }
        }
        else if (page == PageType.Menu)
        {
            // Both menu offers share this flag: while it is set, neither the levels nor the
            // upgrades discount opens or counts a menu visit.
            if (ads.IsUpgradeShownInMenu) return;
            int n = CountVisit(StoreKeys.MenuPageNavigationCount);
            if (ads.IsOpenLevelDiscountFrmPush)
            {
                Decision("levels discount upsell in the menu");
                OpenUpsell(LevelsInAppPage.instance, true);
                ads.IsUpgradeShownInMenu = true;
                ads.IsOpenLevelDiscountFrmPush = false;
            }
        }
    }

    public void CheckUpgradeInAppPopUp(PageType page)
    {
        if (!ads.isWifi_OR_Data_Availble() || UpgradeUnlocked == 1) return;
        var store = World.Store;
        ads.SessionCount = store.GetInt(StoreKeys.SessionCount, 1);
        if (page == PageType.Upgrade)
        {
            int n = CountVisit(StoreKeys.UpgradePageNavigationCount);
            if (ads.UnlockPopIn_UP_LS.Length >= 1 && n == ads.UnlockPopIn_UP_LS[0])
            {
                Decision($"upgrades upsell on upgrade-page visit {n}");
                OpenUpsell(UpgradesInAppPage.instance, false);
                store.SetInt(StoreKeys.UpgradePageNavigationCount, 0);
            }
        }
        else if (page == PageType.Menu)
        {
            if (ads.IsUpgradeShownInMenu) return;
            int n = CountVisit(StoreKeys.MenuPageNavigationCount);
            // A pushed discount opens at once; otherwise the stored session count must be listed.
            // With 2 and 5 listed, session 5 opens it and session 4 does not.
            if (ads.IsOpenUpgradeDiscountFrmPush || (ads.DiscountPopInMenu.Count > 0 && ads.DiscountPopInMenu.Contains(ads.SessionCount)))
            {
                Decision($"upgrades discount upsell in the menu (start {ads.SessionCount})");
                OpenUpsell(UpgradesInAppPage.instance, true);
                ads.IsUpgradeShownInMenu = true;
                ads.IsOpenUpgradeDiscountFrmPush = false;
            }
        }
    }

    // The page shows the offer its flag names: the discount one when true (once any pop-up up before it has gone).
    static void OpenUpsell(UpsellPage? page, bool discount) => page?.Offer(discount);

    /// <summary>
    /// Rating comes first, and at most one offer is scheduled per call. A level in both lists gets
    /// the share offer only once the game is rated, and offline there is neither.
    /// </summary>
    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        var store = World.Store;
        bool online = ads.isWifi_OR_Data_Availble();
        if (online && ads.RatingPopInLevels.Contains(LvlNo) && store.GetString(StoreKeys.IsRated, StoreKeys.False) == StoreKeys.False)
        {
            Decision($"rate offer for level {LvlNo} in {Seconds(ads.PopUpDelayTime)} s");
            ads.Invoke(nameof(AdManager.ShowRatePopUp), ads.ShowRatePopUp, ads.PopUpDelayTime);
            return true;
        }
        if (online && ads.SharingPopInLevels.Contains(LvlNo) && store.GetString(StoreKeys.IsFBShared, StoreKeys.False) == StoreKeys.False)
        {
            Decision($"share offer for level {LvlNo} in {Seconds(ads.PopUpDelayTime)} s");
            ads.Invoke(nameof(AdManager.ShowSharePopUp), ads.ShowSharePopUp, ads.PopUpDelayTime);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device: 1.5 gives "1.5" and
    /// 2 gives "2".
    /// </summary>
    static string Seconds(float s) => s.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
