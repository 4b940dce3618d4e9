// A loaded or loading scene: its root objects in order.
namespace Kestrun.Engine;

public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public World World { get; }
    public string name { get; }
    public int buildIndex { get; }
    /// Objects of a live scene get their lifecycle calls; a scene being built in the background is not live yet.
    public bool IsLive { get; internal set; }
    public IReadOnlyList<GameObject> Roots => roots;

    public GameObject Create(string name, Transform? parent = null) => new(this, name, parent);

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void MoveRootLast(GameObject go) { if (roots.Remove(go)) roots.Add(go); }
    internal GameObject[] RootsSnapshot() => roots.ToArray();

    public override string ToString() => $"{name} ({buildIndex})";
}
