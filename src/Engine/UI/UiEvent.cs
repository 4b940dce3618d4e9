// A list of listeners a widget calls; listeners can be added, removed and replaced.
namespace Kestrun.Engine;

/// <summary>
/// Listeners run in the order they were added, and one added twice runs twice. An exception from
/// one reaches the caller of Invoke and keeps the later ones from running.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    /// <summary>
    /// Walks a copy, since changing the list inside a foreach over it would throw. A listener
    /// removed during the call still runs this time; one added waits for the next Invoke.
    /// </summary>
    public void Invoke() { foreach (var l in listeners.ToArray()) l(); }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke(T value) { foreach (var l in listeners.ToArray()) l(value); }
}

public interface IPointerDownHandler { void OnPointerDown(System.Numerics.Vector2 position); }
public interface IPointerUpHandler { void OnPointerUp(System.Numerics.Vector2 position); }
/// <summary>
/// Called when press and release lead to the same handler, searched from the graphic hit up through
/// its parents.
/// </summary>
public interface IPointerClickHandler { void OnPointerClick(System.Numerics.Vector2 position); }
public interface IDragHandler { void OnDrag(System.Numerics.Vector2 position, System.Numerics.Vector2 delta); }
