// Calls behaviours at their moments: awake/enable when they become live, start before the first update,
// disable/destroy when they leave.
namespace Kestrun.Engine;

public sealed class Lifecycle
{
    readonly World world;
    readonly List<Behaviour> live = new();
    readonly List<GameObject> destroyQueue = new();
    Behaviour[] buffer = new Behaviour[64];

    internal Lifecycle(World world) { this.world = world; }

    public int LiveBehaviourCount => live.Count;

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (b.gameObject.activeInHierarchy) Wake(b);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || !b.gameObject.activeInHierarchy) return;
        if (b.enabled && !b.EnabledCalled) { b.EnabledCalled = true; Call(b, Moment.Enable); }
        else if (!b.enabled && b.EnabledCalled) { b.EnabledCalled = false; Call(b, Moment.Disable); }
    }

    internal void OnActiveMaybeChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    /// A scene that just went live wakes all its objects in order.
    internal void WakeScene(Scene scene)
    {
        foreach (var root in scene.RootsSnapshot())
            if (root.activeInHierarchy) Activate(root);
    }

    void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            Wake(b);
            if (!go.activeInHierarchy) return;
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf) Activate(child);
            if (!go.activeInHierarchy) return;
        }
    }

    void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            if (!b.Registered) { b.Registered = true; live.Add(b); }
            Call(b, Moment.Awake);
        }
        if (b.enabled && !b.EnabledCalled && b.gameObject.activeInHierarchy)
        {
            b.EnabledCalled = true;
            Call(b, Moment.Enable);
        }
    }

    void Deactivate(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            // Sequences die with the object's activity even when the behaviour itself was disabled.
            world.Sequences.StopAll(b);
            if (!b.EnabledCalled) continue;
            b.EnabledCalled = false;
            Call(b, Moment.Disable);
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++)
            Deactivate(children[i].gameObject);
    }

    enum Moment { Awake, Enable, Disable, Destroy }

    // A failing callback is logged like a failing Update, so one broken behaviour cannot stop a scene from waking.
    void Call(Behaviour b, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Awake: b.Awake(); break;
                case Moment.Enable: b.OnEnable(); break;
                case Moment.Disable: b.OnDisable(); break;
                default: b.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!world.RethrowErrors) { world.ReportError(e); }
    }

    internal void RunStarts()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var b = buffer[i];
            if (b.Started || !b.EnabledCalled || b.gameObject.IsDestroyed) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) when (!world.RethrowErrors) { world.ReportError(e); }
        }
    }

    // A behaviour is enabled and active exactly while its OnEnable has been called and its OnDisable not yet (every
    // change of the flag, the activity, the parent or the scene goes through here), so the flag answers what
    // isActiveAndEnabled would find by walking up the hierarchy, for every behaviour five times a frame.
    internal void RunUpdates(int phase)
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var b = buffer[i];
            if (!b.Started || !b.EnabledCalled || b.gameObject.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case 0: b.FixedUpdate(); break;
                    case 1: b.Update(); break;
                    case 3: b.ReadInput(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!world.RethrowErrors) { world.ReportError(e); }
        }
    }

    int Snapshot()
    {
        int n = live.Count;
        if (buffer.Length < n) buffer = new Behaviour[Math.Max(n, buffer.Length * 2)];
        live.CopyTo(buffer);
        return n;
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.PendingDestroy || go.IsDestroyed) return;
        go.PendingDestroy = true;
        destroyQueue.Add(go);
    }

    internal void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.activeInHierarchy) Deactivate(go);
        DestroyTree(go);
        go.transform.DetachFromParent();
        go.Scene?.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        foreach (var child in go.transform.Children.ToArray()) DestroyTree(child.gameObject);
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b) continue;
            world.Sequences.StopAll(b);
            world.Delayed.Cancel(b, null);
            if (b.Awoken) Call(b, Moment.Destroy);
            if (b.Registered) { live.Remove(b); b.Registered = false; }
        }
        world.Tweens.KillAll(go);
        go.IsDestroyed = true;
    }
}
