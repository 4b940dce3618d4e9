// The stand-in store's purchase sheet: the product, its price, and BUY or CANCEL. Enter buys, Escape cancels.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class PurchaseDialog : Behaviour, IPurchaseConfirmation
{
    public const string ObjectName = "PurchaseDialog";

    public GameObject? PopUp;
    public Text? ProductTitle;
    public Text? ProductPrice;
    /// A line on why the sheet came; empty for most sheets.
    public Text? Reason;
    /// Said on the next sheet only (the asker sets it just before asking and clears it after).
    public string? NextReason { get; set; }
    public Button? PurchaseBuy;
    public Button? PurchaseCancel;

    /// The store whose purchases this sheet confirms; handed over by the scene.
    public IPurchasingService? Billing;

    Action<bool>? answer;

    public static PurchaseDialog? instance => Live<PurchaseDialog>.Here.Value;

    public bool IsOpen => answer != null && gameObject.activeSelf;

    protected override void Awake()
    {
        Live<PurchaseDialog>.In(World).Value = this;
        if (Billing != null) Billing.Confirmation = this;
        gameObject.SetActive(false);
    }

    public void Ask(Product product, Action<bool> answered)
    {
        // A sheet left open (its screen went away) is answered as cancelled first: one answer per question.
        answer?.Invoke(false);
        answer = answered;
        if (ProductTitle != null) ProductTitle.text = product.metadata.localizedTitle;
        if (ProductPrice != null) ProductPrice.text = product.metadata.localizedPriceString;
        if (Reason != null) Reason.text = NextReason ?? "";
        NextReason = null;
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.Sheet, back: Cancel, ownKeys: true);
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, -700, 0), new TweenArgs { Time = 0.3f, IsLocal = true, IgnoreTimeScale = true });
        }
    }

    public void Buy() => Close(true);
    public void Cancel() => Close(false);

    void Close(bool buy)
    {
        var a = answer;
        answer = null;
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
        a?.Invoke(buy);
    }

    // Enter buys only on a press made while the sheet was up and on top: never the press that opened it.
    protected override void Update()
    {
        if (IsOpen && World.Layers.HasInput(gameObject) && World.Input.Actions.Pressed(InputAction.Confirm)) Buy();
    }
}
