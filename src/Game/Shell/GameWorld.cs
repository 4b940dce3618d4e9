// The running world, for the class-wide operations that have no object of their own (the wallet).
using Kestrun.Engine;

namespace Kestrun.Game;

public static class GameWorld
{
    static World? current;

    public static World Current => current ?? throw new InvalidOperationException("The game world is not created yet.");
    public static IKeyValueStore Store => Current.Store;
    public static bool Exists => current != null;

    internal static void Set(World? world) => current = world;
}
