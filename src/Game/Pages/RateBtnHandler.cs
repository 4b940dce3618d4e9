// Turns its button into a rate-us button: it opens the rate page and locks once the game is rated.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class RateBtnHandler : Behaviour
{
    Button? Own => GetComponent<Button>();

    protected override void OnEnable() => Live<RatePage.RateSuccessCheck>.In(World).Value += SuccessCallBack;
    protected override void OnDisable() => Live<RatePage.RateSuccessCheck>.In(World).Value -= SuccessCallBack;

    protected override void Start()
    {
        var button = Own;
        if (button == null) return;
        if (World.Store.GetString(StoreKeys.IsRated, StoreKeys.False) == StoreKeys.True)
        {
            button.interactable = false;
            return;
        }
        button.interactable = true;
        button.onClick.AddListener(RateClicked);
    }

    // Pressed on purpose, so the rate page goes straight on top (over the page this button is on) instead of
    // waiting in the queue of pop-ups that open by themselves.
    public void RateClicked()
    {
        if (RatePage.instance is { } page) page.Open();
        else AdManager.instance?.ShowRatePopUp();
    }

    public void SuccessCallBack()
    {
        if (Own is { } b) b.interactable = false;
    }

    public void FailCallBack()
    {
        if (Own is { } b) b.interactable = true;
    }
}
