// The main menu's entrance: runs once, when the menu first runs.
namespace Kestrun.Game;

public sealed class MenuTweener : EntranceTweener
{
    protected override void Start() => Run(EntranceTweens.Menu);
}
