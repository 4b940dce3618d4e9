// The garage's purchase prompt, shared by the truck screen, the track list and the cart: a confirm form (accept
// carries out the purchase) or a notice form (accept only closes). One click runs exactly one action.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class PurchasePrompt
{
    readonly IPlatform platform;
    readonly Action acceptPurchase;
    readonly Action closed;

    /// `acceptPurchase`: what the confirm form's accept carries out; `closed`: run after every close.
    public PurchasePrompt(IPlatform platform, Action acceptPurchase, Action closed)
    {
        this.platform = platform;
        this.acceptPurchase = acceptPurchase;
        this.closed = closed;
    }

    public GameObject? promptPanel;
    public Text? promptTitle;
    public Text? promptText;
    public Button? accept;
    public Button? cancel;

    public bool IsOpen => promptPanel is { activeSelf: true };

    public void Confirm(string title, string text)
    {
        if (accept != null) Replace(accept, acceptPurchase);
        if (cancel != null)
        {
            cancel.gameObject.SetActive(true);
            Replace(cancel, Close);
        }
        Open(title, text);
    }

    public void Notice(string title, string text)
    {
        if (accept != null) Replace(accept, Close);
        cancel?.gameObject.SetActive(false);
        Open(title, text);
    }

    public void Open(string title, string text)
    {
        if (promptTitle != null) promptTitle.text = title;
        if (promptText != null) promptText.text = text;
        promptPanel?.SetActive(true);
    }

    public void Close()
    {
        promptPanel?.SetActive(false);
        closed();
    }

    // The purchase was not made: the disk refused the write, so nothing was paid and nothing was given.
    public void NotSaved() => platform.ShowToast("The purchase could not be saved; no coins were taken.");

    static void Replace(Button b, Action action)
    {
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(action);
    }
}
