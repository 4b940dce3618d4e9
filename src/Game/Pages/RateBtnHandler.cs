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

    public void RateClicked() => AdManager.instance?.ShowRatePopUp();

    public void SuccessCallBack()
    {
        if (Own is { } b) b.interactable = false;
    }

    public void FailCallBack()
    {
        if (Own is { } b) b.interactable = true;
    }
}
