// The player's controls in the store: read once as a run begins and put into the action map, written at each change.
using Kestrun.Engine;

namespace Kestrun.Game;

public static class ControlSettings
{
    /// The stored controls over the defaults; a part that cannot be read is logged and left at the defaults.
    public static PlayerBindings Load(World world)
    {
        var problems = new List<string>();
        var bindings = PlayerBindings.Read(world.Store.GetString(StoreKeys.ControlBindings, ""), problems);
        if (problems.Count > 0)
            world.Log.Warning($"Some of the saved controls cannot be read ({string.Join("; ", problems)}); those actions keep the game's own keys.");
        return bindings;
    }

    /// Makes the stored controls the world's.
    public static void Apply(World world) => Load(world).ApplyTo(world.Input.Actions);

    /// Keeps the controls and uses them at once; the game's own controls leave nothing in the store.
    public static void Save(World world, PlayerBindings bindings)
    {
        var text = bindings.Write();
        if (text.Length == 0) world.Store.DeleteKey(StoreKeys.ControlBindings);
        else world.Store.SetString(StoreKeys.ControlBindings, text);
        bindings.ApplyTo(world.Input.Actions);
    }
}
