// What the two upsell pages share until the store's own pages replace them: an offer panel that slides in,
// its full-price or discount text, a buy button and a close button.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public abstract class UpsellPage : Behaviour
{
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;
    /// Which offer the next opening shows: true for the discount offer.
    public bool IsShowDiscountPop;

    protected abstract int FullPriceSlot { get; }
    protected abstract string FullPriceText { get; }
    protected abstract string DiscountText { get; }

    protected override void Awake() => gameObject.SetActive(false);

    public void Open()
    {
        gameObject.SetActive(true);
        if (Desc != null) Desc.text = IsShowDiscountPop ? DiscountText : FullPriceText;
        IsShowDiscountPop = !IsShowDiscountPop;
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
    }

    public void BuyClick()
    {
        AdManager.instance?.BuyItem(FullPriceSlot, true, null);
        Close();
    }

    public void Close()
    {
        FirebaseManager.instance?.IapPopup(false);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (World.Input.BackPressed && AdScreen.instance is not { Showing: true }) Close();
    }
}
