// Anything attached to a game object.
namespace Kestrun.Engine;

/// <summary>
/// Ties a component to its owning object and forwards lookups there, so transform, World and name
/// work only once GameObject.AddComponent has called Attach.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public World World => gameObject.World ?? throw new InvalidOperationException("Object has no world.");
    public string name => gameObject.name;

    internal void Attach(GameObject go) => gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
}
