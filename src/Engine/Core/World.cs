// One running game: clock, scenes, objects, sequences, tweens, UI events, store and platform services.
// The host calls Frame() once per frame; nothing here reads the machine's clock.
namespace Kestrun.Engine;

public sealed class World
{
    readonly Queue<Action> posted = new();
    readonly Dictionary<Type, object> sessions = new();

    // The world whose code runs on this thread: the last one created, entered or stepped here. Code that has no
    // object of its own to start from (the class-wide names of the game) reaches its world's session through it;
    // tests run worlds on several threads at once, so each thread has its own.
    [ThreadStatic] static World? current;

    /// The world running on this thread, or null before any world was made here.
    public static World? Current => current;

    public World(IKeyValueStore store, IPlatform platform)
    {
        current = this;
        Store = store;
        Platform = platform;
        Time = new Clock();
        Lifecycle = new Lifecycle(this);
        Sequences = new Sequences(Time, ReportError);
        Delayed = new DelayedCalls(Time, ReportError);
        Tweens = new TweenSystem(Time);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Layers = new LayerStack(this);
        Audio = new AudioSystem(platform);
    }

    public Clock Time { get; }
    public SceneManager Scenes { get; }
    public Lifecycle Lifecycle { get; }
    public Sequences Sequences { get; }
    public DelayedCalls Delayed { get; }
    public TweenSystem Tweens { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    /// What lies above the scene; only its top layer hears the player.
    public LayerStack Layers { get; }
    public AudioSystem Audio { get; }
    public IKeyValueStore Store { get; }
    public IPlatform Platform { get; }
    public ILog Log => Platform.Log;
    /// Number of errors thrown by game code during frames (logged, never fatal).
    public int ErrorCount { get; private set; }
    /// Set by hosts that want errors to stop the run (tests).
    public bool RethrowErrors { get; set; }

    /// Queues work for the frame loop; safe to call from any thread.
    public void Post(Action action)
    {
        lock (posted) posted.Enqueue(action);
    }

    /// Makes this the world of the current thread (a frame does it by itself).
    public void Enter() => current = this;

    /// The state a layer above the engine keeps for this world (one object per type), made on first use.
    public T Session<T>(Func<World, T> create) where T : class
    {
        if (sessions.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(this);
        sessions[typeof(T)] = made;
        return made;
    }

    /// Advances the world by one frame of the given real seconds.
    public void Frame(float unscaledDelta)
    {
        current = this;
        Time.Advance(unscaledDelta);
        Layers.BeginFrame();
        RunPosted();
        Ui.ProcessPointer();
        Layers.AnswerBack();
        Lifecycle.RunStarts();
        // Controls are read before the physics steps, so a press reaches this frame's steps.
        Lifecycle.RunUpdates(3);
        int steps = Time.FixedStepsDue();
        for (int i = 0; i < steps; i++) Lifecycle.RunUpdates(0);
        Lifecycle.RunUpdates(1);
        Sequences.Step();
        Delayed.Step();
        Tweens.Step();
        Lifecycle.RunUpdates(2);
        Lifecycle.FlushDestroyed();
        Audio.Step(unscaledDelta);
        Scenes.Step();
        Input.EndFrame();
    }

    // Runs what was queued when the frame began; work posted meanwhile waits for the next frame,
    // so an answer that asks again at once cannot hold the frame forever.
    void RunPosted()
    {
        int count;
        lock (posted) count = posted.Count;
        for (int i = 0; i < count; i++)
        {
            Action? next;
            lock (posted) { if (!posted.TryDequeue(out next)) return; }
            try { next(); }
            catch (Exception e) when (!RethrowErrors) { ReportError(e); }
        }
    }

    internal void ReportError(Exception e)
    {
        ErrorCount++;
        Platform.Log.Error($"Unhandled error in game code: {e}");
        if (RethrowErrors) throw new InvalidOperationException("Game code failed", e);
    }

    public void Destroy(GameObject go) => Lifecycle.QueueDestroy(go);

    /// Every live object (active or not) whose name or scene path equals the given text.
    public List<GameObject> FindAll(string nameOrPath, bool activeOnly)
    {
        var found = new List<GameObject>();
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.Roots)
                Collect(root, nameOrPath, activeOnly, found);
        return found;
    }

    static void Collect(GameObject go, string key, bool activeOnly, List<GameObject> into)
    {
        if (go.IsDestroyed) return;
        if (activeOnly && !go.activeSelf) return;
        if (go.name == key || (key.Contains('/') && go.Path == key)) into.Add(go);
        foreach (var child in go.transform.Children) Collect(child.gameObject, key, activeOnly, into);
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var scene in Scenes.LiveScenes)
            foreach (var root in scene.Roots)
            {
                var f = FindTag(root, tag);
                if (f != null) return f;
            }
        return null;
    }

    static GameObject? FindTag(GameObject go, string tag)
    {
        if (!go.activeSelf || go.IsDestroyed) return null;
        if (go.tag == tag) return go;
        foreach (var c in go.transform.Children)
        {
            var f = FindTag(c.gameObject, tag);
            if (f != null) return f;
        }
        return null;
    }
}
