// The store's combined offer: every truck and every track. No single product sells both, so it buys what is still
// missing of the pair one after the other, each through the store's own sheet; a cancelled or failed purchase ends it.
// It lives on the store page rather than its button: the page hides the button once every truck is owned, which may
// be halfway through.
using System.Globalization;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class UnlockAllOffer : Behaviour
{
    public Button? button;
    /// Shows the prices of what is still to buy.
    public Text? PriceTxt;
    /// What the player owns and the grants as they land; handed over by the scene.
    public Economy? economy;

    static readonly ProductEntry[] Pair = { Products.AllTrucks, Products.AllTracks };

    readonly List<ProductEntry> toBuy = new();
    bool listening;

    protected override void Start() => button?.onClick.AddListener(BuyBoth);

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => Stop();

    /// What is still missing of the pair, in order.
    public IReadOnlyList<ProductEntry> Missing()
    {
        var list = new List<ProductEntry>();
        foreach (var p in Pair)
            if (economy?.OwnsAll(p.Grant) != true) list.Add(p);
        return list;
    }

    public void BuyBoth()
    {
        Stop();
        toBuy.Clear();
        toBuy.AddRange(Missing());
        if (toBuy.Count == 0 || economy == null) return;
        economy.Unlocked += OnUnlocked;
        InAppController.InAppSFailCallBack += OnFailed;
        listening = true;
        AskFirst();
    }

    void AskFirst() => AdManager.instance?.BuyItem(toBuy[0].Slot, true, button?.gameObject);

    void OnUnlocked(Unlock what)
    {
        if (toBuy.Count == 0 || what.Kind != KindOf(toBuy[0].Grant)) return;
        toBuy.RemoveAt(0);
        Refresh();
        // The next sheet opens on the next frame, once the store has finished with this purchase.
        if (toBuy.Count > 0) Invoke(nameof(AskFirst), AskFirst, 0f);
        else Stop();
    }

    void OnFailed() => Stop();

    void Stop()
    {
        CancelInvoke(nameof(AskFirst));
        if (!listening) return;
        listening = false;
        if (economy != null) economy.Unlocked -= OnUnlocked;
        InAppController.InAppSFailCallBack -= OnFailed;
    }

    void Refresh()
    {
        if (PriceTxt == null) return;
        var prices = new List<string>();
        foreach (var p in Missing())
        {
            var key = StoreKeys.NonConsumableProductsPrefix + p.Slot.ToString(CultureInfo.InvariantCulture);
            if (World.Store.HasKey(key)) prices.Add(World.Store.GetString(key, ""));
        }
        PriceTxt.text = prices.Count > 0 && prices.Count == Missing().Count ? string.Join(" + ", prices) : "BUY";
    }

    static UnlockKind KindOf(ProductGrant grant) => grant == ProductGrant.AllTrucks ? UnlockKind.AllTrucks : UnlockKind.AllTracks;
}
