// Asks the player to share the game; the close button shows only after a moment.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SharePage : Behaviour
{
    const float CloseDelay = 2.5f;

    public static SharePage? instance
    {
        get => GameSession.Current.sharePage;
        set => GameSession.Current.sharePage = value;
    }
    public GameObject? PopUp;
    public GameObject? CloseBtn;
    public Text? Desc;

    // The close button's own scale, taken the first time the page opens (its fields are set after Awake).
    Vector3? closeScale;
    bool closeShown;

    protected override void Awake()
    {
        GameSession.Of(World).sharePage = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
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
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (PopUpsOnTop.AnyOpenBesides(gameObject)) return;
        var actions = World.Input.Actions;
        if (actions.Pressed(InputAction.Confirm)) { ShareClick(); return; }
        if (closeShown && actions.Pressed(InputAction.Back)) Close();
    }
}
