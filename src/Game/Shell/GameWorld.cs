// The running world, for the class-wide operations that have no object of their own (the wallet).
using Kestrun.Engine;

namespace Kestrun.Game;

public static class GameWorld
{
    public static World Current => World.Current ?? throw new InvalidOperationException("The game world is not created yet.");
    public static IKeyValueStore Store => Current.Store;
    public static bool Exists => World.Current != null;
}
