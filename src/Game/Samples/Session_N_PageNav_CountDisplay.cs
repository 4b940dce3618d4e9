// A diagnostic label for the upsell counters: the start count or one page's visit count.
using Kestrun.Engine;

namespace Kestrun.Game;

/// <summary>
/// Shows one stored counter, read once half a second after Start and not refreshed later.
/// isSessionNavteCount selects the session count; otherwise pageType selects that page's visit
/// count.
/// </summary>
public sealed class Session_N_PageNav_CountDisplay : Behaviour
{
    public bool isSessionNavteCount;
    public AdManager.PageType pageType;

    protected override void Start() => Invoke(nameof(Show), Show, 0.5f);

    void Show()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        var store = World.Store;
        if (isSessionNavteCount)
        {
            label.text = "SessionCount=" + store.GetInt(StoreKeys.SessionCount, 1);
            return;
        }
        // Only these three pages map to a counter; another page gives null and shows 0, the same
        // as a page with nothing stored.
        string? key = pageType switch
        {
            AdManager.PageType.Menu => StoreKeys.MenuPageNavigationCount,
            AdManager.PageType.Upgrade => StoreKeys.UpgradePageNavigationCount,
            AdManager.PageType.LvlSelection => StoreKeys.LevelsPageNavigationCount,
            _ => null,
        };
        label.text = "PageNavigationCount=" + (key == null ? 0 : store.GetInt(key, 0));
    }
}
