// A named node of a scene: transform, active flag, tag and its components.
namespace Kestrun.Engine;

public sealed class GameObject
{
    readonly List<Component> components = new();
    bool selfActive = true;

    /// Creates an object at the root of a scene (or under a parent when one is given).
    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        Scene = scene;
        World = scene.World;
        if (parent == null) scene.AddRoot(this);
        else transform.SetParent(parent);
    }

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene? Scene { get; private set; }
    public World? World { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }
    public IReadOnlyList<Component> Components => components;

    public bool activeSelf => selfActive;

    /// Active itself, all parents active, and its scene is live.
    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene == null || !Scene.IsLive) return false;
            for (var t = transform; t != null; t = t.Parent)
                if (!t.gameObject.selfActive) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || IsDestroyed) return;
        bool was = activeInHierarchy;
        selfActive = value;
        World?.Lifecycle.OnActiveMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("Component is already attached.");
        component.Attach(this);
        components.Add(component);
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in transform.Children)
            child.gameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// Calls the handler of that name on every behaviour of this object; nobody answering is fine.
    /// Returns how many behaviours answered.
    public int SendMessage(string name, object? argument = null)
    {
        int answered = 0;
        // A handler may add or remove components; walk what was there when the message was sent.
        foreach (var c in components.ToArray())
            if (c is Behaviour b && b.ReceiveMessage(name, argument)) answered++;
        return answered;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        World = scene?.World ?? World;
        foreach (var child in transform.Children) child.gameObject.MoveToScene(scene);
    }

    /// Path from the scene root, names joined by '/'.
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = transform; t != null; t = t.Parent) parts.Add(t.gameObject.name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    public override string ToString() => Path;
}
