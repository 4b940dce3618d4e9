// What lies above the scene, bottom to top: pages, pop-ups, dialogs, sheets and full-screen ads. Only the top
// layer hears the player, and only from the frame after it came on top, so one press acts once and never on the
// layer it opened; Back answers the top layer alone; pop-ups that ask to open while another is up wait their turn.
namespace Kestrun.Engine;

public enum LayerKind { Page, PopUp, Dialog, Sheet, FullScreenAd }

public sealed class Layer
{
    internal Layer(GameObject root, LayerKind kind, Action? back, bool ownKeys)
    {
        Root = root;
        Kind = kind;
        Back = back;
        OwnKeys = ownKeys;
    }

    public GameObject Root { get; }
    public LayerKind Kind { get; }
    public string Name => Root.name;
    /// What Back (Escape, the pad's B) does on this layer; null when it does nothing.
    public Action? Back { get; }
    /// The layer reads its own keys; otherwise the screen's focus keys move over its buttons.
    public bool OwnKeys { get; }

    /// Whether the object is this layer's root or lies inside it.
    public bool Contains(GameObject go) => go.transform.IsChildOf(Root.transform);
}

public sealed class LayerStack
{
    readonly World world;
    readonly List<Layer> open = new();
    readonly List<(string name, int order, long seq, Action show)> waiting = new();
    long requests;
    GameObject? frameTop;

    internal LayerStack(World world) { this.world = world; }

    /// The open layers, bottom first. A layer whose object was hidden or destroyed by other means is gone.
    public IReadOnlyList<Layer> Open
    {
        get
        {
            open.RemoveAll(l => !l.Root.activeInHierarchy);
            return open;
        }
    }

    public Layer? Top => Open.Count > 0 ? open[^1] : null;

    /// Names of the pop-ups waiting to open, first to open first.
    public IReadOnlyList<string> Waiting => Ordered().Select(w => w.name).ToList();

    /// Puts an object on top as a layer (again on top when it was open already) and draws it over its siblings.
    public void Push(GameObject root, LayerKind kind, Action? back = null, bool ownKeys = false)
    {
        open.RemoveAll(l => l.Root == root);
        open.Add(new Layer(root, kind, back, ownKeys));
        root.transform.SetAsLastSibling();
    }

    /// Takes a layer off, wherever it lies.
    public void Remove(GameObject root) => open.RemoveAll(l => l.Root == root);

    /// The layer the object lies in, or null for the scene beneath every layer.
    public Layer? LayerOf(GameObject go)
    {
        var layers = Open;
        for (int i = layers.Count - 1; i >= 0; i--)
            if (layers[i].Contains(go)) return layers[i];
        return null;
    }

    /// Whether this frame's keys, pad buttons and presses are the given layer's (null: the scene's): it was on top
    /// when the frame began and still is. A layer opened or uncovered during a frame hears nothing until the next.
    public bool HasInput(GameObject? layerRoot) => frameTop == layerRoot && Top?.Root == layerRoot;

    /// Whether this frame's input belongs to the layer the object lies in (the scene when it lies in none).
    public bool Reaches(GameObject go) => HasInput(LayerOf(go)?.Root);

    /// Opens a pop-up now when nothing is above the scene and nothing waits; otherwise it waits its turn. Lower
    /// orders open first, equal ones in the order they asked. `show` may still decide not to open.
    public void Request(string name, int order, Action show)
    {
        if (Top == null && waiting.Count == 0) { show(); return; }
        waiting.Add((name, order, requests++, show));
    }

    /// Whether a pop-up of that name waits to open.
    public bool IsWaiting(string name) => waiting.Exists(w => w.name == name);

    /// Drops the waiting pop-ups of that name (what they offer went away).
    public void Withdraw(string name) => waiting.RemoveAll(w => w.name == name);

    IEnumerable<(string name, int order, long seq, Action show)> Ordered() => waiting.OrderBy(w => w.order).ThenBy(w => w.seq);

    // Called as a frame begins, before anything reads the frame's input.
    internal void BeginFrame()
    {
        frameTop = Top?.Root;
        // The next pop-up opens after the snapshot: nothing of this frame's input is its.
        if (frameTop != null || waiting.Count == 0) return;
        var next = Ordered().First();
        waiting.Remove(next);
        try { next.show(); }
        catch (Exception e) when (!world.RethrowErrors) { world.ReportError(e); }
    }

    // Back answers the layer on top, once; everything else hears nothing more of this frame (it changed the top).
    internal void AnswerBack()
    {
        if (frameTop == null || !world.Input.BackPressed) return;
        var top = Top;
        if (top == null || top.Root != frameTop) return;
        try { top.Back?.Invoke(); }
        catch (Exception e) when (!world.RethrowErrors) { world.ReportError(e); }
    }
}
