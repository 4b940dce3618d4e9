// A page's entrance (the track list): runs each time the page is shown, from where its widgets stand then.
namespace Kestrun.Game;

public sealed class Trackstweener : EntranceTweener
{
    protected override void OnEnable() => Run(EntranceTweens.Page);
}
