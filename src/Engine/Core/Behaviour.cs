// A component with the engine's lifecycle: Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy.
using System.Collections;

namespace Kestrun.Engine;

public abstract class Behaviour : Component
{
    bool enabledFlag = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Registered;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            gameObject?.World?.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    /// Once a frame before the frame's physics steps: read the player's controls here, so a key pressed for this
    /// frame reaches this frame's steps.
    protected internal virtual void ReadInput() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public Clock Time => World.Time;

    Dictionary<string, Action<object?>>? messageHandlers;

    /// Answers a message sent by name to this behaviour's object (see GameObject.SendMessage).
    protected void HandleMessage(string name, Action<object?> handler) =>
        (messageHandlers ??= new Dictionary<string, Action<object?>>(StringComparer.Ordinal))[name] = handler;

    internal bool ReceiveMessage(string name, object? argument)
    {
        if (messageHandlers == null || !messageHandlers.TryGetValue(name, out var handler)) return false;
        handler(argument);
        return true;
    }

    /// Runs an iterator as a timed sequence, stepped once per frame after Update.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Sequences.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) World.Sequences.Stop(routine);
    }

    public void StopAllCoroutines() => World.Sequences.StopAll(this);

    /// Calls the action after the given seconds of game time, keyed by name for CancelInvoke.
    public void Invoke(string methodName, Action action, float delaySeconds) =>
        World.Delayed.Add(this, methodName, action, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, Action action, float delaySeconds, float repeatSeconds) =>
        World.Delayed.Add(this, methodName, action, delaySeconds, repeatSeconds);

    public void CancelInvoke(string methodName) => World.Delayed.Cancel(this, methodName);
    public void CancelInvoke() => World.Delayed.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Delayed.IsPending(this, methodName);
}
