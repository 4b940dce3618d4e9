// Binds its own button to the achievements screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ShowAchHandler : Behaviour
{
    protected override void Start() => gameObject.GetComponent<Button>()?.onClick.AddListener(() => AdManager.instance?.ShowAchievements());
}
