// Scenes by build index and name; one active scene plus the objects that survive loads.
namespace Kestrun.Engine;

public enum LoadSceneMode { Single, Additive }

public sealed class SceneManager
{
    readonly World world;
    readonly List<SceneDefinition> definitions = new();
    readonly List<SceneLoad> loads = new();

    internal SceneManager(World world)
    {
        this.world = world;
        Persistent = new Scene(world, "DontDestroyOnLoad", -1) { IsLive = true };
        Active = new Scene(world, "Untitled", -1) { IsLive = true };
    }

    public Scene Active { get; private set; }
    /// Home of the objects that survive scene loads.
    public Scene Persistent { get; }
    public IReadOnlyList<SceneDefinition> Definitions => definitions;
    public event Action<Scene, LoadSceneMode>? sceneLoaded;

    public void Register(SceneDefinition definition)
    {
        if (definitions.Exists(d => d.Name == definition.Name || d.BuildIndex == definition.BuildIndex))
            throw new InvalidOperationException($"Scene {definition.Name} ({definition.BuildIndex}) is registered twice.");
        definitions.Add(definition);
    }

    public SceneDefinition? Find(string name) => definitions.Find(d => d.Name == name);
    public SceneDefinition? Find(int buildIndex) => definitions.Find(d => d.BuildIndex == buildIndex);

    public IEnumerable<Scene> LiveScenes
    {
        get { yield return Active; yield return Persistent; }
    }

    /// Loads now (within this call): builds the whole scene and makes it active.
    public void LoadScene(int buildIndex) => LoadImmediately(Require(Find(buildIndex), buildIndex.ToString()));
    public void LoadScene(string name) => LoadImmediately(Require(Find(name), name));

    public SceneLoad LoadSceneAsync(int buildIndex) => Begin(Require(Find(buildIndex), buildIndex.ToString()));
    public SceneLoad LoadSceneAsync(string name) => Begin(Require(Find(name), name));

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.Root.gameObject;
        if (root.Scene == Persistent) return;
        bool wasActive = root.activeInHierarchy;
        root.Scene?.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
        // Marked while its scene was still being built: it is live from now on.
        world.Lifecycle.OnActiveMaybeChanged(root, wasActive);
    }

    static SceneDefinition Require(SceneDefinition? d, string what) =>
        d ?? throw new InvalidOperationException($"No scene named or numbered {what} is registered.");

    SceneLoad Create(SceneDefinition d)
    {
        var scene = new Scene(world, d.Name, d.BuildIndex);
        return new SceneLoad(d, scene, d.Build(scene).GetEnumerator());
    }

    SceneLoad Begin(SceneDefinition d)
    {
        var load = Create(d);
        loads.Add(load);
        return load;
    }

    void LoadImmediately(SceneDefinition d)
    {
        world.Enter();
        var load = Create(d);
        while (load.Steps.MoveNext()) { }
        load.Built = true;
        Activate(load);
    }

    /// One frame's share of background loading. Loads run one after another in the order asked,
    /// so the scene asked for last is the one that stays, however long the earlier ones take.
    internal void Step()
    {
        if (loads.Count == 0) return;
        var load = loads[0];
        if (!load.Built)
        {
            bool more;
            try { more = load.Steps.MoveNext(); }
            catch (Exception e) when (!world.RethrowErrors)
            {
                // A broken builder still leaves a scene to go to, rather than a load that never ends.
                world.ReportError(e);
                more = false;
            }
            if (more) load.progress = Math.Max(load.progress, Math.Clamp(load.Current(), 0f, 1f) * 0.9f);
            else { load.Built = true; load.progress = 0.9f; }
        }
        else if (load.allowSceneActivation)
        {
            Activate(load);
        }
    }

    void Activate(SceneLoad load)
    {
        loads.Remove(load);
        var old = Active;
        foreach (var root in old.RootsSnapshot()) world.Lifecycle.DestroyNow(root);
        old.IsLive = false;
        Active = load.Scene;
        Active.IsLive = true;
        world.Lifecycle.WakeScene(Active);
        load.progress = 1f;
        load.isDone = true;
        sceneLoaded?.Invoke(Active, LoadSceneMode.Single);
        load.RaiseCompleted();
    }
}

static class SceneLoadExtensions
{
    public static float Current(this SceneLoad load) => load.Steps.Current;
}
