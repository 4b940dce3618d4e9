// A pop-up that offers one of the big products in two forms: the full-price offer, or the discount offer
// that shows the full price beside the discounted one. Each opening shows the form the flag asks for and
// flips the flag, so the next opening shows the other.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public abstract class UpsellPage : Behaviour
{
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? UnlockAllDesc;
    public Text? DiscountDesc;
    public Text? OriginalPrice;
    public Text? DiscountPrice;
    public GameObject? UnlockAllPop;
    public GameObject? DiscountPop;
    public bool IsShowDiscountPop;

    /// The store controller's slots of the full-price and the discounted product.
    protected abstract int FullPriceSlot(InAppController store);
    protected abstract int DiscountSlot(InAppController store);
    protected virtual void FullPriceTexts() { }
    protected virtual void DiscountTexts() { }
    /// Whether the player owns what the page sells.
    public abstract bool Owned { get; }

    protected override void Awake()
    {
        Register(GameSession.Of(World));
        gameObject.SetActive(false);
    }

    /// Becomes its class's `instance` for the run.
    protected abstract void Register(GameSession session);

    /// Asks for the page with the given offer; it opens when no other pop-up is up, unless the product is owned by then.
    public void Offer(bool discount) => World.Layers.Request(gameObject.name, PopUpOrder.Offer, () =>
    {
        if (Owned) return;
        IsShowDiscountPop = discount;
        Open();
    });

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: Close, ownKeys: true);
        UnlockAllPop?.SetActive(false);
        DiscountPop?.SetActive(false);
        if (IsShowDiscountPop)
        {
            DiscountPop?.SetActive(true);
            DiscountTexts();
            if (InAppController.instance is { } store)
            {
                ShowPrice(OriginalPrice, FullPriceSlot(store));
                ShowPrice(DiscountPrice, DiscountSlot(store));
            }
            IsShowDiscountPop = false;
        }
        else
        {
            FullPriceTexts();
            UnlockAllPop?.SetActive(true);
            IsShowDiscountPop = true;
        }
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
        if (CloseBtn != null)
        {
            var scale = CloseBtn.transform.localScale;
            World.Tweens.ScaleFrom(CloseBtn, new Vector3(0, 0, scale.Z), new TweenArgs { Time = 0.5f, Delay = 0.5f, Ease = Ease.Spring });
        }
    }

    /// Shows the page again with the other offer (after a full-price showing: the discount).
    public void OpenDiscountPop() => Open();

    public void Close()
    {
        FirebaseManager.instance?.IapPopup(false);
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    void ShowPrice(Text? label, int slot)
    {
        var key = StoreKeys.NonConsumableProductsPrefix + slot;
        if (label != null && World.Store.HasKey(key)) label.text = World.Store.GetString(key, "BUY");
    }

    // Enter buys the offer on show (Escape closes, through the layers). Once the product is owned, the page goes.
    protected override void Update()
    {
        if (Owned) { Close(); return; }
        if (!World.Layers.HasInput(gameObject)) return;
        if (World.Input.Actions.Pressed(InputAction.Confirm))
        {
            var offer = DiscountPop is { activeSelf: true } ? DiscountPop : UnlockAllPop;
            if (offer?.GetComponentInChildren<InAppPopBuyItem>()?.GetComponent<Button>() is { } buy) buy.Press();
        }
    }
}

/// Offers all tracks.
public sealed class LevelsInAppPage : UpsellPage
{
    public const string ObjectName = "LevelsInAppPage";
    public static LevelsInAppPage? instance => Live<LevelsInAppPage>.Here.Value;

    protected override void Register(GameSession session) => Live<LevelsInAppPage>.In(session.World).Value = this;

    protected override int FullPriceSlot(InAppController store) => store.UnlockAllLevelsIndex;
    protected override int DiscountSlot(InAppController store) => store.LevelsDiscountIndex;
    public override bool Owned => World.Store.GetInt(AdManager.sLevelsUnlocked, 0) == 1;
    protected override void FullPriceTexts() { if (UnlockAllDesc != null) UnlockAllDesc.text = "Unlock All Levels And Get More Fun!"; }
    protected override void DiscountTexts() { if (DiscountDesc != null) DiscountDesc.text = "Unlock All Levels with 50% Discount"; }
}

/// Offers the product pair of the store controller's upgrade slots (all trucks).
public sealed class UpgradesInAppPage : UpsellPage
{
    public const string ObjectName = "UpgradesInAppPage";
    public static UpgradesInAppPage? instance => Live<UpgradesInAppPage>.Here.Value;

    protected override void Register(GameSession session) => Live<UpgradesInAppPage>.In(session.World).Value = this;

    protected override int FullPriceSlot(InAppController store) => store.UnlockAllUpgradesIndex;
    protected override int DiscountSlot(InAppController store) => store.UpgradesDiscountIndex;
    public override bool Owned => World.Store.GetInt(AdManager.sUpgradeUnlocked, 0) == 1;
}
