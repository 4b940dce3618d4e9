// Asks the player to share the game; the close button shows only after a moment.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SharePage : Behaviour
{
    const float CloseDelay = 2.5f;

    public static SharePage? instance
    {
        get => Live<SharePage>.Here.Value;
        set => Live<SharePage>.Here.Value = value;
    }
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    // The close button's own scale, taken the first time the page opens (its fields are set after Awake).
    Vector3? closeScale;
    bool closeShown;

    protected override void Awake()
    {
        Live<SharePage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: () => { if (closeShown) Close(); }, ownKeys: true);
        var desc = AdManager.instance?.ShareDesc;
        if (Desc != null && !string.IsNullOrEmpty(desc)) Desc.text = desc;
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
        closeShown = false;
        if (CloseBtn != null)
        {
            // Invisible and unpressable for the first seconds, by mouse and by key alike.
            SetCloseInteractable(false);
            var normal = closeScale ??= CloseBtn.transform.localScale;
            // A page closed while the button was still growing opens again from the button's own size.
            World.Tweens.KillAll(CloseBtn);
            CloseBtn.transform.localScale = normal;
            World.Tweens.ScaleFrom(CloseBtn, new Vector3(0, 0, normal.Z), new TweenArgs { Time = 0.5f, Delay = CloseDelay, Ease = Ease.Spring });
            Invoke(nameof(ShowClose), ShowClose, CloseDelay);
        }
        else closeShown = true;
    }

    void ShowClose()
    {
        closeShown = true;
        SetCloseInteractable(true);
    }

    void SetCloseInteractable(bool value)
    {
        if (CloseBtn?.GetComponent<Button>() is { } b) b.interactable = value;
    }

    public void ShareClick()
    {
        World.Store.SetString(StoreKeys.IsFBShared, StoreKeys.True);
        var ads = AdManager.instance;
        ads?.FacebookShare(0);
        if (ads != null && ads.ShareCoins > 0) ads.AddCoinsWithDelay(2f, ads.ShareCoins, AdManager.RewardDescType.Sharing);
        Close();
    }

    public void Close()
    {
        CancelInvoke(nameof(ShowClose));
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
    }

    // Enter shares; Escape closes once the close button is there, through the layers.
    protected override void Update()
    {
        if (World.Layers.HasInput(gameObject) && World.Input.Actions.Pressed(InputAction.Confirm)) ShareClick();
    }
}
