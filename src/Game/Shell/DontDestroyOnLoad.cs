// Marks its object as surviving scene loads.
using Kestrun.Engine;

namespace Kestrun.Game;

public sealed class DontDestroyOnLoad : Behaviour
{
    protected override void Awake() => World.Scenes.DontDestroyOnLoad(gameObject);
}
