// What every buy button does: each time it is shown it shows the cached price and locks itself when its
// non-consumable product is owned; a click asks for the purchase and, for a non-consumable, listens for
// the answer to lock itself or become clickable again.
using Kestrun.Engine;

namespace Kestrun.Game;


public abstract class BuyButton : Behaviour
{
    public int Index;
    public Text? PriceTxt;
    public bool ShowPrice = true;
    public int DiscountIndex = -1;
    public InAppCategory inAppCategory;

    Button? button;

    Button? OwnButton => button ??= GetComponent<Button>();
    bool NonConsumable => inAppCategory == InAppCategory.NonConsumable;

    protected override void OnEnable() => Refresh();

    protected override void Start()
    {
        OwnButton?.onClick.AddListener(() => BuyClicked(Index));
    }

    protected override void OnDisable()
    {
        InAppController.InAppSuccessCallBack -= SuccessCallBack;
        InAppController.InAppSFailCallBack -= FailCallBack;
    }

    /// Step 0 of the refresh: where the product comes from (the pop-up buttons take it from the store controller).
    protected virtual void ChooseProduct() { }

    /// Reported before the purchase is asked for.
    protected virtual void Clicked() { }

    public void Refresh()
    {
        ChooseProduct();
        if (PriceTxt == null && ShowPrice && transform.ChildCount > 0) PriceTxt = gameObject.GetComponentInChildren<Text>();
        var store = InAppController.instance;
        if (NonConsumable && store?.m_StoreController != null) RefreshOwnership(store);
        else if (!NonConsumable) SetClickable(true);
        var key = (NonConsumable ? StoreKeys.NonConsumableProductsPrefix : StoreKeys.ConsumableProductsPrefix) + Index;
        if (ShowPrice && PriceTxt != null && World.Store.HasKey(key)) PriceTxt.text = World.Store.GetString(key, "BUY");
    }

    void RefreshOwnership(InAppController store)
    {
        SetClickable(true);
        if (store.IsRestorableProduct(Index))
        {
            SetClickable(false);
            return;
        }
        if (Index == store.UnlockAllLevelsIndex) DiscountIndex = store.LevelsDiscountIndex;
        else if (Index == store.UnlockAllUpgradesIndex) DiscountIndex = store.UpgradesDiscountIndex;
        // The other way round too: whoever owns the full-price product has nothing to buy at the discount.
        else if (Index == store.LevelsDiscountIndex) DiscountIndex = store.UnlockAllLevelsIndex;
        else if (Index == store.UpgradesDiscountIndex) DiscountIndex = store.UnlockAllUpgradesIndex;
        if (DiscountIndex != -1 && store.IsRestorableProduct(DiscountIndex)) SetClickable(false);
    }

    public void BuyClicked(int InAppIndex)
    {
        Clicked();
        if (NonConsumable)
        {
            InAppController.InAppSuccessCallBack += SuccessCallBack;
            InAppController.InAppSFailCallBack += FailCallBack;
        }
        AdManager.instance?.BuyItem(InAppIndex, NonConsumable, gameObject);
    }

    public void SuccessCallBack()
    {
        InAppController.InAppSuccessCallBack -= SuccessCallBack;
        InAppController.InAppSFailCallBack -= FailCallBack;
        SetClickable(inAppCategory == InAppCategory.Consumable);
    }

    public void FailCallBack() => SetClickable(true);

    void SetClickable(bool on)
    {
        if (OwnButton is { } b) b.interactable = on;
    }
}

/// A buy button on an ordinary store screen.
public sealed class BuyItem : BuyButton { }

/// A buy button inside an upsell pop-up: it can take its product from the store controller's offer slots,
/// and it reports the click to analytics.
public sealed class InAppPopBuyItem : BuyButton
{
    public enum InAppType { None = 0, UnlockAllUpgradsType = 1, UnlockAllUpgradesDiscountType = 2, UnlockAllLevelsType = 3, UnlockAllLevelsDiscountType = 4 }

    public InAppType TypeOfProduct;

    protected override void ChooseProduct()
    {
        if (TypeOfProduct == InAppType.None || InAppController.instance is not { } store) return;
        Index = TypeOfProduct switch
        {
            InAppType.UnlockAllUpgradsType => store.UnlockAllUpgradesIndex,
            InAppType.UnlockAllUpgradesDiscountType => store.UpgradesDiscountIndex,
            InAppType.UnlockAllLevelsType => store.UnlockAllLevelsIndex,
            _ => store.LevelsDiscountIndex,
        };
        inAppCategory = InAppCategory.NonConsumable;
    }

    protected override void Clicked() => FirebaseManager.instance?.IapPopup(true);
}
