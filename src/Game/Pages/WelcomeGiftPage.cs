// Greets a new player with a coin gift, then lets the boot go on to the menu.
using System.Numerics;
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class WelcomeGiftPage : Behaviour
{
    public static WelcomeGiftPage? instance
    {
        get => Live<WelcomeGiftPage>.Here.Value;
        set => Live<WelcomeGiftPage>.Here.Value = value;
    }
    public GameObject? PopUp;
    public GameObject? ClaimBtn;
    public Text? Desc;

    protected override void Awake()
    {
        Live<WelcomeGiftPage>.In(World).Value = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        World.Layers.Push(gameObject, LayerKind.PopUp, back: Close, ownKeys: true);
        if (ClaimBtn?.GetComponent<Button>() is { } b) b.interactable = true;
        if (PopUp != null)
        {
            PopUp.transform.localPosition = Vector3.Zero;
            World.Tweens.MoveFrom(PopUp, new Vector3(0, 1000, 0), new TweenArgs { Time = 0.4f, IsLocal = true, Ease = Ease.Spring });
        }
    }

    public void claimBtnClick()
    {
        var reward = AdManager.instance?.WelcomeGiftReward ?? 0;
        CallbacksController.instance?.AddCoins(reward, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
        if (ClaimBtn?.GetComponent<Button>() is { } b) b.interactable = false;
        Close();
    }

    public void Close()
    {
        World.Layers.Remove(gameObject);
        gameObject.SetActive(false);
        AdManager.instance?.LoadFirstScene();
    }

    // On the desktop, Escape is the back action: it closes the page without the gift. Enter (or the pad's A)
    // presses the page's one button, the claim.
    protected override void Update()
    {
        if (!World.Layers.HasInput(gameObject)) return;
        if (World.Input.Actions.Pressed(InputAction.Confirm) && ClaimBtn?.GetComponent<Button>() is { CanPress: true } claim) claim.Press();
    }
}
