// On an install's first start, leaves full screen and enters it again a second later.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class FullScreenController : Behaviour
{
    protected override void Awake()
    {
        if (World.Store.GetInt(StoreKeys.EnableFullScreen, 0) != 0) return;
        World.Platform.FullScreen = false;
        Invoke(nameof(ShowFullScreen), ShowFullScreen, 1f);
    }

    public void ShowFullScreen()
    {
        World.Platform.FullScreen = true;
        World.Store.SetInt(StoreKeys.EnableFullScreen, 1);
    }
}
