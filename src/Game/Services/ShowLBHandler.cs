// Binds its own button to the leaderboard screen.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class ShowLBHandler : Behaviour
{
    protected override void Start() => gameObject.GetComponent<Button>()?.onClick.AddListener(() => AdManager.instance?.ShowLeaderBoards());
}
