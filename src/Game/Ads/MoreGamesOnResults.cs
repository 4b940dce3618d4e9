// Opens the more-games list while its results panel is on screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class MoreGamesOnResults : Behaviour
{
    protected override void OnEnable()
    {
        var list = LCMoreGames.instance;
        if (list == null) return;
        list.Open();
        if (list.gameObject.activeSelf) list.ShownWith = gameObject;
    }
}
