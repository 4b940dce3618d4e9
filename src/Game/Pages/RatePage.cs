// Asks the player to rate the game in the store.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class RatePage : Behaviour
{
    public static RatePage? instance
    {
        get => GameSession.Current.ratePage;
        set => GameSession.Current.ratePage = value;
    }
    public Text? Desc;

    protected override void Awake()
    {
        GameSession.Of(World).ratePage = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (Desc != null && !string.IsNullOrEmpty(AdManager.instance?.RateDesc)) Desc.text = AdManager.instance.RateDesc;
    }

    public void RateClick()
    {
        World.Store.SetString(StoreKeys.IsRated, StoreKeys.True);
        World.Platform.OpenUrl("market://details?id=" + World.Platform.PackageIdentifier);
        Close();
    }

    public void Close() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (World.Input.BackPressed && AdScreen.instance is not { Showing: true }) Close();
    }
}
