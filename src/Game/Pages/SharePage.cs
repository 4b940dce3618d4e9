// Asks the player to share the game.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class SharePage : Behaviour
{
    public static SharePage? instance
    {
        get => GameSession.Current.sharePage;
        set => GameSession.Current.sharePage = value;
    }
    public Text? Desc;

    protected override void Awake()
    {
        GameSession.Of(World).sharePage = this;
        gameObject.SetActive(false);
    }

    public void Open()
    {
        gameObject.SetActive(true);
        if (Desc != null && !string.IsNullOrEmpty(AdManager.instance?.ShareDesc)) Desc.text = AdManager.instance.ShareDesc;
    }

    public void ShareClick()
    {
        World.Store.SetString(StoreKeys.IsFBShared, StoreKeys.True);
        var link = AdManager.instance?.ShareUrl;
        if (!string.IsNullOrEmpty(link)) World.Platform.OpenUrl(link);
        Close();
    }

    public void Close() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (World.Input.BackPressed && AdScreen.instance is not { Showing: true }) Close();
    }
}
