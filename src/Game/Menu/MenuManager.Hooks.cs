// What the menu tells the monetization controller: the page it shows, and the products it asks for.
// The menu uses no answer; the events let other parts of the game (and tests) see the same calls.
namespace Kestrun.Game;

public sealed partial class MenuManager
{
    /// Non-consumable store slots the menu sells (the product table's).
    public static int AllVehiclesSlot => Products.AllTrucks.Slot;
    public static int AllLevelsSlot => Products.AllTracks.Slot;

    /// A page was reported to the monetization controller (only when it exists).
    public event Action<AdManager.PageType, int>? PageReported;
    /// A non-consumable product was asked for.
    public event Action<int>? ProductRequested;

    internal void ReportPage(AdManager.PageType page, int level)
    {
        var ads = AdManager.instance;
        if (ads == null) return;
        ads.RunActions(page, level, 0);
        PageReported?.Invoke(page, level);
    }

    internal void RequestProduct(int slot)
    {
        AdManager.instance?.BuyItem(slot, true, null);
        ProductRequested?.Invoke(slot);
    }
}
