// The live object of one kind in a world, such as the controller a class-wide `instance` names while its scene is
// loaded. Each class keeps its own slot in the world, so two worlds never see each other's objects.
namespace Kestrun.Engine;

public sealed class Live<T> where T : class
{
    public T? Value { get; set; }

    public static Live<T> In(World world) => world.Session(_ => new Live<T>());

    /// The slot of the world running on this thread.
    public static Live<T> Here => In(World.Current ?? throw new InvalidOperationException("No game world runs on this thread yet."));

    /// Empties the slot when `owner` still holds it (a newer one may have taken its place).
    public void Release(T owner)
    {
        if (ReferenceEquals(Value, owner)) Value = null;
    }
}
